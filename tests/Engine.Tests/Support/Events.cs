namespace Engine.Tests.Support;

/// <summary>What the recording scripts saw, in order; cleared by each host test.</summary>
internal static class Events
{
    private static readonly List<string> Recorded = new();

    public static List<string> All => Recorded;

    public static void Add(string entry) => Recorded.Add(entry);

    public static void Clear() => Recorded.Clear();

    /// <summary>Entries that end with one of the given step names, in order.</summary>
    public static List<string> Of(params string[] steps) =>
        Recorded.Where(e => steps.Any(s => e.EndsWith("." + s, StringComparison.Ordinal))).ToList();

    /// <summary>Entries since the marker that was added last.</summary>
    public static List<string> After(string marker)
    {
        var index = Recorded.LastIndexOf(marker);
        return index < 0 ? new List<string>() : Recorded.Skip(index + 1).ToList();
    }
}
