/*
 * Checks which assets AssetUsage.Collect counts as in use, and that releasing unused assets acts
 * on that distinction. The first test places one asset behind each kind of reference, runs a frame
 * so that a pending destroy takes effect, then collects once and asks about them all. The others
 * cover data assets read from files and the audio mixer's hold on clips. Holder and Pair exist to
 * hide assets in private collections, a struct and a delegate.
 */
using Engine.Tests.Support;

namespace Engine.Tests.ResourceLoading;

public sealed class AssetUsageTests : HostTest
{
    [Fact]
    public void Live_objects_templates_kept_objects_and_data_assets_keep_what_they_refer_to_and_nothing_else_counts()
    {
        // The test's own locals and closures hold every one of these assets throughout, and that
        // does not count as use: three of them must still come out as unused.
        var onRenderer = new Mesh("OnRenderer");
        var painted = Texture2D.Solid(Color.White);
        var detail = Texture2D.Solid(Color.Black);
        var inList = Texture2D.Solid(Color.White);
        var inDictionary = AudioClip.Create("InDictionary", new float[10], 1, 1000);
        var inStruct = new Mesh("InStruct");
        var onSource = AudioClip.Create("OnSource", new float[10], 1, 1000);
        var onInactive = new Mesh("OnInactive");
        var onTemplate = new Mesh("OnTemplate");
        var onKept = new Mesh("OnKept");
        var onData = Texture2D.Solid(Color.White);
        var onDestroyed = new Mesh("OnDestroyed");
        var cachedOnly = Texture2D.Solid(Color.White);
        var inDelegate = new Mesh("InDelegate");
        SceneObject? doomed = null;

        StartWithScene(() =>
        {
            var renderer = new SceneObject("Drawn", typeof(MeshRenderer)).GetComponent<MeshRenderer>()!;
            renderer.SharedMesh = onRenderer;
            // Neither texture sits on the component itself. They are reached from the renderer
            // through its material, one as the main texture and one under a property name.
            var material = new Material(Shader.Lit) { MainTexture = painted };
            material.SetTexture("_Detail", detail);
            renderer.SharedMaterial = material;

            var holder = new SceneObject("Holder", typeof(Holder)).GetComponent<Holder>()!;
            holder.Add(inList, inDictionary, inStruct);
            // The lambda captures the mesh, so it is reachable only through a delegate. Such
            // references are not followed, and the mesh is expected to be unused.
            holder.Later = () => inDelegate.Name;
            new SceneObject("Speaker", typeof(AudioSource)).GetComponent<AudioSource>()!.Clip = onSource;

            var inactive = new SceneObject("Inactive", typeof(MeshFilter));
            inactive.GetComponent<MeshFilter>()!.SharedMesh = onInactive;
            // Deactivated after the mesh is set: an inactive object is still live, so what it
            // refers to must stay.
            inactive.SetActive(false);

            doomed = new SceneObject("Doomed", typeof(MeshFilter));
            doomed.GetComponent<MeshFilter>()!.SharedMesh = onDestroyed;
        }, r =>
        {
            r.Template("Prop", () =>
            {
                var prop = new SceneObject("Prop", typeof(MeshFilter));
                var child = new SceneObject("Part", typeof(MeshFilter));
                child.Transform.SetParent(prop.Transform);
                // The mesh is on the child, not on the template's root, so the search has to
                // descend the template's hierarchy.
                child.GetComponent<MeshFilter>()!.SharedMesh = onTemplate;
                return prop;
            });
            r.Generator("Cached", () => cachedOnly);
        });
        // Both are only loaded, and nothing in the scene refers to either. What a template refers
        // to counts as used, while an asset that is merely cached does not.
        Engine.Resources.Load<SceneObject>("Prop");
        Engine.Resources.Load<Texture2D>("Cached");
        var kept = new SceneObject("Kept", typeof(MeshFilter));
        kept.GetComponent<MeshFilter>()!.SharedMesh = onKept;
        SceneManager.KeepAlive(kept);
        // The result is dropped at once. A data asset made in code counts as a root by itself,
        // without anyone referring to it.
        DataAsset.CreateInstance<Look>("Look").Picture = onData;
        // The frame that follows lets the destroy complete before the collection; otherwise the
        // mesh on Doomed could still be found through its filter.
        EngineObject.Destroy(doomed);
        Host.RunFrames(1);

        var usage = AssetUsage.Collect(Host.Runtime);

        foreach (var used in new Asset[] { onRenderer, painted, detail, inList, inDictionary, inStruct, onSource, onInactive, onTemplate, onKept, onData })
            Assert.True(usage.IsUsed(used), $"{used} should count as used");
        foreach (var unused in new Asset[] { onDestroyed, cachedOnly, inDelegate })
            Assert.False(usage.IsUsed(unused), $"{unused} should not count as used");
    }

    [Fact]
    public void Data_assets_loaded_from_files_are_roots()
    {
        // Only Pyramid is registered, so other names in Look that need a generator stay
        // unresolved. The three fields checked below do not depend on them.
        StartWith(new Engine.Testing.HostOptions
        {
            ContentRoot = Path.Combine(AppContext.BaseDirectory, "Fixtures", "Content"),
            Register = r => r.Generator("Pyramid", () => new Mesh("Pyramid")),
        });
        var look = Engine.Resources.Load<AssetSourcesTests.LookData>("Look")!;

        var usage = AssetUsage.Collect(Host.Runtime);

        Assert.True(usage.IsUsed(look.Picture!));
        Assert.True(usage.IsUsed(look.Sound!));
        Assert.True(usage.IsUsed(look.Shape!));
    }

    [Fact]
    public void Unused_clips_are_released_through_the_asset_release_and_used_ones_stay()
    {
        // Each clip lasts 100 / 1000 = 0.1 seconds. The two are played in the same way, and only
        // this one is also assigned to a source in the scene.
        var kept = AudioClip.Create("Kept", new float[100], 1, 1000);
        var dropped = AudioClip.Create("Dropped", new float[100], 1, 1000);
        StartWithScene(() => new SceneObject("Speaker", typeof(AudioSource)).GetComponent<AudioSource>()!.Clip = kept);
        UiSound.Play(kept);
        UiSound.Play(dropped);
        Host.RunFrames(10);
        var mixer = Host.Runtime.Audio;
        // A precondition: unless the mixer has handed out both clips by now, the False at the end
        // would prove nothing.
        Assert.True(mixer.HasHandedOut(kept) && mixer.HasHandedOut(dropped));

        Engine.Resources.UnloadUnusedAssets();
        // The request only schedules the release, which happens at the end of a frame, so frames
        // must run before the mixer is asked again.
        Host.RunFrames(2);

        Assert.True(mixer.HasHandedOut(kept));
        Assert.False(mixer.HasHandedOut(dropped));
    }

    /// <summary>
    /// A value type, so its mesh is found only if the search looks inside the elements of a struct
    /// array as well as at object references.
    /// </summary>
    private struct Pair
    {
        public string Label;
        public Mesh Mesh;
    }

    /// <summary>
    /// The three collections are private and not exposed, so the assets in them count only if the
    /// search reads private fields.
    /// </summary>
    private sealed class Holder : Script
    {
        private readonly List<Texture2D> _pictures = new();
        private readonly Dictionary<string, AudioClip> _sounds = new();
        private Pair[] _pairs = Array.Empty<Pair>();

        public Func<string>? Later;

        public void Add(Texture2D picture, AudioClip sound, Mesh mesh)
        {
            _pictures.Add(picture);
            _sounds["a"] = sound;
            _pairs = new[] { new Pair { Label = "a", Mesh = mesh } };
        }
    }

    public sealed class Look : DataAsset
    {
        public Texture2D? Picture;
    }
}
