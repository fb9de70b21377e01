/*
 * Checks what the asset kinds have in common: identity, the text form, behaviour once destroyed,
 * and sharing between copies. Each test starts an empty scene first and creates its assets after
 * that. Destroying is tried in both forms, DestroyImmediate, whose effect is checked at once, and
 * Destroy, which is checked after frames have run. The last test follows a destroyed asset through
 * to the renderers that used it.
 */
using Engine.Tests.Support;

namespace Engine.Tests.ResourceLoading;

public sealed class AssetIdentityTests : HostTest
{
    /// <summary>
    /// Holds factories and not finished assets, so that each asset is made inside the test after
    /// the host has started, and two separate ones can be made of each kind.
    /// </summary>
    public static TheoryData<string, Func<Asset>> Kinds => new()
    {
        { "Engine.Mesh", () => new Mesh("Thing") },
        { "Engine.Material", () => new Material(Shader.Lit, "Thing") },
        { "Engine.Texture2D", () => new Texture2D(2, 2, "Thing") },
        { "Engine.RenderTexture", () => new RenderTexture(4, 4, 24, "Thing") },
        { "Engine.AudioClip", () => AudioClip.Create("Thing", new float[10], 1, 1000) },
        { "Engine.AnimationClip", () => new AnimationClip("Thing") },
        { "Engine.AnimatorController", () => new AnimatorControllerBuilder("Thing").State("Idle", new AnimationClip("Idle")).Build() },
        { "Engine.UiFont", () => new UiFont("Thing", "Thing.ttf") },
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Every_resource_kind_is_an_asset_with_a_name_an_id_the_text_form_and_destroyed_as_null(string typeName, Func<Asset> make)
    {
        StartWithScene(() => { });
        var asset = make();
        var other = make();

        Assert.Equal("Thing", asset.Name);
        // Two assets of the same name must still have different ids.
        Assert.NotEqual(asset.InstanceId, other.InstanceId);
        Assert.Equal($"Thing ({typeName})", asset.ToString());
        Assert.True(asset);

        EngineObject.DestroyImmediate(asset);

        // The engine's == operator reports a destroyed object as null although the reference is
        // still there, and the conversion to bool follows it. Equals still compares the object
        // with itself as equal, while reading its name throws.
        Assert.True(asset == null);
        Assert.False(asset);
        Assert.True(asset!.Equals(asset));
        var thrown = Assert.Throws<DestroyedObjectException>(() => asset.Name);
        Assert.Contains(typeName, thrown.Message);
        // Destroying one asset must not touch another of the same kind and name.
        Assert.True(other);
    }

    [Fact]
    public void Built_in_shaders_meshes_and_the_white_texture_refuse_to_be_destroyed()
    {
        StartWithScene(() => { });

        // These instances are shared by everything that uses them, so both ways of destroying must
        // be refused, each with a warning: 4 assets times 2 calls gives the 8 expected below.
        foreach (Asset builtIn in new Asset[] { Shader.Lit, Shader.Unlit, Texture2D.White, Primitives.Box })
        {
            EngineObject.DestroyImmediate(builtIn);
            EngineObject.Destroy(builtIn);
        }
        // A frame runs so that a destroy put off until later would have taken effect before the
        // check.
        Host.RunFrames(1);

        Assert.True(Shader.Lit && Shader.Unlit && Texture2D.White && Primitives.Box);
        Assert.Equal(8, Host.Log.Warnings.Count(l => l.Text.Contains("is a built-in asset and is not destroyed")));
    }

    [Fact]
    public void A_copy_shares_the_assets_its_original_refers_to()
    {
        StartWithScene(() => { });
        var holder = new SceneObject("Holder", typeof(AssetHolder)).GetComponent<AssetHolder>()!;
        holder.Mesh = new Mesh("M");
        holder.Material = new Material(Shader.Unlit);
        holder.Texture = Texture2D.Solid(Color.White);
        holder.Clip = AudioClip.Create("Beep", new float[10], 1, 1000);
        holder.Motion = new AnimationClip("Walk");
        holder.Clips = new List<AudioClip> { holder.Clip };

        // Given a component, Instantiate copies its whole object and returns the matching
        // component of the copy.
        var copy = SceneObject.Instantiate(holder);

        Assert.Same(holder.Mesh, copy.Mesh);
        Assert.Same(holder.Material, copy.Material);
        Assert.Same(holder.Texture, copy.Texture);
        Assert.Same(holder.Clip, copy.Clip);
        Assert.Same(holder.Motion, copy.Motion);
        // The list itself is new, so adding to one does not change the other, but its entries are
        // the same clips.
        Assert.NotSame(holder.Clips, copy.Clips);
        Assert.Same(holder.Clip, Assert.Single(copy.Clips!));
    }

    [Fact]
    public void A_destroyed_mesh_or_material_is_not_drawn()
    {
        StartWithScene(() => { });
        // A mesh of its own is needed, because the shared Primitives.Box refuses to be destroyed.
        var mesh = Primitives.Create(PrimitiveType.Box);
        var material = new Material(Shader.Lit);
        // Each renderer will lose a different half: this one its mesh, the next its material.
        // Either loss alone must stop the drawing.
        var meshed = new SceneObject("Meshed", typeof(MeshRenderer)).GetComponent<MeshRenderer>()!;
        meshed.SharedMesh = mesh;
        meshed.SharedMaterial = new Material(Shader.Lit);
        var painted = new SceneObject("Painted", typeof(MeshRenderer)).GetComponent<MeshRenderer>()!;
        painted.SharedMesh = Primitives.Box;
        painted.SharedMaterial = material;
        var camera = new SceneObject("Camera", typeof(Camera));
        camera.Transform.Position = new System.Numerics.Vector3(0, 0, -5);
        Host.RunFrames(1);
        // Shows that both renderers are in view to begin with, so the zero at the end can only
        // come from the destroyed assets.
        Assert.Equal(2, RenderStats.LastFrame.VisibleRenderers);

        EngineObject.Destroy(mesh);
        EngineObject.Destroy(material);
        Host.RunFrames(2);

        Assert.Equal(0, RenderStats.LastFrame.VisibleRenderers);
    }

    /// <summary>
    /// Has one field for each kind of reference to copy, plus a list to tell a copied container
    /// from its shared contents.
    /// </summary>
    private sealed class AssetHolder : Script
    {
        public Mesh? Mesh;
        public Material? Material;
        public Texture2D? Texture;
        public AudioClip? Clip;
        public AnimationClip? Motion;
        public List<AudioClip>? Clips;
    }
}
