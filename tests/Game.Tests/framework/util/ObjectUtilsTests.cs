/*
 * Exercises the helpers that act on live scene objects: activation, error logging, instantiation,
 * waiting, data folders, component lookup and sorting by distance. Each test calls Start before it
 * creates an object, then builds a small scene and checks the state the helper leaves behind. Two
 * empty scripts serve as components to attach and find, and Child builds the parent chains. Logged
 * errors and frame stepping go through the Host of the base class.
 */
using System.Numerics;
using Engine;
using PelluxFramework.Util;
using Talvorra.Tests.Framework.Support;

namespace Talvorra.Tests.Framework.Util;

internal sealed class Toggleable : Script
{
}

internal sealed class Marker : Script
{
}

public sealed class ObjectUtilsTests : FrameworkHostTest
{
    /// <summary>
    /// Creates a named object under the given parent and returns it, so calls can be nested to
    /// build a path from the root down.
    /// </summary>
    private static SceneObject Child(SceneObject parent, string name)
    {
        var child = new SceneObject(name);
        child.Transform.SetParent(parent.Transform, false);
        return child;
    }

    [Fact]
    public void Active_state_helpers_skip_absent_and_destroyed_objects()
    {
        Start();
        var obj = new SceneObject("Obj");
        var marker = obj.AddComponent<Marker>();

        Utils.SetActiveFast(obj, false);
        Assert.False(obj.ActiveSelf);
        Utils.SetActiveSafe(marker, true);
        Assert.True(obj.ActiveSelf);

        // The C# references stay non-null after the destroy, so a plain null check would not be
        // enough in the helpers. The four calls below have no assertions and pass by not throwing.
        EngineObject.DestroyImmediate(obj);
        Utils.SetActiveFast(obj, false);
        Utils.SetActiveSafe(marker, false);
        Utils.SetActiveFast(null, true);
        Utils.SetActiveSafe(null, true);
    }

    [Fact]
    public void Errors_name_the_object_path_the_field_and_the_component()
    {
        Start();
        var leaf = Child(Child(new SceneObject("Root"), "Mid"), "Leaf");
        var marker = leaf.AddComponent<Marker>();

        Assert.Equal("Root/Mid/Leaf", Utils.GetObjectPath(leaf.Transform));
        Utils.LogError(leaf, "Missing clip");
        Utils.LogError(leaf, "Missing clip", marker);

        var errors = Host.Log.Errors;
        // No field name is found in either call, so the label ends empty. Passing the component
        // adds only its type name, and the object itself is kept as the log context.
        Assert.Equal("Missing clip\nGame object: Root/Mid/Leaf\nField name: ", errors[0].Text);
        Assert.Equal("Missing clip\nGame object: Root/Mid/Leaf\nField name: , component Marker", errors[1].Text);
        Assert.Same(leaf, errors[1].Context);
    }

    [Fact]
    public void An_instantiated_object_goes_under_the_parent_with_its_local_transform_reset()
    {
        Start();
        var parent = new SceneObject("Parent");
        parent.Transform.Position = new Vector3(10, 0, 0);
        var original = new SceneObject("Original");
        original.Transform.Position = new Vector3(1, 2, 3);
        original.Transform.LocalScale = new Vector3(2, 2, 2);
        var marker = original.AddComponent<Marker>();

        // The local position and scale are reset after parenting, so the copy sits exactly on the
        // parent at (10, 0, 0) and the original's (1, 2, 3) and double scale are lost.
        var copy = Utils.Instantiate(null, original, parent.Transform);

        Assert.NotSame(original, copy);
        Assert.Same(parent.Transform, copy.Transform.Parent);
        Assert.Equal(Vector3.Zero, copy.Transform.LocalPosition);
        Assert.Equal(Vector3.One, copy.Transform.LocalScale);
        Assert.Equal(new Vector3(10, 0, 0), copy.Transform.Position);

        // With a component as the original, the result is a copied component whose object has no
        // parent, even though one is passed.
        var componentCopy = Utils.Instantiate(marker, marker, parent.Transform);
        Assert.NotSame(marker, componentCopy);
        Assert.Null(componentCopy.Transform.Parent);
    }

    [Theory]
    [InlineData(0f, 0)]
    [InlineData(-1f, 0)]
    [InlineData(0.1f, 5)]
    public void The_real_time_wait_ignores_the_time_scale(float seconds, int frames)
    {
        Start();
        var owner = new SceneObject("Owner").AddComponent<Marker>();
        // Scaled time stands still from here on, so a wait that counted it would never finish.
        Time.TimeScale = 0f;

        var wait = owner.StartCoroutine(Utils.WaitForSecondsNoTimeScale(seconds));
        int used = 0;
        // The cap of 20 frames turns a wait that never ends into a failed assertion instead of a
        // hung run.
        while (wait.IsRunning && used < 20)
        {
            Host.RunFrames(1);
            used++;
        }

        Assert.False(wait.IsRunning);
        // One extra frame is allowed, so 0.1 seconds may take five or six frames, and a zero or
        // negative wait none or one.
        Assert.InRange(used, frames, frames + 1);
    }

    [Fact]
    public void Compacting_engine_objects_drops_absent_and_destroyed_ones()
    {
        Start();
        var kept = new SceneObject("Kept");
        var gone = new SceneObject("Gone");
        EngineObject.DestroyImmediate(gone);

        // The destroyed object is still a non-null reference, so it has to be recognised as dead
        // and not merely compared with null.
        Assert.Equal(new[] { kept }, Utils.CompactEngineObjects(new[] { null, gone, kept }));
    }

    [Fact]
    public void Both_data_folder_finders_answer_the_persistent_folder_and_its_sub_folders()
    {
        Start();
        string root = Application.PersistentDataPath;

        // Two types are called FileSystemFinder, one in the global namespace and one in
        // PelluxFramework.Util, so each is written with its full name to show which one answers.
        Assert.Equal(root, global::FileSystemFinder.GetFilePath());
        Assert.Equal(Path.Combine(root, "internalData"), global::FileSystemFinder.InternalDataPath);
        Assert.Equal(Path.Combine(root, "externalData"), PelluxFramework.Util.FileSystemFinder.ExternalDataPath);
        Assert.Equal(Path.Combine(root, "traditionalData"), global::FileSystemFinder.TraditionalDataPath);
    }

    [Fact]
    public void Enabling_all_reaches_the_object_and_its_active_children_only()
    {
        Start();
        var root = new SceneObject("Root");
        var own = root.AddComponent<Toggleable>();
        var active = Child(root, "Active").AddComponent<Toggleable>();
        var inactiveChild = Child(root, "Inactive");
        var inactive = inactiveChild.AddComponent<Toggleable>();
        inactiveChild.SetActive(false);

        own.EnabledAll<Toggleable>(false);

        Assert.False(own.Enabled);
        Assert.False(active.Enabled);
        // The inactive child is skipped, not switched: its component keeps the enabled state it
        // had, while the calling component's own object is included.
        Assert.True(inactive.Enabled);
    }

    [Fact]
    public void Get_or_add_returns_the_existing_component_or_adds_one()
    {
        Start();
        var obj = new SceneObject("Obj");
        var marker = obj.AddComponent<Marker>();

        Assert.Same(marker, marker.GetOrAddComponent<Marker>());
        var added = marker.GetOrAddComponent<Toggleable>();
        // Looking the component up on obj proves that it was added to the marker's own object.
        Assert.Same(added, obj.GetComponent<Toggleable>());
    }

    [Fact]
    public void Components_sort_nearest_to_the_main_camera_first()
    {
        Start();
        // The sort takes no camera argument, so this tag is what lets it find the point to measure
        // from.
        var camera = new SceneObject("Camera") { Tag = Tags.MainCamera };
        camera.Transform.Position = new Vector3(100, 0, 0);
        Marker At(string name, float x)
        {
            var obj = new SceneObject(name);
            obj.Transform.Position = new Vector3(x, 0, 0);
            return obj.AddComponent<Marker>();
        }
        // The distances to the camera at 100 are 100, 10 and 50, which is the reverse of sorting
        // by x.
        var list = new List<Marker> { At("Far", 0), At("Near", 90), At("Middle", 50) };

        list.SortComponentByDistance();

        Assert.Equal(new[] { "Near", "Middle", "Far" }, list.Select(m => m.SceneObject.Name));
        var sorter = new SortByDistance();
        Assert.Equal(0, sorter.Compare(list[0], list[0]));
        // The list is sorted by now, so this compares Far with Middle, and the farther one ranks
        // later.
        Assert.Equal(1, sorter.Compare(list[2], list[1]));
    }
}
