using System.Numerics;

namespace Engine.Testing;

/// <summary>
/// The platform's own small scene, shown until the game's start-up exists and used by render tests: a lit, checkered
/// ground under a sky colour with fog, a few boxes (one turning), a row of shared boxes drawn instanced, a sun and a
/// main camera with the audio listener.
/// </summary>
public static class PlatformTestScene
{
    public const string Name = "PlatformTest";

    public static readonly Color Sky = new(0.55f, 0.72f, 0.9f);

    /// <summary>Registers the scene under <see cref="Name"/>.</summary>
    public static void Register(ContentRegistry registry)
    {
        ArgumentNullException.ThrowIfNull(registry);
        registry.Scene(Name, Build);
    }

    /// <summary>Makes the scene's objects; call from a scene builder.</summary>
    public static void Build()
    {
        RenderSettings.SkyColor = Sky;
        RenderSettings.AmbientColor = new Color(0.32f, 0.35f, 0.42f);
        RenderSettings.FogEnabled = true;
        RenderSettings.FogColor = Sky;
        RenderSettings.FogStart = 25f;
        RenderSettings.FogEnd = 140f;

        var cameraObject = new SceneObject("Main Camera") { Tag = Tags.MainCamera };
        cameraObject.Transform.Position = new Vector3(0f, 4.5f, -14f);
        cameraObject.Transform.LookAt(new Vector3(0f, 1f, 4f));
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 60f;
        camera.FarClip = 400f;
        camera.BackgroundColor = Sky;
        cameraObject.AddComponent<AudioListener>();

        var sun = new SceneObject("Sun");
        sun.Transform.Rotation = QuaternionMath.Euler(50f, -35f, 0f);
        var light = sun.AddComponent<Light>();
        light.Color = new Color(1f, 0.96f, 0.88f);
        light.Intensity = 0.9f;

        var groundMaterial = new Material(Shader.Lit, "Ground")
        {
            MainTexture = Texture2D.Checker(64, 64, 8, new Color(0.42f, 0.5f, 0.36f), new Color(0.36f, 0.44f, 0.3f)),
            MainTextureScale = new Vector2(20f, 20f),
        };
        Solid("Ground", Primitives.Plane, groundMaterial, Vector3.Zero, new Vector3(30f, 1f, 30f));

        Solid("Red Box", Primitives.Box, Lit(0.85f, 0.22f, 0.18f), new Vector3(-3.5f, 1f, 2f), new Vector3(2f))
            .Transform.Rotation = QuaternionMath.Euler(0f, 25f, 0f);
        var turning = Solid("Turning Box", Primitives.Box, Lit(0.95f, 0.75f, 0.2f), new Vector3(0.5f, 0.75f, -2f), new Vector3(1.5f));
        turning.AddComponent<PlatformTestSpin>();
        Solid("Tall Box", Primitives.Box, Lit(0.25f, 0.45f, 0.85f), new Vector3(4f, 2.5f, 5f), new Vector3(2f, 5f, 2f))
            .Transform.Rotation = QuaternionMath.Euler(0f, -15f, 0f);
        Solid("Sphere", Primitives.Sphere, Lit(0.9f, 0.9f, 0.92f), new Vector3(-1f, 1f, 7f), new Vector3(2f));

        var shared = Lit(0.6f, 0.58f, 0.55f);
        for (var i = 0; i < 12; i++)
            Solid("Pillar " + i, Primitives.Box, shared, new Vector3(-22f + i * 4f, 1.5f, 30f + i * 6f), new Vector3(1.5f, 3f, 1.5f));
    }

    private static Material Lit(float r, float g, float b) => new(Shader.Lit) { Color = new Color(r, g, b) };

    private static SceneObject Solid(string name, Mesh mesh, Material material, Vector3 position, Vector3 scale)
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = position;
        obj.Transform.LocalScale = scale;
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.SharedMesh = mesh;
        renderer.SharedMaterial = material;
        return obj;
    }
}
