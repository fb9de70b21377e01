using Engine;
using PelluxFramework.Util;

namespace Player;

/// <summary>Moves the first-person weapon model relative to the aiming camera.</summary>
public sealed class WeaponBob : Script, IWeaponMotion
{
    [Authored] internal SceneObject? _reloadObject;
    private bool _aiming;
    private Weapon? _weapon;

    /// <summary>The weapon model; setting it parents the model under the reload object with a reset local pose.</summary>
    public Weapon? Weapon
    {
        get => _weapon;
        set
        {
            _weapon = value;
            if (value == null) return;
            value.Transform.SetParent(_reloadObject != null ? _reloadObject.Transform : Transform, false);
            Utils.ResetLocal(value.Transform);
        }
    }

    /// <summary>True while the view is zoomed in.</summary>
    public bool Aiming
    {
        get => _aiming;
        set => _aiming = value;
    }

    public void StartReloadAnimation()
    {
    }
}
