using System.Numerics;

namespace Engine;

/// <summary>The (simulated) gyroscope: it reports the tilt attitude with a zero rate.</summary>
public sealed class Gyroscope
{
    internal Gyroscope()
    {
    }

    /// <summary>Stored only.</summary>
    public bool Enabled { get; set; }

    public Quaternion Attitude { get; internal set; } = Quaternion.Identity;

    public Vector3 RotationRate => Vector3.Zero;
}
