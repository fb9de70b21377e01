using System.Numerics;

namespace Engine;

/// <summary>
/// A directional light: it shines along its transform's forward axis. Lit shaders take one light per frame, the
/// first light enabled that is still enabled.
/// </summary>
public sealed class Light : Behaviour
{
    private Color _color = Color.White;
    private float _intensity = 1f;

    public Color Color
    {
        get
        {
            ThrowIfDestroyed();
            return _color;
        }
        set
        {
            ThrowIfDestroyed();
            _color = value;
        }
    }

    /// <summary>Multiplies the colour; ≥ 0.</summary>
    public float Intensity
    {
        get
        {
            ThrowIfDestroyed();
            return _intensity;
        }
        set
        {
            ThrowIfDestroyed();
            if (float.IsFinite(value)) _intensity = Math.Max(0f, value);
        }
    }

    /// <summary>The direction the light travels, in world space.</summary>
    public Vector3 Direction => Transform.Forward;

    internal override void LifecycleEnable() => RenderSubsystem.For()?.Add(this);

    internal override void LifecycleDisable() => RenderSubsystem.For()?.Remove(this);

    internal override void CopySettingsFrom(Component original, CloneContext context)
    {
        var source = (Light)original;
        _color = source._color;
        _intensity = source._intensity;
    }
}
