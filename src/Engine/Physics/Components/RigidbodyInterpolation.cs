namespace Engine;

/// <summary>Whether a body is drawn between its last two physics poses.</summary>
public enum RigidbodyInterpolation
{
    None,
    Interpolate,
}
