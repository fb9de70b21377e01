using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Engine.Backends.Raylib;

/// <summary>One compiled program and the locations of our uniforms.</summary>
internal sealed class NativeShader
{
    public NativeShader(Raylib_cs.Shader native, bool lit, bool instanced, bool owned)
    {
        Native = native;
        Lit = lit;
        Instanced = instanced;
        Owned = owned;
        TexTransform = Rl.GetShaderLocation(native, "texTransform");
        Emission = Rl.GetShaderLocation(native, "emission");
        LightDirections = Rl.GetShaderLocation(native, "lightDirections");
        LightColors = Rl.GetShaderLocation(native, "lightColors");
        LightsOn = Rl.GetShaderLocation(native, "lightsOn");
        AmbientColor = Rl.GetShaderLocation(native, "ambientColor");
        ViewPosition = Rl.GetShaderLocation(native, "viewPosition");
        FogColor = Rl.GetShaderLocation(native, "fogColor");
        FogParams = Rl.GetShaderLocation(native, "fogParams");
    }

    public Raylib_cs.Shader Native { get; }
    public bool Lit { get; }
    public bool Instanced { get; }

    /// <summary>False for raylib's default shader, which is never unloaded.</summary>
    public bool Owned { get; }

    public int TexTransform { get; }
    public int Emission { get; }
    public int LightDirections { get; }
    public int LightColors { get; }
    public int LightsOn { get; }
    public int AmbientColor { get; }
    public int ViewPosition { get; }
    public int FogColor { get; }
    public int FogParams { get; }

    /// <summary>The camera pass whose frame uniforms this program holds.</summary>
    public int PassStamp { get; set; } = -1;

    /// <summary>The lights switched on in this program since its frame uniforms were set; -1 for none yet.</summary>
    public int BoundLights { get; set; } = -1;
}
