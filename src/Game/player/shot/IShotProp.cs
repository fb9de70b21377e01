using System.Numerics;

namespace Player;

/// <summary>A shootable prop as the player's shot damages it and shows its destroyed feedback.</summary>
public interface IShotProp
{
    /// <summary>The prop's hit points are used up.</summary>
    bool Destoryed { get; }

    void TakeHit(double damage, Vector3 hitPoint, Vector3 hitNormal, Vector3 hitDirection);

    /// <summary>The destroyed feedback, when destroyed; nothing otherwise.</summary>
    void DoFeedBack();
}
