namespace Engine;

/// <summary>
/// The world's lighting and atmosphere: ambient light, linear fog, and the sky colour shown wherever no camera
/// draws. Set by scenes at start-up; back to the defaults whenever an engine starts.
/// </summary>
public static class RenderSettings
{
    private static RenderEnvironment _values = RenderEnvironment.Default;

    public static Color AmbientColor
    {
        get => _values.AmbientColor;
        set => _values.AmbientColor = value;
    }

    public static bool FogEnabled
    {
        get => _values.FogEnabled;
        set => _values.FogEnabled = value;
    }

    public static Color FogColor
    {
        get => _values.FogColor;
        set => _values.FogColor = value;
    }

    /// <summary>Distance from the camera (metres) where fog begins.</summary>
    public static float FogStart
    {
        get => _values.FogStart;
        set => _values.FogStart = float.IsFinite(value) ? value : _values.FogStart;
    }

    /// <summary>Distance where fog is complete.</summary>
    public static float FogEnd
    {
        get => _values.FogEnd;
        set => _values.FogEnd = float.IsFinite(value) ? value : _values.FogEnd;
    }

    /// <summary>Fills the screen behind every camera, so areas no camera covers show it.</summary>
    public static Color SkyColor
    {
        get => _values.SkyColor;
        set => _values.SkyColor = value;
    }

    /// <summary>
    /// These settings with the frame's directional lights, the first <see cref="RenderEnvironment.MaxLights"/> of
    /// <paramref name="lights"/> (none: only ambient).
    /// </summary>
    internal static RenderEnvironment ToEnvironment(IReadOnlyList<Light> lights)
    {
        var environment = _values;
        environment.LightCount = 0;
        for (var i = 0; i < lights.Count; i++)
        {
            var light = lights[i];
            if (environment.AddLight(new RenderLight(light.Direction, light.Color, light.Intensity, light.CullingMask))) continue;
            if (lights.Count != _warnedLightCount)
            {
                _warnedLightCount = lights.Count;
                Log.Warning($"{lights.Count} directional lights are enabled; only the first {RenderEnvironment.MaxLights} give light");
            }
            break;
        }
        return environment;
    }

    private static int _warnedLightCount;

    internal static void Reset()
    {
        _values = RenderEnvironment.Default;
        _warnedLightCount = 0;
    }
}
