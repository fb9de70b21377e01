namespace Engine;

/// <summary>Yield to resume in the first coroutine phase where the condition no longer holds (checked once per frame).</summary>
public sealed class WaitWhile
{
    public WaitWhile(Func<bool> condition) => Condition = condition ?? throw new ArgumentNullException(nameof(condition));

    public Func<bool> Condition { get; }
}
