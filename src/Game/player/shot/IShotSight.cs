using System.Numerics;

namespace Player;

/// <summary>The scope reticle as the shooter uses it: the ballistic offset of the aim point and the distance readout.</summary>
public interface IShotSight
{
    /// <summary>The drop-and-wind allowance in screen pixels (x right, y up).</summary>
    Vector2 GetShootOffset();

    /// <summary>The measured distance to what is under the aim, or −1 for nothing.</summary>
    float CurrentDistance { get; set; }

    /// <summary>Flashes the wind and distance marks once.</summary>
    void HighlightWindDistance();
}
