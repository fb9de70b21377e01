using Engine;

/// <summary>A distance marker that exists only in levels with ballistics and always faces the way the player looks.</summary>
public class DistanceBlocker : Script
{
    private Transform? _playerCamera;

    protected override void Start()
    {
        var level = LevelController.Instance;
        if (level != null && level.UseBallistics) FindCamera();
        else SceneObject.SetActive(false);
    }

    protected override void FixedUpdate()
    {
        if (_playerCamera == null) FindCamera();
        else Transform.Rotation = _playerCamera.Rotation;
    }

    private void FindCamera()
    {
        var level = LevelController.Instance;
        var camera = level != null ? level.Player?.CameraMovement : null;
        _playerCamera = camera?.Transform;
    }
}
