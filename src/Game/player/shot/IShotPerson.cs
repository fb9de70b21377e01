using System.Numerics;
using Engine;

namespace Player;

/// <summary>A person's body as the player's shot damages it and shows the reaction.</summary>
public interface IShotPerson
{
    /// <summary>True until the person is killed.</summary>
    bool IsAlive { get; }

    double CurrentHealth { get; }

    /// <summary>Applies the damage; answers whether the person is dead afterwards.</summary>
    bool TakeDamages(double damage, bool headshot, bool isExplosion);

    /// <summary>The visible reaction once the bullet has arrived: a hit reaction while alive, the kill feedback once dead.</summary>
    void DoFeedBack(Vector3 point, Vector3 direction, Transform? hitTransform);

    /// <summary>The person is a wanted person, whose shots stay silent.</summary>
    bool IsWanted { get; }

    /// <summary>The person carries the mission-target role.</summary>
    bool IsTarget { get; }
}
