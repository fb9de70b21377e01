namespace Engine;

/// <summary>
/// A built-in shader by name: "Lit" (one directional light, ambient, emission, linear fog,
/// texture, colour), "Unlit" and "UnlitTransparent". Backends add an instanced variant of each.
/// </summary>
public sealed class Shader : Asset
{
    public const string LitName = "Lit";
    public const string UnlitName = "Unlit";
    public const string UnlitTransparentName = "UnlitTransparent";

    private Shader(string name, bool lit, bool transparent)
        : base(name)
    {
        IsLit = lit;
        IsTransparent = transparent;
        MarkPermanent();
    }

    public static Shader Lit { get; } = new(LitName, lit: true, transparent: false);
    public static Shader Unlit { get; } = new(UnlitName, lit: false, transparent: false);
    public static Shader UnlitTransparent { get; } = new(UnlitTransparentName, lit: false, transparent: true);

    /// <summary>Takes the light, ambient and fog of the frame.</summary>
    public bool IsLit { get; }

    /// <summary>Materials using it draw blended, back to front, by default.</summary>
    public bool IsTransparent { get; }

    internal int RenderKey { get; } = RenderKeys.Next();

    /// <summary>The built-in with this name, or null for any other name.</summary>
    public static Shader? Find(string? name) => name switch
    {
        LitName => Lit,
        UnlitName => Unlit,
        UnlitTransparentName => UnlitTransparent,
        _ => null,
    };
}
