/*
 * Checks what SceneObject.Instantiate copies, which references it redirects, and when the copy's
 * lifecycle callbacks run. Linker carries one field for each kind of value the copier must handle,
 * Curved carries an animation curve, and Recorder writes callbacks to the shared Events log. Tests
 * build an original, clone it and compare both sides, clearing Events first where the original's
 * own callbacks would get in the way.
 */
using System.Numerics;
using Engine.Tests.Support;

namespace Engine.Tests.Core;

public sealed class CloningTests : HostTest
{
    [Fact]
    public void A_copy_remaps_references_inside_its_subtree_and_keeps_outside_ones()
    {
        StartWithScene(() => { });
        var outside = new SceneObject("Outside");
        var root = new SceneObject("Root", typeof(Linker));
        root.Tag = "Player";
        root.Layer = 5;
        var child = new SceneObject("Child", typeof(Linker));
        child.Transform.SetParent(root.Transform);
        child.Transform.LocalPosition = new Vector3(1, 2, 3);
        var linker = root.GetComponent<Linker>()!;
        var childLinker = child.GetComponent<Linker>()!;
        // Disabled on the original child so that the copy has to carry over the enabled state as
        // well as the fields.
        childLinker.Enabled = false;
        linker.Partner = childLinker;
        linker.Target = child.Transform;
        linker.Elsewhere = outside;
        // Holds both the child's linker and the root's own, so the list check covers remapping of
        // elements and of a self-reference.
        linker.Many = new List<Linker> { childLinker, linker };
        linker.Counts = new[] { 1, 2 };
        linker.Nested = new Settings { Speed = 4f };
        linker.Hidden = 7;
        linker.Unauthored = 9;

        var copy = SceneObject.Instantiate(root);
        var copied = copy.GetComponent<Linker>()!;
        var copiedChild = copy.Transform.GetChild(0).SceneObject;

        Assert.Equal("Root (Clone)", copy.Name);
        Assert.Equal("Child", copiedChild.Name);
        Assert.Equal("Player", copy.Tag);
        Assert.Equal(5, copy.Layer);
        // Partner and Target pointed into the cloned subtree, so they must now lead to the copied
        // child. Elsewhere pointed outside it and keeps the very same object.
        Assert.Same(copiedChild.GetComponent<Linker>(), copied.Partner);
        Assert.Same(copiedChild.Transform, copied.Target);
        Assert.Same(outside, copied.Elsewhere);
        Assert.Equal(new[] { copied.Partner, copied }, copied.Many);
        // Equal contents in a different instance: a shared list, array or settings object would
        // let edits to the copy change the original.
        Assert.NotSame(linker.Many, copied.Many);
        Assert.Equal(new[] { 1, 2 }, copied.Counts);
        Assert.NotSame(linker.Counts, copied.Counts);
        Assert.Equal(4f, copied.Nested!.Speed);
        Assert.NotSame(linker.Nested, copied.Nested);
        Assert.Equal(7, copied.Hidden);
        // The original held 9, but a non-public field without the Authored attribute is not copied
        // and stays at its default of 0.
        Assert.Equal(0, copied.Unauthored);
        Assert.False(copied.Partner!.Enabled);
        Assert.Equal(new Vector3(1, 2, 3), copiedChild.Transform.LocalPosition);
        Assert.Same(SceneManager.ActiveScene, copy.Scene);
    }

    private sealed class Curved : Script
    {
        public AnimationCurve Curve = new();
    }

    [Fact]
    public void A_copy_keeps_the_keys_and_wrap_modes_of_its_curves_in_a_curve_of_its_own()
    {
        StartWithScene(() => { });
        var original = new SceneObject("O", typeof(Curved)).GetComponent<Curved>()!;
        original.Curve = new AnimationCurve(new Keyframe(0, 1), new Keyframe(2, 3)) { PostWrap = CurveWrapMode.Loop };

        var copied = SceneObject.Instantiate(original.SceneObject).GetComponent<Curved>()!;

        Assert.NotSame(original.Curve, copied.Curve);
        Assert.Equal(original.Curve.Keys, copied.Curve.Keys);
        Assert.Equal(CurveWrapMode.Loop, copied.Curve.PostWrap);
        // Time 3 lies past the last key at 2, so this result depends on the wrap mode having been
        // copied, not only on the keys.
        Assert.Equal(original.Curve.Evaluate(3f), copied.Curve.Evaluate(3f));
    }

    [Fact]
    public void An_active_copy_wakes_as_one_batch_and_an_inactive_original_gives_an_unawake_copy()
    {
        StartWithScene(() => { });
        var original = new SceneObject("O", typeof(Recorder));
        Events.Clear();

        var copy = SceneObject.Instantiate(original);
        // Both callbacks are logged before Instantiate returns, already under the clone's name, so
        // no frame has to run.
        Assert.Equal(new[] { "O (Clone).Awake", "O (Clone).OnEnable" }, Events.All);

        original.SetActive(false);
        Events.Clear();
        var dormant = SceneObject.Instantiate(original);
        Assert.False(dormant.ActiveSelf);
        Assert.Empty(Events.All);
        // Awake was held back while the copy was inactive. The first activation runs it, followed
        // by OnEnable.
        dormant.SetActive(true);
        Assert.Equal(new[] { "O (Clone).Awake", "O (Clone).OnEnable" }, Events.All);
        Assert.True(copy != null);
    }

    [Fact]
    public void Copies_of_a_template_are_placed_at_the_given_pose_and_the_template_stays_dormant()
    {
        StartWithScene(() => { }, r => r.Template("Crate", () => new SceneObject("Crate", typeof(Recorder))));
        var template = Resources.Load<SceneObject>("Crate")!;
        Assert.Same(template, Resources.Load<SceneObject>("Crate"));
        // The template's builder attaches a Recorder, yet loading logs nothing, so Awake does not
        // run on the template itself.
        Assert.Empty(Events.All);

        var parent = new SceneObject("Parent");
        parent.Transform.Position = new Vector3(10, 0, 0);
        // The given position is in world space: under a parent at (10, 0, 0) the copy still ends
        // at (1, 1, 1), not at (11, 1, 1).
        var copy = SceneObject.Instantiate(template, new Vector3(1, 1, 1), Quaternion.Identity, parent.Transform);

        Assert.Equal(new Vector3(1, 1, 1), copy.Transform.Position);
        Assert.Same(parent.Transform, copy.Transform.Parent);
        Assert.Equal(new[] { "Crate (Clone).Awake", "Crate (Clone).OnEnable" }, Events.All);
        Assert.False(template.ActiveInHierarchy);
    }

    [Fact]
    public void Instantiate_of_a_component_answers_the_copys_counterpart()
    {
        StartWithScene(() => { });
        var root = new SceneObject("R", typeof(Recorder), typeof(Linker), typeof(Linker));
        // Takes the second of two Linkers on one object, so matching by type alone would give the
        // wrong counterpart. The whole object is cloned and the component at the same index is
        // returned.
        var second = root.GetComponents<Linker>()[1];

        var copy = SceneObject.Instantiate(second);

        Assert.NotSame(second, copy);
        Assert.Same(copy.SceneObject.GetComponents<Linker>()[1], copy);
    }

    private sealed class Settings
    {
        public float Speed;
    }

    /// <summary>
    /// Public fields are copied without any mark. Hidden and Unauthored are both internal and
    /// differ only in the attribute, which isolates its effect.
    /// </summary>
    private sealed class Linker : Script
    {
        public Linker? Partner;
        public Transform? Target;
        public SceneObject? Elsewhere;
        public List<Linker>? Many;
        public int[]? Counts;
        public Settings? Nested;

        [Authored]
        internal int Hidden;

        internal int Unauthored;
    }
}
