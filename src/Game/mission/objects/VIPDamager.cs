using Engine;

/// <summary>Carried by an attacker of a VIP: how much it hurts the VIP, in one blow or over time.</summary>
public class VIPDamager : Script
{
    [Authored]
    internal float _damage;

    [Authored]
    internal bool _atOnce;

    /// <summary>The VIP this attacker is after; unset, the generated mission's chosen VIP.</summary>
    [Authored]
    internal VIP? _vip;

    public float Damage => _damage;

    public bool AtOnce => _atOnce;

    /// <summary>By-name receiver of the attacker's kill: a dead attacker stops hurting the VIP.</summary>
    public void OnKill()
    {
        var vip = Victim;
        if (vip != null) vip.RemoveDotDamage(this);
    }

    /// <summary>By-name receiver of the attacker's strike (its scripted actions send it): the VIP takes this attacker's damage.</summary>
    public void DamageVIP()
    {
        var vip = Victim;
        if (vip == null)
        {
            Log.Error("An attacker struck with no VIP to hurt", this);
            return;
        }
        vip.TakeDamage(this);
    }

    private VIP? Victim
    {
        get
        {
            if (_vip != null) return _vip;
            var generated = RandomMission.RandomLevelController.Instance;
            var chosen = generated != null ? generated.CurrentVIP : null;
            return chosen != null ? chosen : null;
        }
    }
}
