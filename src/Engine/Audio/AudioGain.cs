using System.Numerics;

namespace Engine;

/// <summary>The distance and pan rules the mixer applies to 3D voices.</summary>
public static class AudioGain
{
    /// <summary>Distance attenuation: 1 up to <paramref name="minDistance"/>, then by the rolloff, held from <paramref name="maxDistance"/>.</summary>
    public static float Attenuation(float distance, float minDistance, float maxDistance, AudioRolloff rolloff)
    {
        if (!(distance > 0f)) return 1f;
        var min = Math.Max(0f, minDistance);
        var max = Math.Max(min, maxDistance);
        var d = Math.Min(distance, max);
        if (d <= min) return 1f;
        return rolloff switch
        {
            AudioRolloff.Linear => 1f - (d - min) / (max - min),
            _ => min / d,
        };
    }

    /// <summary>A world point in the listener's frame: +x right, +y up, +z ahead. A zero rotation counts as identity.</summary>
    public static Vector3 ToListenerSpace(Vector3 world, in AudioListenerPose listener)
    {
        var rotation = listener.Rotation.LengthSquared() > 1e-12f ? listener.Rotation : Quaternion.Identity;
        return Vector3.Transform(world - listener.Position, Quaternion.Inverse(rotation));
    }

    /// <summary>Stereo pan in [-1 (left), 1 (right)] of a point in listener space; 0 when it sits on the listener.</summary>
    public static float Pan(Vector3 listenerLocal)
    {
        var length = listenerLocal.Length();
        if (!(length > 1e-6f)) return 0f;
        return Math.Clamp(listenerLocal.X / length, -1f, 1f);
    }
}
