using System.Numerics;

/// <summary>The player's shooter as the pursuers hear it: raises the point where a shot missed every target.</summary>
public interface IShotMissSource
{
    event Action<Vector3>? ShotMiss;
}
