using System.Numerics;
using Engine;

/// <summary>The running mission's player as the senses see it: the shooter and its aiming camera.</summary>
internal static class MissionPlayer
{
    /// <summary>The player's shooter; none outside a mission or without a player.</summary>
    public static IShotMissSource? Shooter => Doors.Get<IPersonLevel>()?.Shooter;

    /// <summary>The transform of the shooter's aiming camera; none without one.</summary>
    public static Transform? AimCamera => Doors.Get<IPersonLevel>()?.PlayerCamera;

    /// <summary>
    /// Whether the first thing a ray from <paramref name="from"/> to the collider meets on the layers is that
    /// collider; false without one.
    /// </summary>
    public static bool Sees(Vector3 from, Collider? collider, int layers)
    {
        if (!collider) return false;
        var d = collider!.Transform.Position - from;
        return Physics.Raycast(from, d, out var hit, d.Length(), layers) && hit.Collider == collider;
    }
}
