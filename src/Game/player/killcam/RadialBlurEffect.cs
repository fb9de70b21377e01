using Engine;

namespace Player;

/// <summary>A radial (motion) blur image effect on a camera, driven by its strength; the renderer draws no post effects yet.</summary>
public sealed class RadialBlurEffect : Script
{
    [Authored] internal float _strength;

    public float Strength
    {
        get => _strength;
        set => _strength = value;
    }
}
