using Engine;

namespace Ads;

/// <summary>A legacy component that carries the game's interstitial placements.</summary>
public sealed class Interstitial : Script
{
    public enum Location
    {
        NoLocation = 0,
        HUB = 1,
    }
}
