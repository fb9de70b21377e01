namespace Engine;

/// <summary>
/// An authored record with identity, named by its file (<c>Content/Data/**/&lt;name&gt;.json</c>). <see cref="OnEnable"/>
/// runs once, after the asset and its references are loaded; <see cref="OnDisable"/> runs at teardown. Run-time state
/// lives in memory only: assets are never written back.
/// </summary>
public abstract class DataAsset : Asset
{
    internal bool EnabledState;

    protected DataAsset()
        : base(null)
    {
    }

    /// <summary>Makes an instance in code; its OnEnable runs before this returns.</summary>
    public static T CreateInstance<T>(string name) where T : DataAsset
    {
        ArgumentNullException.ThrowIfNull(name);
        var asset = DataAssetLoader.Construct<T>();
        asset.NameCore = name;
        var store = EngineRuntime.Current?.Store;
        if (store != null) store.EnableDataAsset(asset);
        else asset.RunEnable();
        return asset;
    }

    protected virtual void OnEnable()
    {
    }

    protected virtual void OnDisable()
    {
    }

    internal void RunEnable()
    {
        if (EnabledState) return;
        EnabledState = true;
        try
        {
            OnEnable();
        }
        catch (DataAssetRefusedException e)
        {
            Log.Error($"Data asset '{NameCore}' refused: {e.Message}", this);
            MarkDestroyed();
        }
        catch (Exception e)
        {
            EngineRuntime.Report(e, "OnEnable", this);
        }
    }

    internal void RunDisable()
    {
        if (!EnabledState) return;
        EnabledState = false;
        try
        {
            OnDisable();
        }
        catch (Exception e)
        {
            EngineRuntime.Report(e, "OnDisable", this);
        }
    }
}
