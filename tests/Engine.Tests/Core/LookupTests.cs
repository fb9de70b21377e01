/*
 * Checks how objects and components are found: across the loaded scenes, by tag, and from one
 * object down or up its hierarchy. The tests build small trees containing inactive objects,
 * disabled components and derived types, then compare the results in exact order. Marker is the
 * component searched for; Label copies object names into its instances, so it must run once the
 * objects exist and before labels are compared. Being inactive hides an object from a default
 * search, while a disabled component is still found.
 */
using Engine.Tests.Support;

namespace Engine.Tests.Core;

public sealed class LookupTests : HostTest
{
    [Fact]
    public void Scene_search_goes_by_scene_activation_order_then_kept_alive_then_depth_first_with_components_in_list_order()
    {
        StartWithScene(() =>
        {
            var a = new SceneObject("A", typeof(Marker));
            // Two markers on one object must both be returned, next to each other.
            var a1 = new SceneObject("A1", typeof(Marker), typeof(Marker));
            a1.Transform.SetParent(a.Transform);
            var off = new SceneObject("Off", typeof(Marker));
            off.Transform.SetParent(a.Transform);
            off.SetActive(false);
            var disabled = new SceneObject("Disabled", typeof(Marker));
            disabled.GetComponent<Marker>()!.Enabled = false;
        }, r => r.Scene("Extra", () => new SceneObject("E", typeof(Marker))));
        var kept = new SceneObject("Kept", typeof(Marker));
        // Kept is created before Late and E but must be listed last, since kept-alive objects come
        // after those of the loaded scenes.
        SceneManager.KeepAlive(kept);
        var late = new SceneObject("Late", typeof(Marker));
        SceneManager.LoadScene("Extra", LoadSceneMode.Additive);
        // The additive load is finished by the end of this frame, so E exists when the labels are
        // written.
        Host.RunFrames(1);
        Label();

        // Off is missing because its object is inactive, whereas Disabled is present with its
        // component switched off.
        Assert.Equal(new[] { "A", "A1", "A1", "Disabled", "Late", "E", "Kept" }, SceneSearch.All<Marker>().Select(m => m.Label));
        Assert.Equal(new[] { "A", "A1", "A1", "Off", "Disabled", "Late", "E", "Kept" }, SceneSearch.All<Marker>(includeInactive: true).Select(m => m.Label));
        Assert.Equal("A", SceneSearch.First<Marker>()!.Label);
        // Kept-alive objects do not add an entry to the list of loaded scenes.
        Assert.Equal(new[] { "Main", "Extra" }, SceneManager.LoadedScenes.Select(s => s.Name));
    }

    [Fact]
    public void Search_never_finds_templates_and_still_finds_objects_awaiting_destruction()
    {
        StartWithScene(() => { }, r => r.Template("T", () => new SceneObject("Template", typeof(Marker))));
        Assert.NotNull(Resources.Load<SceneObject>("T"));
        // Inactive objects are included here, so the template is left out for being a template and
        // not for being inactive.
        Assert.Null(SceneSearch.First<Marker>(includeInactive: true));

        var doomed = new SceneObject("Doomed", typeof(Marker));
        EngineObject.Destroy(doomed);
        // Destroy only marks the object; until the frame has run, lookups still return the same
        // component.
        Assert.Same(doomed.GetComponent<Marker>(), SceneSearch.First<Marker>());
        Host.RunFrames(1);
        Assert.Null(SceneSearch.First<Marker>());
    }

    [Fact]
    public void Tags_are_found_on_active_objects_in_search_order()
    {
        StartWithScene(() =>
        {
            new SceneObject("One") { Tag = "Enemy" };
            new SceneObject("Two") { Tag = "Enemy" }.SetActive(false);
            new SceneObject("Three") { Tag = "Enemy" };
        });

        Assert.Equal("One", SceneSearch.FirstWithTag("Enemy")!.Name);
        // Two carries the tag as well but is inactive, so it is passed over.
        Assert.Equal(new[] { "One", "Three" }, SceneSearch.AllWithTag("Enemy").Select(o => o.Name));
        Assert.Null(SceneSearch.FirstWithTag("Nobody"));
    }

    [Fact]
    public void Component_lookup_on_an_object_its_children_and_parents()
    {
        StartWithScene(() => { });
        var root = new SceneObject("Root", typeof(Marker));
        // Holds the derived SubMarker, so lookups for Marker must accept subclasses to find it.
        var mid = new SceneObject("Mid", typeof(SubMarker));
        mid.Transform.SetParent(root.Transform);
        var off = new SceneObject("Off", typeof(Marker));
        off.Transform.SetParent(root.Transform);
        off.SetActive(false);
        var leaf = new SceneObject("Leaf", typeof(Marker));
        leaf.Transform.SetParent(mid.Transform);
        Label();

        Assert.Equal(new[] { "Root", "Mid", "Leaf" }, root.GetComponentsInChildren<Marker>().Select(m => m.Label));
        // Leaf comes before Off although Off was attached to Root earlier, because Mid's subtree
        // is finished before its sibling is visited.
        Assert.Equal(new[] { "Root", "Mid", "Leaf", "Off" }, root.GetComponentsInChildren<Marker>(true).Select(m => m.Label));
        // Starts with the object itself and climbs, so the order is the reverse of the way down.
        Assert.Equal(new[] { "Leaf", "Mid", "Root" }, leaf.GetComponentsInParent<Marker>().Select(m => m.Label));
        Assert.Equal("Mid", leaf.Transform.Parent!.GetComponent<Marker>()!.Label);
        // The exact lookup refuses the subclass that the ordinary lookup accepts.
        Assert.Null(mid.GetComponentExact(typeof(Marker)));
        Assert.NotNull(mid.GetComponent<IMarked>());
        Assert.Same(leaf.Transform, root.Transform.Find("Mid/Leaf"));
        // A path is resolved from the object it is called on and also reaches inactive children.
        Assert.Same(off.Transform, root.Transform.Find("Off"));
        Assert.Equal("Root/Mid/Leaf", leaf.Transform.Path);
    }

    private static void Label()
    {
        // Includes inactive objects, or Off would keep its empty label and fail the comparisons
        // that list it.
        foreach (var marker in SceneSearch.All<Marker>(includeInactive: true)) marker.Label = marker.SceneObject.Name;
    }

    private interface IMarked
    {
    }

    private class Marker : Script, IMarked
    {
        public string Label = "";
    }

    private sealed class SubMarker : Marker
    {
    }
}
