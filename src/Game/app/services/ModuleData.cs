using Engine;

namespace PelluxFramework.Services;

/// <summary>The base of the services' module assets, loaded from the resources by their class name.</summary>
public abstract class ModuleData : DataAsset
{
    /// <summary>The editor-side folder of module assets.</summary>
    public const string ModuleAssetsFolder = "Assets/Vesk/Resources/";

    public virtual string Key => string.Empty;

    /// <summary>The configuration record that a remote source would override.</summary>
    public virtual object? configObject => null;

    /// <summary>The asset named after the class's short name, or null when the resources have none.</summary>
    public static T? Load<T>() where T : ModuleData => Resources.Load<T>(typeof(T).Name);

    /// <summary>
    /// The static data accessor of a module: the cached asset, else a fresh load that is kept when found, so a missing
    /// asset is looked for again at the next use.
    /// </summary>
    public static T? LoadCached<T>(ref T? cache) where T : ModuleData
    {
        if (cache == null) cache = Load<T>();
        return cache;
    }

    /// <summary>Writes the configuration's JSON text to the log.</summary>
    public void Upload()
    {
        var config = configObject;
        if (config is null)
        {
            Log.Info("configObject is null!");
            return;
        }
        Log.Info(System.Text.Json.JsonSerializer.Serialize(config, config.GetType(), new System.Text.Json.JsonSerializerOptions { IncludeFields = true }));
    }
}
