namespace Engine;

/// <summary>Base of shared resources: loaded once by name and shared by every user.</summary>
/// <remarks>
/// Destroying an asset makes it test as null; the owner of its native copy (meshes, textures, clips) then frees it.
/// Built-in assets (shaders, the shared white texture, primitive meshes) are permanent: destroying one is refused with
/// a warning, because every runtime of the process shares them.
/// </remarks>
public abstract class Asset : EngineObject
{
    private static int _destroyedCount;

    protected Asset(string? name)
        : base(name)
    {
    }

    /// <summary>A shared built-in that is never destroyed.</summary>
    internal bool IsPermanent { get; private set; }

    internal void MarkPermanent() => IsPermanent = true;

    internal override void DestroyNow()
    {
        if (IsPermanent)
        {
            Log.Warning($"{this} is a built-in asset and is not destroyed");
            return;
        }
        MarkDestroyed();
        Interlocked.Increment(ref _destroyedCount);
    }

    /// <summary>
    /// Grows whenever an asset is destroyed. Owners of native copies (renderer, audio output) compare it with the
    /// value they last saw and, when it moved, free the copies of destroyed assets; nothing waits for a finalizer.
    /// </summary>
    internal static int DestroyedCount => Volatile.Read(ref _destroyedCount);
}
