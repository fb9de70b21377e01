/*
 * Checks scene transforms through a running host: world pose against local pose, directions, the
 * version counter, sibling order, and a scene change with a kept child. Each test starts the host
 * before it creates objects, so they land in the active scene. Results are read straight after a
 * change, with no frame run in between; only the keep-alive test runs one, after asking for the
 * next scene.
 */
using System.Numerics;
using Engine.Tests.Support;

namespace Engine.Tests.Core;

public sealed class TransformTests : HostTest
{
    [Fact]
    public void World_pose_composes_through_parents_and_set_parent_keeps_it_unless_told_otherwise()
    {
        StartWithScene(() => { });
        var parent = new SceneObject("P").Transform;
        parent.Position = new Vector3(10, 0, 0);
        parent.Rotation = QuaternionMath.Euler(0, 90, 0);
        parent.LocalScale = new Vector3(2, 2, 2);
        var child = new SceneObject("C").Transform;
        child.Position = new Vector3(10, 0, 5);

        child.SetParent(parent);
        Assert.True(Vector3.Distance(new Vector3(10, 0, 5), child.Position) < 1e-4f);
        // The world offset from the parent is (0, 0, 5). A 90° turn about Y takes -X to Z, so
        // undoing it gives (-5, 0, 0), and dividing by the parent's scale of 2 leaves (-2.5, 0,
        // 0).
        Assert.True(Vector3.Distance(new Vector3(-2.5f, 0, 0), child.LocalPosition) < 1e-4f);
        Assert.True(Vector3.Distance(Vector3.One, child.LossyScale) < 1e-4f);
        Assert.True(Vector3.Distance(new Vector3(10, 0, 5), parent.TransformPoint(child.LocalPosition)) < 1e-4f);

        // With worldPositionStays off the local pose is kept instead, so the old local position
        // becomes the world position.
        child.SetParent(null, worldPositionStays: false);
        Assert.True(Vector3.Distance(new Vector3(-2.5f, 0, 0), child.Position) < 1e-4f);
        Assert.Same(SceneManager.ActiveScene, child.SceneObject.Scene);
    }

    [Fact]
    public void Directions_follow_the_rotation_and_version_grows_with_every_world_change_including_the_parents()
    {
        StartWithScene(() => { });
        var parent = new SceneObject("P").Transform;
        var child = new SceneObject("C").Transform;
        child.SetParent(parent);
        child.LocalEulerAngles = new Vector3(0, 90, 0);
        Assert.True(Vector3.Distance(Vector3.UnitX, child.Forward) < 1e-5f);
        Assert.True(Vector3.Distance(-Vector3.UnitZ, child.Right) < 1e-5f);

        var before = child.Version;
        parent.Position += Vector3.UnitY;
        Assert.True(child.Version > before);
        // Reading a pose must not raise the version, or code that compares versions would see
        // changes that never happened.
        before = child.Version;
        _ = child.Position;
        Assert.Equal(before, child.Version);
    }

    [Fact]
    public void Hierarchy_refuses_cycles_and_keeps_sibling_order()
    {
        StartWithScene(() => { });
        var a = new SceneObject("A").Transform;
        var b = new SceneObject("B").Transform;
        var c = new SceneObject("C").Transform;
        b.SetParent(a);
        c.SetParent(a);

        // c is already a child of a, so this would close a loop. It is refused with a logged
        // error, not an exception, and a stays a root.
        a.SetParent(c);
        Assert.Null(a.Parent);
        Assert.Contains(Host.Log.Errors, l => l.Text.Contains("own descendant"));

        c.SetAsFirstSibling();
        Assert.Equal(new[] { "C", "B" }, new[] { a.GetChild(0).SceneObject.Name, a.GetChild(1).SceneObject.Name });
        Assert.Equal(1, b.SiblingIndex);
        Assert.True(b.IsChildOf(a));
        Assert.Same(a, c.Root);
    }

    [Fact]
    public void Keep_alive_of_a_child_warns_and_keeps_its_root()
    {
        StartWithScene(() => { }, r => r.Scene("Next", () => { }));
        var root = new SceneObject("Root");
        var child = new SceneObject("Child");
        child.Transform.SetParent(root.Transform);

        SceneManager.KeepAlive(child);
        SceneManager.LoadScene("Next");
        Host.RunFrames(1);

        Assert.True(root != null);
        Assert.Contains(Host.Log.Warnings, l => l.Text.Contains("not a root object") && l.Text.Contains("Root"));
    }
}
