namespace Framework;

/// <summary>A source of random numbers; seeded generators and the engine's global one share this shape.</summary>
public interface IRandom
{
    /// <summary>A float in [0, 1].</summary>
    float Value { get; }

    float Range(float min, float max);

    int Range(int min, int max);
}
