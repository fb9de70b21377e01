using Engine;

namespace Talvorra.Content.Menus;

/// <summary>Runs a camera only while this object is shown: a picture nobody sees costs no drawing.</summary>
public sealed class CameraWhileShown : Script
{
    [Authored] internal Camera? _camera;

    protected override void OnEnable()
    {
        if (_camera != null) _camera.Enabled = true;
    }

    protected override void OnDisable()
    {
        if (_camera != null) _camera.Enabled = false;
    }
}
