using System.Numerics;
using Engine;
using Engine.Ui;

namespace GameScreen;

/// <summary>
/// Shrinks a screen laid out for a 16:9 window evenly until it fits a narrower window (4:3), so no panel runs off
/// its sides; at 16:9 and wider it stays at full size.
/// </summary>
public sealed class FitToWindowWidth : Script
{
    /// <summary>The width in units the screen needs, its margins included.</summary>
    [Authored] internal float _width = ScreenWidgets.LayoutWidth;

    protected override void OnEnable() => Fit();

    // the window may be resized at any time
    protected override void Update() => Fit();

    private void Fit()
    {
        var root = UiRoot.Of(this);
        if (root == null || _width <= 0f) return;
        var scale = MathF.Min(1f, root.ScreenSize.X / _width);
        var fitted = new Vector3(scale, scale, 1f);
        if (Transform.LocalScale != fitted) Transform.LocalScale = fitted;
    }
}
