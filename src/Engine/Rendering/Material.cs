/*
 * Stores a shader together with the values to draw it with. The well-known names live in dedicated
 * fields, while other names go to dictionaries, one per kind of value. The by-name setters send a
 * well-known name of their kind to the matching property, so both routes reach the same field. The
 * property setters and by-name setters raise Version, even when the value assigned equals the old
 * one.
 */
using System.Numerics;

namespace Engine;

/// <summary>
/// A shader and its values. The built-in shaders read "_Color", "_MainTex" (with offset and scale)
/// and "_EmissionColor" (alias "_emission"); values under other names are stored and have no effect.
/// </summary>
public class Material : Asset
{
    public const string ColorProperty = "_Color";
    public const string MainTextureProperty = "_MainTex";
    public const string EmissionProperty = "_EmissionColor";
    public const string EmissionAlias = "_emission";

    /// <summary>
    /// Ordinal keys are case-sensitive, so "_color" is a separate entry from "_Color". The
    /// dictionaries are independent, so one name may hold a colour and a float at once.
    /// </summary>
    private readonly Dictionary<string, Color> _colors = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Texture?> _textures = new(StringComparer.Ordinal);
    /// <summary>
    /// Offset in X and Y, scale in Z and W, for textures other than the main one.
    /// </summary>
    private readonly Dictionary<string, Vector4> _textureTransforms = new(StringComparer.Ordinal);
    private Shader _shader;
    private Color _color = Color.White;
    private Color _emission = Color.Black;
    private Texture? _mainTexture;
    private Vector2 _mainOffset = Vector2.Zero;
    private Vector2 _mainScale = Vector2.One;
    /// <summary>
    /// Null means no explicit choice was made, which is different from false: the shader then
    /// decides.
    /// </summary>
    private bool? _transparent;

    /// <summary>
    /// Without a name the material takes the shader's.
    /// </summary>
    public Material(Shader shader, string? name = null)
        : base(name ?? (shader ?? throw new ArgumentNullException(nameof(shader))).NameCore)
    {
        _shader = shader;
    }

    /// <summary>A copy of another material's shader and values.</summary>
    public Material(Material source)
        : base((source ?? throw new ArgumentNullException(nameof(source))).NameCore)
    {
        _shader = source._shader;
        // Copies values only, so the shader has to be assigned separately above. The dictionaries
        // are filled entry by entry, so later edits to either material's entries do not reach the
        // other.
        CopyPropertiesFrom(source);
    }

    /// <summary>Grows on every change.</summary>
    public int Version { get; private set; }

    /// <summary>
    /// Drawn once per instance from RenderKeys; a copied material gets its own key, as copying
    /// values does not touch it.
    /// </summary>
    internal int RenderKey { get; } = RenderKeys.Next();

    public Shader Shader
    {
        get => _shader;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            // Stored values survive a shader change; only an unset Transparent may answer
            // differently afterwards.
            _shader = value;
            Version++;
        }
    }

    public string ShaderName => _shader.NameCore;

    /// <summary>"_Color"; white by default.</summary>
    public Color Color
    {
        get => _color;
        set
        {
            _color = value;
            Version++;
        }
    }

    /// <summary>"_MainTex"; null draws white.</summary>
    public Texture? MainTexture
    {
        get => _mainTexture;
        set
        {
            _mainTexture = value;
            Version++;
        }
    }

    public Vector2 MainTextureOffset
    {
        get => _mainOffset;
        set
        {
            _mainOffset = value;
            Version++;
        }
    }

    public Vector2 MainTextureScale
    {
        get => _mainScale;
        set
        {
            _mainScale = value;
            Version++;
        }
    }

    /// <summary>"_EmissionColor" (alias "_emission"), added after lighting; black by default.</summary>
    public Color EmissionColor
    {
        get => _emission;
        set
        {
            _emission = value;
            Version++;
        }
    }

    /// <summary>Blended and drawn back to front; follows the shader until set.</summary>
    public bool Transparent
    {
        // With a transparent shader and nothing set this is true; once false is assigned it stays
        // false whatever shader follows.
        get => _transparent ?? _shader.IsTransparent;
        set
        {
            _transparent = value;
            Version++;
        }
    }

    /// <summary>Lets 8 or more draws of one mesh with this material go as one instanced draw.</summary>
    public bool EnableInstancing { get; set; } = true;

    public void SetColor(string name, Color value)
    {
        switch (name)
        {
            case ColorProperty: Color = value; break;
            // Both names write the same field, so a colour set as "_emission" is read back under
            // "_EmissionColor".
            case EmissionProperty or EmissionAlias: EmissionColor = value; break;
            default:
                _colors[name] = value;
                Version++;
                break;
        }
    }

    /// <summary>The colour under a name, or clear black when none was set.</summary>
    public Color GetColor(string name) => name switch
    {
        ColorProperty => _color,
        EmissionProperty or EmissionAlias => _emission,
        _ => _colors.TryGetValue(name, out var c) ? c : default,
    };

    public void SetFloat(string name, float value)
    {
        _floats[name] = value;
        Version++;
    }

    /// <summary>The float under a name, or 0 when none was set.</summary>
    public float GetFloat(string name) => _floats.TryGetValue(name, out var v) ? v : 0f;

    public void SetTexture(string name, Texture? texture)
    {
        if (name == MainTextureProperty)
        {
            MainTexture = texture;
            // The property setter has already raised Version, so returning here keeps it to one
            // step per call.
            return;
        }
        // Null is stored as an entry rather than removing the name, so HasProperty still answers
        // true for it.
        _textures[name] = texture;
        Version++;
    }

    /// <summary>
    /// Null comes back both for a name never set and for one set to null.
    /// </summary>
    public Texture? GetTexture(string name) =>
        name == MainTextureProperty ? _mainTexture : _textures.TryGetValue(name, out var t) ? t : null;

    public void SetTextureOffset(string name, Vector2 offset)
    {
        if (name == MainTextureProperty)
        {
            MainTextureOffset = offset;
            return;
        }
        // Offset and scale share one vector, so the current one is read first to keep the scale.
        // On a fresh name, offset (0.5, 0) stores (0.5, 0, 1, 1).
        var current = TextureTransform(name);
        _textureTransforms[name] = new Vector4(offset.X, offset.Y, current.Z, current.W);
        Version++;
    }

    public void SetTextureScale(string name, Vector2 scale)
    {
        if (name == MainTextureProperty)
        {
            MainTextureScale = scale;
            return;
        }
        // The mirror case: the offset is carried over, so setting scale (2, 2) after that offset
        // stores (0.5, 0, 2, 2).
        var current = TextureTransform(name);
        _textureTransforms[name] = new Vector4(current.X, current.Y, scale.X, scale.Y);
        Version++;
    }

    public Vector2 GetTextureOffset(string name)
    {
        if (name == MainTextureProperty) return _mainOffset;
        var t = TextureTransform(name);
        return new Vector2(t.X, t.Y);
    }

    public Vector2 GetTextureScale(string name)
    {
        // The main texture's scale lives in its own field and never enters the dictionary.
        if (name == MainTextureProperty) return _mainScale;
        var t = TextureTransform(name);
        return new Vector2(t.Z, t.W);
    }

    /// <summary>True for the names the shaders read and for any name given a value.</summary>
    public bool HasProperty(string name) =>
        name is ColorProperty or MainTextureProperty or EmissionProperty or EmissionAlias
        || _colors.ContainsKey(name) || _floats.ContainsKey(name) || _textures.ContainsKey(name);

    /// <summary>Takes every value of another material; the shader stays.</summary>
    public void CopyPropertiesFrom(Material source)
    {
        ArgumentNullException.ThrowIfNull(source);
        _color = source._color;
        _emission = source._emission;
        // Copies the reference, so both materials then use the same texture object.
        _mainTexture = source._mainTexture;
        _mainOffset = source._mainOffset;
        _mainScale = source._mainScale;
        // Copied as the nullable field and not through the property: an unset source leaves this
        // material following its own shader, which may differ from the source's.
        _transparent = source._transparent;
        EnableInstancing = source.EnableInstancing;
        // Replaces rather than merges: names that only this material had are gone afterwards.
        Replace(_colors, source._colors);
        Replace(_floats, source._floats);
        Replace(_textures, source._textures);
        Replace(_textureTransforms, source._textureTransforms);
        // The fields were written directly, past the setters, so the whole copy counts as a single
        // change here.
        Version++;
    }

    /// <summary>
    /// An unknown name gives offset (0, 0) and scale (1, 1), the same defaults as the main texture.
    /// Reading does not add an entry.
    /// </summary>
    private Vector4 TextureTransform(string name) =>
        _textureTransforms.TryGetValue(name, out var t) ? t : new Vector4(0, 0, 1, 1);

    private static void Replace<T>(Dictionary<string, T> target, Dictionary<string, T> source)
    {
        // When a material is copied onto itself both arguments are one dictionary, and Clear would
        // wipe the values before they could be read.
        if (ReferenceEquals(target, source)) return;
        target.Clear();
        foreach (var (key, value) in source) target[key] = value;
    }
}
