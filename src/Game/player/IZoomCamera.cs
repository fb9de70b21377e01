/// <summary>The zoom reports of the player's aiming camera (<c>CameraMovement</c>), which the HUD follows.</summary>
public interface IZoomCamera
{
    /// <summary>Raised with the whole part of the new zoom factor whenever the zoom changes.</summary>
    event Action<int>? OnZoomToggle;

    /// <summary>Raised with the slider position (0 to 1) the camera has set.</summary>
    event Action<float>? OnChangeZoomValue;
}
