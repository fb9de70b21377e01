using Framework;

namespace Talvorra.Tests.Framework.Util;

/// <summary>Answers integer draws from a script (min when the script is empty) and records every draw.</summary>
internal sealed class ScriptedRandom : IRandom
{
    private readonly Queue<int> _answers;

    public ScriptedRandom(params int[] answers)
    {
        _answers = new Queue<int>(answers);
    }

    public List<(float Min, float Max)> FloatDraws { get; } = new();

    public List<(int Min, int Max)> IntDraws { get; } = new();

    public float Value => 0.5f;

    public float Range(float min, float max)
    {
        FloatDraws.Add((min, max));
        return (min + max) / 2;
    }

    public int Range(int min, int max)
    {
        IntDraws.Add((min, max));
        return _answers.Count > 0 ? _answers.Dequeue() : min;
    }
}
