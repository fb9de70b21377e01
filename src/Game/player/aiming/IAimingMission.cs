namespace Player;

/// <summary>
/// What the aiming camera, the reticle and the focus read of the running mission beyond what the shooter reads: the
/// HUD's zoom slider and recalibrate button, the zoom multiplier and the level's wind and distance settings. The
/// mission's controller implements it beside <see cref="IShooterMission"/> and sets both at the <see cref="Doors"/>.
/// </summary>
public interface IAimingMission : IShooterMission
{
    /// <summary>Whether the in-mission HUD is connected.</summary>
    bool HasHud { get; }

    /// <summary>The HUD's zoom slider position, 0 to 1.</summary>
    float HudZoom { get; }

    /// <summary>Shows or hides the HUD's recalibrate (tilt reset) button; nothing without a HUD or button.</summary>
    void ShowRecalibrate(bool show);

    /// <summary>Factor on the camera zoom when the target field of view is computed (default 1).</summary>
    float ZoomMultiplier { get; }

    /// <summary>The level's wind (0 when the level disables wind).</summary>
    float Wind { get; }

    /// <summary>Factor of the reticle's base wind value (default 0.1).</summary>
    float WindScale { get; }

    /// <summary>Factor on a measured distance before the reticle shows it in feet.</summary>
    float DistanceScale { get; }

    /// <summary>Whether the reticle shows its aim dot.</summary>
    bool ShowAimHelper { get; }

    /// <summary>Every reticle redraw highlights the wind and distance marks once.</summary>
    bool HightlightWindDistance { get; }
}
