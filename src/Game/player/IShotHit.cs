using System.Numerics;
using Engine;

/// <summary>One hit of the player's shot (<c>Player.Weapon.HitInfo</c>).</summary>
public interface IShotHit
{
    /// <summary>The person hit, or none.</summary>
    IMissionPerson? Person { get; }

    /// <summary>The shootable prop hit, or none.</summary>
    Hitable? Hitable { get; }

    /// <summary>The collider hit.</summary>
    Collider? Collider { get; }

    /// <summary>The world hit point.</summary>
    Vector3 Point { get; }

    /// <summary>The surface normal at the hit point.</summary>
    Vector3 Normal { get; }

    /// <summary>The hit point in the collider's local space.</summary>
    Vector3 LocalPoint { get; }
}
