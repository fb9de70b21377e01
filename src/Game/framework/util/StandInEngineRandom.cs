using Framework;

namespace PelluxFramework.Util;

/// <summary>
/// Draws like the engine's global generator (float ranges include both ends, integer ranges exclude max and
/// answer min when max is not above it) until the platform's own source is wired in.
/// </summary>
internal sealed class StandInEngineRandom : IRandom
{
    private readonly RandomGenerator _generator = new(0);

    public float Value => _generator.Value;

    public float Range(float min, float max) => _generator.Range(min, max);

    public int Range(int min, int max) => max <= min ? min : _generator.Range(min, max);
}
