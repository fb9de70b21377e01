/*
 * Pins how a Material stores its values and how string names map onto its typed properties. Names
 * such as _Color and _MainTex lead to the same value as the matching property, while unrecognised
 * names are kept in the material and leave those properties alone. The tests also fix what a copy
 * shares with its source, how transparency depends on the shader, and which names Shader.Find
 * resolves.
 */
using System.Numerics;

namespace Engine.Tests.Rendering;

public class MaterialTests
{
    [Fact]
    public void Defaults_of_a_new_material()
    {
        var m = new Material(Shader.Lit);

        Assert.Equal(Color.White, m.Color);
        Assert.Equal(Color.Black, m.EmissionColor);
        Assert.Null(m.MainTexture);
        Assert.Equal(Vector2.One, m.MainTextureScale);
        Assert.Equal(Vector2.Zero, m.MainTextureOffset);
        Assert.True(m.EnableInstancing);
        Assert.False(m.Transparent);
        Assert.Equal("Lit", m.ShaderName);
    }

    [Theory]
    [InlineData("_Color")]
    [InlineData("_EmissionColor")]
    [InlineData("_emission")]
    public void Named_colours_reach_their_properties(string name)
    {
        var m = new Material(Shader.Unlit);
        var c = new Color(0.1f, 0.2f, 0.3f, 0.4f);

        m.SetColor(name, c);

        Assert.Equal(c, m.GetColor(name));
        // Both emission spellings must end up in EmissionColor, so just _Color is checked against
        // Color.
        Assert.Equal(c, name == "_Color" ? m.Color : m.EmissionColor);
    }

    [Fact]
    public void Emission_aliases_share_one_value()
    {
        var m = new Material(Shader.Lit) { EmissionColor = Color.Red };

        // Written through one alias and read through the other: a separate slot per name would
        // still return red.
        m.SetColor("_emission", Color.Green);

        Assert.Equal(Color.Green, m.GetColor("_EmissionColor"));
    }

    [Fact]
    public void Unknown_names_are_stored_without_effect()
    {
        var m = new Material(Shader.Lit);
        var texture = Texture2D.Solid(Color.Red);

        m.SetColor("_RimColor", Color.Blue);
        m.SetFloat("_Glossiness", 0.7f);
        m.SetTexture("_BumpMap", texture);
        m.SetTextureScale("_BumpMap", new Vector2(2, 3));

        Assert.Equal(Color.Blue, m.GetColor("_RimColor"));
        Assert.Equal(0.7f, m.GetFloat("_Glossiness"));
        Assert.Same(texture, m.GetTexture("_BumpMap"));
        Assert.Equal(new Vector2(2, 3), m.GetTextureScale("_BumpMap"));
        Assert.True(m.HasProperty("_Glossiness"));
        // HasProperty tells a stored value from a missing one. The getters cannot, since a missing
        // name reads as the default colour or 0 without throwing.
        Assert.False(m.HasProperty("_Missing"));
        Assert.Equal(default, m.GetColor("_Missing"));
        Assert.Equal(0f, m.GetFloat("_Missing"));
        Assert.Equal(Color.White, m.Color);
        Assert.Null(m.MainTexture);
    }

    [Fact]
    public void Main_texture_by_name_and_by_property()
    {
        var m = new Material(Shader.Unlit);
        var texture = Texture2D.Solid(Color.Red);

        m.SetTexture("_MainTex", texture);
        m.SetTextureOffset("_MainTex", new Vector2(0.5f, 0f));

        Assert.Same(texture, m.MainTexture);
        Assert.Equal(new Vector2(0.5f, 0f), m.MainTextureOffset);
    }

    [Fact]
    public void Copies_are_independent()
    {
        var original = new Material(Shader.Lit) { Color = Color.Red, EnableInstancing = false };
        original.SetFloat("_X", 1f);

        var copy = new Material(original);
        // Changes the copy after construction, so a values table shared with the original would
        // show up as 2 in the original's _X.
        copy.Color = Color.Blue;
        copy.SetFloat("_X", 2f);

        Assert.Equal(Color.Red, original.Color);
        Assert.Equal(1f, original.GetFloat("_X"));
        Assert.Equal(2f, copy.GetFloat("_X"));
        Assert.False(copy.EnableInstancing);
        // The shader is shared by reference, unlike the values.
        Assert.Same(original.Shader, copy.Shader);
    }

    [Fact]
    public void Transparency_follows_the_shader_until_set()
    {
        var m = new Material(Shader.UnlitTransparent);
        Assert.True(m.Transparent);

        // An explicit value, even false, ends the link to the shader. Switching to Unlit and back
        // would otherwise turn transparency on again.
        m.Transparent = false;
        m.Shader = Shader.Unlit;
        m.Shader = Shader.UnlitTransparent;

        Assert.False(m.Transparent);
    }

    [Fact]
    public void Built_in_shaders_by_name()
    {
        Assert.Same(Shader.Lit, Shader.Find("Lit"));
        Assert.Same(Shader.Unlit, Shader.Find("Unlit"));
        Assert.Same(Shader.UnlitTransparent, Shader.Find("UnlitTransparent"));
        // An unknown name and a null name both give null instead of an exception, so callers must
        // check the result.
        Assert.Null(Shader.Find("Standard"));
        Assert.Null(Shader.Find(null));
    }
}
