namespace Engine;

/// <summary>The 32 named layers. Built in: 0 "Default", 2 "IgnoreRaycast", 5 "UI"; content defines the rest.</summary>
public static class Layers
{
    public const int Default = 0;
    public const int IgnoreRaycast = 2;
    public const int UI = 5;
    public const int Count = 32;

    private static readonly string[] Names = new string[Count];

    static Layers() => Reset();

    /// <summary>Names a layer; an out-of-range index or a built-in layer is refused with an error.</summary>
    public static void Define(int index, string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (index < 0 || index >= Count)
        {
            Log.Error($"Layer index {index} is out of range 0..{Count - 1} (layer '{name}')");
            return;
        }
        if ((index is Default or IgnoreRaycast or UI) && Names[index] != name)
        {
            Log.Error($"Layer {index} is built in as '{Names[index]}' and cannot be renamed to '{name}'");
            return;
        }
        Names[index] = name;
    }

    /// <summary>The layer index with this name, or -1.</summary>
    public static int NameToLayer(string name)
    {
        for (var i = 0; i < Count; i++)
            if (Names[i].Length > 0 && Names[i] == name) return i;
        return -1;
    }

    /// <summary>The layer's name, or "" for an unnamed or out-of-range layer.</summary>
    public static string LayerToName(int layer) => layer is >= 0 and < Count ? Names[layer] : "";

    internal static void Reset()
    {
        Array.Fill(Names, "");
        Names[Default] = "Default";
        Names[IgnoreRaycast] = "IgnoreRaycast";
        Names[UI] = "UI";
    }
}
