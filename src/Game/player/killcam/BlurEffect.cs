using Engine;

namespace Player;

/// <summary>A blur image effect on a camera, driven by its spread; the renderer draws no post effects yet.</summary>
public sealed class BlurEffect : Script
{
    [Authored] internal float _blurSpread;

    public float BlurSpread
    {
        get => _blurSpread;
        set => _blurSpread = value;
    }
}
