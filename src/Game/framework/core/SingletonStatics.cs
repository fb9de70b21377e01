namespace PelluxFramework.Core;

/// <summary>
/// The per-class static state of the singleton bases lives for the whole process, as a game run does. Tests start
/// several engine runs in one process, so each closed base registers how to forget its state here.
/// </summary>
internal static class SingletonStatics
{
    private static readonly List<Action> Resets = new();

    internal static void Register(Action reset)
    {
        lock (Resets) Resets.Add(reset);
    }

    /// <summary>Forgets every stored instance and every quitting and create-once flag.</summary>
    internal static void ResetAll()
    {
        Action[] resets;
        lock (Resets) resets = Resets.ToArray();
        foreach (var reset in resets) reset();
    }
}
