using System.Numerics;

namespace Engine.Tests.Rendering;

public class MaterialTests
{
    [Fact]
    public void DefaultsOfANewMaterial()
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
    public void NamedColoursReachTheirProperties(string name)
    {
        var m = new Material(Shader.Unlit);
        var c = new Color(0.1f, 0.2f, 0.3f, 0.4f);

        m.SetColor(name, c);

        Assert.Equal(c, m.GetColor(name));
        Assert.Equal(c, name == "_Color" ? m.Color : m.EmissionColor);
    }

    [Fact]
    public void EmissionAliasesShareOneValue()
    {
        var m = new Material(Shader.Lit) { EmissionColor = Color.Red };

        m.SetColor("_emission", Color.Green);

        Assert.Equal(Color.Green, m.GetColor("_EmissionColor"));
    }

    [Fact]
    public void UnknownNamesAreStoredWithoutEffect()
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
        Assert.False(m.HasProperty("_Missing"));
        Assert.Equal(default, m.GetColor("_Missing"));
        Assert.Equal(0f, m.GetFloat("_Missing"));
        Assert.Equal(Color.White, m.Color);
        Assert.Null(m.MainTexture);
    }

    [Fact]
    public void MainTextureByNameAndByProperty()
    {
        var m = new Material(Shader.Unlit);
        var texture = Texture2D.Solid(Color.Red);

        m.SetTexture("_MainTex", texture);
        m.SetTextureOffset("_MainTex", new Vector2(0.5f, 0f));

        Assert.Same(texture, m.MainTexture);
        Assert.Equal(new Vector2(0.5f, 0f), m.MainTextureOffset);
    }

    [Fact]
    public void CopiesAreIndependent()
    {
        var original = new Material(Shader.Lit) { Color = Color.Red, EnableInstancing = false };
        original.SetFloat("_X", 1f);

        var copy = new Material(original);
        copy.Color = Color.Blue;
        copy.SetFloat("_X", 2f);

        Assert.Equal(Color.Red, original.Color);
        Assert.Equal(1f, original.GetFloat("_X"));
        Assert.Equal(2f, copy.GetFloat("_X"));
        Assert.False(copy.EnableInstancing);
        Assert.Same(original.Shader, copy.Shader);
    }

    [Fact]
    public void TransparencyFollowsTheShaderUntilSet()
    {
        var m = new Material(Shader.UnlitTransparent);
        Assert.True(m.Transparent);

        m.Transparent = false;
        m.Shader = Shader.Unlit;
        m.Shader = Shader.UnlitTransparent;

        Assert.False(m.Transparent);
    }

    [Fact]
    public void BuiltInShadersByName()
    {
        Assert.Same(Shader.Lit, Shader.Find("Lit"));
        Assert.Same(Shader.Unlit, Shader.Find("Unlit"));
        Assert.Same(Shader.UnlitTransparent, Shader.Find("UnlitTransparent"));
        Assert.Null(Shader.Find("Standard"));
        Assert.Null(Shader.Find(null));
    }
}
