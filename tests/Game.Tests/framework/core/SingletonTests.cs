/*
 * Exercises the singleton and manager base classes through the probe types: finding a placed
 * instance, creating one on demand, copying one from a template, and refusing duplicates. Most
 * tests start the host with a scene or template built by Placed, read the static Instance, then
 * destroy, reset or load a scene and read it again. That first read matters, because it is what
 * stores the instance which later checks compare against. Errors raised by the classes are looked
 * for in the host's log.
 */
using Engine;
using Talvorra.Tests.Framework.Support;

namespace Talvorra.Tests.Framework.Core;

public sealed class SingletonTests : FrameworkHostTest
{
    private static SceneObject Placed<T>(string name) where T : Component
    {
        var obj = new SceneObject(name);
        obj.AddComponent<T>();
        return obj;
    }

    [Fact]
    public void A_scene_singleton_is_found_stored_and_forgotten_when_destroyed()
    {
        Start(() => Placed<ProbeSingleton>("Placed"));

        // The object is already in the scene, but IsVaild only reports a stored instance and does
        // not search for one.
        Assert.False(ProbeSingleton.IsVaild);
        var found = ProbeSingleton.Instance;
        Assert.NotNull(found);
        Assert.Equal("Placed", found!.SceneObject.Name);
        Assert.True(ProbeSingleton.IsVaild);

        EngineObject.Destroy(found.SceneObject);
        // Destroy is deferred, so a frame has to pass before the stored instance is gone.
        Host.RunFrames(1);
        Assert.False(ProbeSingleton.IsVaild);
        Assert.Null(ProbeSingleton.Get());
    }

    [Fact]
    public void A_fresh_auto_created_manager_is_named_after_its_full_type_name_and_survives_scene_loads()
    {
        Start();

        var first = ProbeAutoManager.Instance;
        Assert.NotNull(first);
        // The name includes the namespace, so moving the probe class to another namespace breaks
        // this string.
        Assert.Equal("Talvorra.Tests.Framework.Core.ProbeAutoManager", first!.SceneObject.Name);
        Assert.Same(first, ProbeAutoManager.Instance);

        LoadScene("Other");
        Assert.Same(first, ProbeAutoManager.Instance);
        Assert.Single(SceneSearch.All<ProbeAutoManager>());
        Host.Log.AssertNoErrors();
    }

    [Fact]
    public void A_second_manager_raises_duplicated_manager_and_the_first_stays()
    {
        Start(() => Placed<ProbeManager>("First"));
        // Reading Instance stores the first manager; without this line the second would have
        // nothing to clash with, as the next test shows.
        var first = ProbeManager.Instance!;

        var second = new SceneObject("Second");
        second.AddComponent<ProbeManager>();

        Assert.Contains(Host.Log.Errors, l => l.Text.Contains("Duplicated manager", StringComparison.Ordinal));
        Assert.Same(first, ProbeManager.Instance);

        // only the first was kept through the load
        LoadScene("Other");
        // Engine objects convert to bool by whether they are still alive, so these two lines tell
        // the kept object from the one lost with the old scene.
        Assert.True(first);
        Assert.False(second);
        Assert.Same(first, ProbeManager.Instance);
    }

    /// <summary>
    /// Duplicates are judged against the stored instance alone. With none stored, both stay silent
    /// and the later read picks the first one placed.
    /// </summary>
    [Fact]
    public void Two_placed_managers_raise_nothing_while_no_instance_was_read()
    {
        Start(() =>
        {
            Placed<ProbeManager>("First");
            Placed<ProbeManager>("Second");
        });

        Host.Log.AssertNoErrors();
        Assert.Equal("First", ProbeManager.Instance!.SceneObject.Name);
    }

    [Fact]
    public void Destroying_a_copy_that_is_not_stored_leaves_the_stored_instance()
    {
        Start(() =>
        {
            Placed<ProbeSingleton>("First");
            Placed<ProbeSingleton>("Second");
        });
        var stored = ProbeSingleton.Instance!;
        var other = SceneSearch.All<ProbeSingleton>().Single(s => s != stored);

        // Immediate destruction runs the copy's clean-up at once; that must not clear an instance
        // which is a different object.
        EngineObject.DestroyImmediate(other.SceneObject);

        Assert.True(ProbeSingleton.IsVaild);
        Assert.Same(stored, ProbeSingleton.Instance);
    }

    [Fact]
    public void After_reset_an_auto_created_class_makes_a_new_object()
    {
        Start();
        var first = ProbeAutoSingleton.Instance!;

        // Reset destroys the object as well as forgetting it, so the old reference turns false and
        // the next read builds another.
        first.Reset();

        Assert.False(first);
        Assert.False(ProbeAutoSingleton.IsVaild);
        var second = ProbeAutoSingleton.Instance;
        Assert.NotNull(second);
        Assert.NotSame(first, second);
        Assert.Equal("Talvorra.Tests.Framework.Core.ProbeAutoSingleton", second!.SceneObject.Name);
    }

    [Fact]
    public void After_the_application_quits_auto_created_and_auto_loaded_classes_make_nothing()
    {
        // The template is registered under the full type name, the key by which the class looks it
        // up.
        Start(more: r => r.Template(typeof(ProbeAutoLoadSingleton).FullName!, () => Placed<ProbeAutoLoadSingleton>("T")));
        Assert.NotNull(ProbeAutoSingleton.Instance);
        Assert.NotNull(ProbeAutoLoadSingleton.Instance);
        Assert.False(ProbeAutoLoadSingleton.Quitting);

        Host.RequestClose();
        Host.RunFrames(1);
        Assert.True(Host.HasQuit);

        Assert.True(ProbeAutoLoadSingleton.Quitting);
        // Both classes had a live instance before closing, yet after quitting they return null and
        // do not create a replacement.
        Assert.Null(ProbeAutoSingleton.Instance);
        Assert.False(ProbeAutoSingleton.IsVaild);
        Assert.Null(ProbeAutoLoadSingleton.Instance);
    }

    [Fact]
    public void An_auto_loaded_manager_is_copied_once_from_its_template_and_never_loaded_again()
    {
        string name = typeof(ProbeAutoLoadManager).FullName!;
        Start(more: r => r.Template(name, () => Placed<ProbeAutoLoadManager>("Template")));

        var copy = ProbeAutoLoadManager.Instance;
        Assert.NotNull(copy);
        Assert.Equal(name, copy!.SceneObject.Name);
        // The copy takes the type's name while the loaded template keeps its own, which shows that
        // the template itself was not renamed or used as the instance.
        Assert.Equal("Template", Resources.Load<SceneObject>(name)!.Name);

        LoadScene("Other");
        Assert.Same(copy, ProbeAutoLoadManager.Instance);

        // Unlike an auto-created class, an auto-loaded manager loads only once: after Reset it
        // stays null although the template is still registered.
        copy.Reset();
        Assert.Null(ProbeAutoLoadManager.Instance);
        Assert.Empty(SceneSearch.All<ProbeAutoLoadManager>());
        Host.Log.AssertNoErrors();
    }

    [Fact]
    public void A_second_auto_loaded_manager_raises_its_own_message()
    {
        string name = typeof(ProbeAutoLoadManager).FullName!;
        Start(more: r => r.Template(name, () => Placed<ProbeAutoLoadManager>("Template")));
        var stored = ProbeAutoLoadManager.Instance!;

        new SceneObject("Second").AddComponent<ProbeAutoLoadManager>();

        // The space before the exclamation mark belongs to the message and tells it from the plain
        // manager's text.
        Assert.Contains(Host.Log.Errors, l => l.Text.Contains("Duplicated manager !", StringComparison.Ordinal));
        Assert.Same(stored, ProbeAutoLoadManager.Instance);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_missing_template_or_one_without_the_component_leaves_no_instance_silently(bool templateWithoutComponent)
    {
        Start(more: r =>
        {
            if (templateWithoutComponent) r.Template(typeof(ProbeAutoLoadSingleton).FullName!, () => new SceneObject("Empty"));
        });

        Assert.Null(ProbeAutoLoadSingleton.Instance);
        // The second read checks that a failed load stays quiet and leaves no half-made copy
        // behind, inactive ones included.
        Assert.Null(ProbeAutoLoadSingleton.Instance);
        Assert.Empty(SceneSearch.All<ProbeAutoLoadSingleton>(includeInactive: true));
        Assert.DoesNotContain(Host.Log.Lines, l => l.Level >= LogLevel.Warning);
    }
}
