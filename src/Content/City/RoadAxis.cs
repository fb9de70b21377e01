namespace Talvorra.Content.City;

/// <summary>The direction a road runs in.</summary>
public enum RoadAxis
{
    /// <summary>Runs east–west; its centre is a z coordinate.</summary>
    AlongX,

    /// <summary>Runs north–south; its centre is an x coordinate.</summary>
    AlongZ,
}
