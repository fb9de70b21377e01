using Engine;

namespace Player;

/// <summary>The reticle's aim dot: a red look where the shot would miss and a green one where it would hit.</summary>
public sealed class AimHelper : Script
{
    [Authored] internal SceneObject? _redDot;
    [Authored] internal SceneObject? _greedDot;
    [Authored] internal SceneObject? _aimHint;
    [Authored] internal SceneObject? _shootHint;
    private bool _lastAimState;

    /// <summary>Switches between the hit look (true) and the miss look; the miss look's tweens restart.</summary>
    public bool TargetInAim
    {
        set
        {
            if (value == _lastAimState) return;
            _lastAimState = value;
            if (_greedDot != null) _greedDot.SetActive(value);
            if (_redDot != null) _redDot.SetActive(!value);
            if (_shootHint != null) _shootHint.SetActive(value);
            SightControl.RestartTweens(_redDot);
            if (_aimHint != null) _aimHint.SetActive(!value);
        }
    }
}
