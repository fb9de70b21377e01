/*
 * Drives a Raylib host frame by frame and compares the renderer's live mesh and texture counts
 * after objects, assets and meshes are destroyed. The scene callback fills left and right through
 * Box, so both stay null until it has run. Each step starts from the counts the step before it
 * left, so the order of the blocks matters.
 */
using System.Numerics;
using Engine.Backends.Raylib;
using Engine.Testing;
using Engine.Tests.Support;

namespace Engine.Tests.Rendering;

[Collection(HostCollection.Name)]
public sealed class NativeReleaseTests
{
    [RenderFact]
    public void Asset_release_frees_unreferenced_meshes_and_textures_and_destroying_one_frees_it_at_the_next_frame()
    {
        var log = new CapturingLogSink();
        Log.AddSink(log);
        SceneObject? left = null;
        MeshRenderer? right = null;
        var keptTexture = Texture2D.Checker(8, 8, 2, Color.White, Color.Black);
        try
        {
            using var host = new RaylibHost(RenderHost.Options(160, 120) with
            {
                Register = r => r.Scene("Main", () =>
                {
                    new SceneObject("Cam", typeof(Camera)).Transform.Position = new Vector3(0, 0, -6);
                    // Box creates a new mesh per call, so two boxes make two meshes. This red
                    // texture is reachable only through its material, while the other is also held
                    // by a local.
                    left = Box("Left", -1.5f, Texture2D.Solid(Color.Red, 2, 2)).SceneObject;
                    right = Box("Right", 1.5f, keptTexture);
                }),
            });
            host.RunFrames(2);
            var resources = host.Renderer.Resources;
            Assert.Equal((2, 2), (resources.MeshCount, resources.TextureCount));

            EngineObject.Destroy(left);
            host.RunFrames(1);
            Assert.Equal((2, 2), (resources.MeshCount, resources.TextureCount));
            var release = Engine.Resources.UnloadUnusedAssets();
            host.RunFrames(2);
            Assert.True(release.IsDone);
            Assert.Equal((1, 1), (resources.MeshCount, resources.TextureCount));

            // Destroying the mesh itself needs no unload pass. The texture count stays at 1
            // because right's material still uses keptTexture.
            EngineObject.Destroy(right!.SharedMesh);
            host.RunFrames(2);
            Assert.Equal(0, resources.MeshCount);
            Assert.Equal(1, resources.TextureCount);

            right.SharedMesh = Primitives.Create(PrimitiveType.Sphere);
            host.RunFrames(1);
            Assert.Equal(1, resources.MeshCount);
            Assert.Empty(log.Errors);
        }
        finally
        {
            // Sinks are registered on the static Log, so this one must come off even when an
            // assertion throws.
            Log.RemoveSink(log);
        }
    }

    private static MeshRenderer Box(string name, float x, Texture2D texture)
    {
        var renderer = new SceneObject(name, typeof(MeshRenderer)).GetComponent<MeshRenderer>()!;
        renderer.Transform.Position = new Vector3(x, 0, 0);
        renderer.SharedMesh = Primitives.Create(PrimitiveType.Box);
        renderer.SharedMaterial = new Material(Shader.Unlit) { MainTexture = texture };
        return renderer;
    }
}
