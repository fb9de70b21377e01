/// <summary>How alarmed a target is; it only ever climbs.</summary>
public enum AwarenessState
{
    None = 0,
    Caution = 1,
    Spotted = 2,
}
