namespace Engine;

/// <summary>The four words of a xorshift128 generator.</summary>
public readonly record struct RandomState(uint X, uint Y, uint Z, uint W)
{
    internal bool IsZero => (X | Y | Z | W) == 0;
}
