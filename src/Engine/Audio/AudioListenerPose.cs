using System.Numerics;

namespace Engine;

/// <summary>Where the listener is and which way it faces (world space, left-handed: x right, y up, z forward).</summary>
public readonly record struct AudioListenerPose(Vector3 Position, Quaternion Rotation)
{
    public static AudioListenerPose Identity => new(Vector3.Zero, Quaternion.Identity);
}
