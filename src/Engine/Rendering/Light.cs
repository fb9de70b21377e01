using System.Numerics;

namespace Engine;

/// <summary>
/// A directional light: it shines along its transform's forward axis on the renderers of the layers in its
/// <see cref="CullingMask"/>. A frame takes the first <see cref="RenderEnvironment.MaxLights"/> lights enabled, in
/// the order they were enabled.
/// </summary>
public sealed class Light : Behaviour
{
    private Color _color = Color.White;
    private float _intensity = 1f;
    private int _cullingMask = -1;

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

    /// <summary>Bit i set lights renderers on layer i; all layers by default.</summary>
    public int CullingMask
    {
        get
        {
            ThrowIfDestroyed();
            return _cullingMask;
        }
        set
        {
            ThrowIfDestroyed();
            _cullingMask = value;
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
        _cullingMask = source._cullingMask;
    }
}
