/*
 * Holds the GLSL text for the built-in shaders and assembles complete sources from it. Build puts
 * the version line and the defines in front of a body, and those defines pick the branches that
 * the preprocessor keeps. Both stages of one program need the same flags, because the vertex
 * outputs feed the fragment inputs by name.
 */
namespace Engine.Backends.Raylib;

/// <summary>
/// GLSL 330 for the built-in shaders. One vertex and one fragment text serve all six programs,
/// switched by defines: LIT, INSTANCED. Positions, normals, the light and fog are in our world space.
/// </summary>
internal static class ShaderSources
{
    /// <summary>
    /// With INSTANCED, mvp is applied to a position already in world space, so it must not contain
    /// a model matrix; otherwise it must, as it multiplies the raw vertex. texTransform scales by
    /// xy, then offsets by zw: (2, 2, 0.5, 0) turns u = 0.25 into 1.0.
    /// </summary>
    public const string Vertex = """
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        #ifdef INSTANCED
        in mat4 instanceTransform;
        #else
        uniform mat4 matModel;
        uniform mat4 matNormal;
        #endif
        uniform mat4 mvp;
        uniform vec4 texTransform;

        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        out vec4 fragColor;

        void main()
        {
        #ifdef INSTANCED
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            fragNormal = transpose(inverse(mat3(instanceTransform))) * vertexNormal;
            gl_Position = mvp * world;
        #else
            vec4 world = matModel * vec4(vertexPosition, 1.0);
            fragNormal = mat3(matNormal) * vertexNormal;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        #endif
            fragPosition = world.xyz;
            fragTexCoord = vertexTexCoord * texTransform.xy + texTransform.zw;
            fragColor = vertexColor;
        }
        """;

    /// <summary>
    /// A zero-length normal stays zero instead of dividing by zero, which leaves ambient light
    /// only. Emission is added after lighting but before fog, so fog hides glowing surfaces too.
    /// With fogParams (1, 10, 50), a distance of 20 gives (50 - 20) / 40 = 0.75 of the surface
    /// colour. lightsOn is a vec4, so MAX_LIGHTS cannot exceed 4.
    /// </summary>
    public const string Fragment = """
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec3 fragNormal;
        in vec4 fragColor;

        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 emission;
        #ifdef LIT
        uniform vec3 lightDirections[MAX_LIGHTS];
        uniform vec3 lightColors[MAX_LIGHTS];
        uniform vec4 lightsOn;
        uniform vec3 ambientColor;
        uniform vec3 viewPosition;
        uniform vec3 fogColor;
        uniform vec3 fogParams;
        #endif

        out vec4 finalColor;

        void main()
        {
            vec4 base = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            vec3 rgb = base.rgb;
        #ifdef LIT
            float len = length(fragNormal);
            vec3 n = len > 0.0 ? fragNormal / len : vec3(0.0);
            vec3 light = ambientColor;
            for (int i = 0; i < MAX_LIGHTS; i++)
                light += lightColors[i] * (lightsOn[i] * max(dot(n, -lightDirections[i]), 0.0));
            rgb = base.rgb * light;
        #endif
            rgb += emission;
        #ifdef LIT
            if (fogParams.x > 0.5)
            {
                float d = distance(fragPosition, viewPosition);
                float visible = clamp((fogParams.z - d) / max(fogParams.z - fogParams.y, 0.0001), 0.0, 1.0);
                rgb = mix(fogColor, rgb, visible);
            }
        #endif
            finalColor = vec4(rgb, base.a);
        }
        """;

    public static string Build(string body, bool lit, bool instanced)
    {
        string defines = "#define MAX_LIGHTS " + RenderEnvironment.MaxLights + "\n" + (lit ? "#define LIT\n" : "") + (instanced ? "#define INSTANCED\n" : "");
        // GLSL wants #version ahead of the other directives, so the bodies carry none of their
        // own.
        return "#version 330\n" + defines + body;
    }
}
