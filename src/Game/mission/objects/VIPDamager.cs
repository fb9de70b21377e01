using Engine;

/// <summary>Carried by an attacker of a VIP: how much it hurts the VIP, in one blow or over time.</summary>
public class VIPDamager : Script
{
    [Authored]
    internal float _damage;

    [Authored]
    internal bool _atOnce;

    public float Damage => _damage;

    public bool AtOnce => _atOnce;

    /// <summary>By-name receiver; killing an attacker does not take it off the VIP's over-time list.</summary>
    public void OnKill()
    {
    }

    /// <summary>By-name receiver; the VIP is hurt by its own <c>TakeDamage</c>.</summary>
    public void DamageVIP()
    {
    }
}
