namespace Engine;

/// <summary>
/// Base of the components that draw: drawn when enabled on an active object whose layer is in a camera's culling mask.
/// <see cref="SharedMaterial"/> is the material shared with other renderers; the first read of <see cref="Material"/>
/// gives this renderer its own copy, drawn from then on, while the shared one stays as it is.
/// </summary>
public abstract class Renderer : Behaviour
{
    private Material? _shared;
    private Material? _instance;

    /// <summary>Moves on when any renderer's mesh, material or layer is set, so what was gathered from them is gathered again.</summary>
    internal static long SettingsChangeCount;

    /// <summary>Where this renderer sits in the render subsystem's list while enabled; −1 otherwise.</summary>
    internal int RenderIndex = -1;

    /// <summary>The frame a camera last found this renderer in view.</summary>
    internal int SeenFrame = -1;

    /// <summary>How big it showed then, as <see cref="RenderFrame.ScreenSize"/> measures; 1 when unknown.</summary>
    internal float SeenSize = 1f;

    /// <summary>Whether a camera found it in view in the last frame drawn.</summary>
    public bool IsVisible => SeenFrame >= 0 && SeenFrame == RenderSubsystem.LastCulledFrame;

    /// <summary>
    /// Known to be out of every camera's view in the last frame: what only shows (a pose, turning wheels) can wait.
    /// False where no camera drew, so a scene without one culls nothing.
    /// </summary>
    public bool IsCulled => Enabled && !IsVisible && RenderSubsystem.CulledLastFrame;

    /// <summary>The material this renderer was given (a template's, say); never changed by <see cref="Material"/>.</summary>
    /// <remarks>Setting it drops this renderer's own copy.</remarks>
    public Material? SharedMaterial
    {
        get
        {
            ThrowIfDestroyed();
            return _shared;
        }
        set
        {
            ThrowIfDestroyed();
            _shared = value;
            _instance = null;
            SettingsChangeCount++;
        }
    }

    /// <summary>
    /// This renderer's own material: the first read copies <see cref="SharedMaterial"/> (null when there is none);
    /// setting it makes the given material this renderer's own.
    /// </summary>
    public Material? Material
    {
        get
        {
            ThrowIfDestroyed();
            if (_instance == null && _shared != null)
            {
                _instance = new Material(_shared) { Name = _shared.Name + " (Instance)" };
                SettingsChangeCount++;
            }
            return _instance;
        }
        set
        {
            ThrowIfDestroyed();
            _instance = value;
            SettingsChangeCount++;
        }
    }

    /// <summary>True once this renderer draws a material of its own.</summary>
    public bool HasInstanceMaterial => _instance != null;

    /// <summary>The world-space box around what this renderer draws.</summary>
    public abstract Bounds Bounds { get; }

    /// <summary>What is drawn now: the own copy when there is one, else the shared material.</summary>
    internal Material? DrawnMaterial => _instance ?? _shared;

    /// <summary>Adds this renderer's draw to the frame when it has something to draw.</summary>
    internal abstract void Submit(RenderFrame frame);

    internal override void LifecycleEnable() => RenderSubsystem.For()?.Add(this);

    internal override void LifecycleDisable() => RenderSubsystem.For()?.Remove(this);

    internal override void LifecycleDestroy() => _instance = null;

    internal override void OnLayerChanged() => SettingsChangeCount++;

    /// <summary>A copy shares what its original draws until its own <see cref="Material"/> is read.</summary>
    internal override void CopySettingsFrom(Component original, CloneContext context)
    {
        var source = (Renderer)original;
        _shared = source.DrawnMaterial;
        _instance = null;
    }
}
