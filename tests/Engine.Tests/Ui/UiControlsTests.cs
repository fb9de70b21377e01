/*
 * Drives toggles, sliders, progress bars, scroll views, grids and tables through simulated touches
 * or property changes, and checks values, layout and notifications. The tests build their tree
 * with UiFixture and the MakeToggle and MakeList helpers, queue input on Host.Input, then run
 * frames so that it is processed before they assert. Toggle handlers and UI event recorders write
 * to the shared Events log, so tests clear it after the setup when only later entries matter. One
 * unit is one pixel here, which lets positions in the tree double as touch distances.
 */
using System.Numerics;
using Engine.Tests.Support;
using Engine.Ui;

namespace Engine.Tests.Ui;

public sealed class UiControlsTests : HostTest
{
    [Fact]
    public void A_toggle_group_switches_with_one_off_then_one_on_notification()
    {
        StartWithScene(() => { });
        var root = UiFixture.Root();
        var (a, aSprite) = MakeToggle(root, "A", -200f, group: 1, on: true);
        var (b, bSprite) = MakeToggle(root, "B", 200f, group: 1, on: false);
        Host.RunFrames(1);
        // Drops whatever the setup logged, so that the log holds just what the tap causes.
        Events.Clear();

        Host.Input.Tap(bSprite);
        Host.RunFrames(3);

        // Only toggle notifications contain an equals sign; the filter leaves other logged
        // messages out. The order matters: the old toggle goes off before the new one reports on,
        // so a handler does not see two toggles on.
        Assert.Equal(new[] { "A=False", "B=True" }, Events.All.Where(e => e.Contains('=')));
        Assert.False(a.Value);
        Assert.True(b.Value);
        Assert.Same(b, Toggle.GetActive(1));
        // Toggle.Current is set during a notification only.
        Assert.Null(Toggle.Current);

        // clicking the one that is on does nothing
        Events.Clear();
        Host.Input.Tap(bSprite);
        Host.RunFrames(3);
        Assert.DoesNotContain(Events.All, e => e.Contains('='));
        Assert.True(b.Value);
        Assert.Equal((0f, 1f), (a.Checkmark!.Alpha, b.Checkmark!.Alpha));
    }

    [Fact]
    public void A_toggle_notifies_only_real_changes_and_a_group_may_allow_none()
    {
        StartWithScene(() => { });
        var root = UiFixture.Root();
        var (solo, soloSprite) = MakeToggle(root, "Solo", 0f, group: 0, on: false);
        var (c, cSprite) = MakeToggle(root, "C", 300f, group: 2, on: true);
        // Lets a tap switch off the group's last active toggle, which would otherwise stay on. The
        // toggle in group 0 needs no such permission, as group 0 means it stands alone.
        c.OptionCanBeNone = true;
        Host.RunFrames(1);
        Events.Clear();

        solo.Value = false;
        solo.Value = true;
        solo.Value = true;
        // Three assignments give one entry: the first and third set the value that is already
        // there.
        Assert.Equal(new[] { "Solo=True" }, Events.All);

        Host.Input.Tap(soloSprite);
        Host.RunFrames(3);
        Assert.False(solo.Value);

        Events.Clear();
        Host.Input.Tap(cSprite);
        Host.RunFrames(3);
        Assert.Equal(new[] { "C=False" }, Events.All.Where(e => e.Contains('=')));
        Assert.Null(Toggle.GetActive(2));
    }

    [Fact]
    public void Two_toggles_of_a_group_authored_on_leave_the_later_one_on_when_they_wake()
    {
        Toggle first = null!, second = null!;
        // The toggles are made inside the scene callback, so both are marked on before they wake.
        // The second to wake wins and switches the first off, and that is the single entry logged;
        // marking them on left none.
        StartWithScene(() =>
        {
            var root = UiFixture.Root();
            first = MakeToggle(root, "First", -100f, group: 3, on: true).Toggle;
            second = MakeToggle(root, "Second", 100f, group: 3, on: true).Toggle;
        });

        Assert.False(first.Value);
        Assert.True(second.Value);
        Assert.Equal(new[] { "First=False" }, Events.All);
    }

    /// <summary>
    /// With five steps the allowed values are 0, 0.25, 0.5, 0.75 and 1, so 0.7 snaps to 0.75. A
    /// touch at 1.2 lies beyond the track's end and clamps to 1.
    /// </summary>
    [Theory]
    [InlineData(0, 0.75f, 0.75f)]
    [InlineData(5, 0.7f, 0.75f)]
    [InlineData(0, 1.2f, 1f)]
    public void A_slider_takes_its_value_from_the_touch_along_its_track(int steps, float at, float expected)
    {
        StartWithScene(() => { });
        var root = UiFixture.Root();
        var track = UiFixture.Widget<Sprite>(root, "Track", Vector2.Zero, new Vector2(400f, 20f));
        // The hit area overhangs the track by 100 on both sides, so the touch at 1.2, which is x =
        // 280, still lands on it.
        track.SceneObject.AddComponent<HitArea>().Size = new Vector2(600f, 40f);
        var fill = UiFixture.Widget<Sprite>(track, "Fill", new Vector2(-200f, 0f), new Vector2(400f, 20f));
        // With its pivot on the left edge the fill grows rightwards from x = -200, and its width
        // alone shows the value.
        fill.Pivot = Pivot.Left;
        var thumb = UiFixture.Child(track, "Thumb");
        var slider = track.SceneObject.AddComponent<Slider>();
        slider.Background = track;
        slider.Foreground = fill;
        slider.Thumb = thumb.Transform;
        slider.Steps = steps;
        int changes = 0;
        slider.OnChange.Add(() => changes++);

        Host.Input.Tap(UiFixture.Pixel(-200f + 400f * at, 0f));
        Host.RunFrames(3);

        Assert.Equal(expected, slider.Value, 4);
        Assert.Equal(400f * expected, fill.Width, 3);
        Assert.Equal(-200f + 400f * expected, thumb.Transform.LocalPosition.X, 3);
        // A slider starts at 1, so ending at 1 is no change and raises no notification. Otherwise
        // the whole tap counts as one change.
        Assert.Equal(expected == 1f ? 0 : 1, changes);
    }

    [Fact]
    public void A_progress_bar_fills_a_filled_sprite_and_snaps_to_steps()
    {
        StartWithScene(() => { });
        var root = UiFixture.Root();
        var fill = UiFixture.Widget<Sprite>(root, "Fill", Vector2.Zero, new Vector2(100f, 10f));
        fill.Type = SpriteType.Filled;
        var bar = fill.SceneObject.AddComponent<ProgressBar>();
        bar.Foreground = fill;
        bar.Direction = ProgressDirection.TopToBottom;
        bar.Steps = 3;

        // Three steps allow 0, 0.5 and 1, and 0.3 is nearest to 0.5. The setter updates the sprite
        // at once, without a frame.
        bar.Value = 0.3f;

        Assert.Equal(0.5f, bar.Value);
        // For a filled sprite the bar sets the fill amount rather than the size. Top to bottom
        // becomes a vertical fill with the invert flag on.
        Assert.Equal((0.5f, FillDirection.Vertical, true), (fill.FillAmount, fill.FillDirection, fill.Invert));
    }

    [Fact]
    public void A_scroll_view_drags_past_its_edge_at_half_speed_and_springs_back()
    {
        StartWithScene(() => { });
        var root = UiFixture.Root();
        var (view, items) = MakeList(root, count: 6);
        var item = items[0];
        Host.RunFrames(1);
        var start = view.Transform.LocalPosition;

        // dragging down pulls the content's top edge below the clip region's top
        var from = item.ScreenCenter;
        Host.Input.TouchBegin(0, from);
        Host.RunFrames(1);
        // Screen y grows upwards, so a smaller y is a downward drag. The content starts flush with
        // the top, so this first move counts in full although it ends past the edge.
        Host.Input.TouchMove(0, from - new Vector2(0f, 100f));
        Host.RunFrames(1);
        Assert.True(view.IsDragging);
        Assert.Equal(start.Y - 100f, view.Transform.LocalPosition.Y, 2);
        Host.Input.TouchMove(0, from - new Vector2(0f, 200f));
        Host.RunFrames(1);
        // already past the edge: half the movement
        Assert.Equal(start.Y - 150f, view.Transform.LocalPosition.Y, 2);
        Host.Input.TouchEnd(0);
        Host.RunFrames(1);
        Assert.False(view.IsDragging);
        // The drag cancels the click that a plain press and release on the item would have given.
        Assert.DoesNotContain(Events.All, e => e.EndsWith("OnClick"));

        Host.RunUntil(() => MathF.Abs(view.Transform.LocalPosition.Y - start.Y) < 0.01f, 200, "the list springs back to its top");
        // A zero constrain offset means the content needs no correction to lie within the clip
        // region.
        Assert.Equal(Vector2.Zero, view.ConstrainOffset());
        // the clip region stayed where it was on screen
        Assert.Equal(-start.Y, view.Panel!.ClipOffset.Y, 2);
    }

    [Fact]
    public void A_scroll_view_resets_to_the_top_and_stays_within_bounds_after_a_fling()
    {
        StartWithScene(() => { });
        var root = UiFixture.Root();
        var (view, items) = MakeList(root, count: 10);
        view.ResetPosition();
        Host.RunFrames(1);
        Assert.Equal(Vector2.Zero, view.ConstrainOffset());

        var from = items[2].ScreenCenter;
        Host.Input.TouchBegin(0, from);
        Host.RunFrames(1);
        // Five moves of 40 pull the content up by 200. Ten items are 500 high in a window of 200,
        // so 300 can be scrolled and 100 is left for the glide.
        for (int i = 1; i <= 5; i++)
        {
            Host.Input.TouchMove(0, from + new Vector2(0f, 40f * i));
            Host.RunFrames(1);
        }
        var released = view.Transform.LocalPosition.Y;
        Host.Input.TouchEnd(0);
        Host.RunFrames(2);
        Assert.True(view.Transform.LocalPosition.Y > released, "the content glides on after the release");
        // The pattern also accepts a missing SpringPanel, since a glide that stops within bounds
        // may never need a spring.
        Host.RunUntil(() => view.Velocity == Vector2.Zero && view.SceneObject.GetComponent<SpringPanel>() is not { Enabled: true }, 300, "the glide ends");
        Assert.Equal(Vector2.Zero, view.ConstrainOffset());
    }

    [Fact]
    public void Center_on_child_springs_the_view_until_the_child_sits_at_the_clip_centre()
    {
        StartWithScene(() => { });
        var root = UiFixture.Root();
        var (view, items) = MakeList(root, count: 8);
        var center = view.SceneObject.AddComponent<CenterOnChild>();
        Host.RunFrames(1);

        // Item 5 sits at y = -175, so the content must rise by 175. Eight items allow 200, which
        // keeps the target within bounds.
        center.CenterOn(items[5].Transform);
        // Unlike the fling test, this pattern demands that a spring exists and has switched itself
        // off.
        Host.RunUntil(() => view.SceneObject.GetComponent<SpringPanel>() is { Enabled: false }, 300, "the spring arrives");

        Assert.Same(items[5].SceneObject, center.CenteredObject);
        Assert.Equal(UiFixture.ScreenCenter.Y, items[5].ScreenCenter.Y, 2);
    }

    [Fact]
    public void A_grid_lays_out_its_active_children_sorted_by_name()
    {
        StartWithScene(() => { });
        var root = UiFixture.Root();
        var gridObj = UiFixture.Child(root, "Grid");
        foreach (var name in new[] { "d", "b", "e", "a", "c" }) UiFixture.Child(gridObj, name);
        // An inactive child is left out and leaves no gap: "c" takes the second cell.
        gridObj.Transform.Find("b")!.SceneObject.SetActive(false);
        var grid = gridObj.AddComponent<Grid>();
        grid.CellWidth = 10f;
        grid.CellHeight = 20f;
        grid.MaxPerLine = 2;
        grid.Sorting = UiSorting.Alphabetic;
        Host.RunFrames(1);

        Assert.Equal(new[] { "a", "c", "d", "e" }, grid.Children.Select(c => c.SceneObject.Name));
        Assert.Equal(new Vector3(0f, 0f, 0f), Pos(gridObj, "a"));
        Assert.Equal(new Vector3(10f, 0f, 0f), Pos(gridObj, "c"));
        Assert.Equal(new Vector3(0f, -20f, 0f), Pos(gridObj, "d"));
        Assert.Equal(new Vector3(10f, -20f, 0f), Pos(gridObj, "e"));

        // Vertical arrangement makes MaxPerLine a column height: "e" and "d" fill the first
        // column, "c" starts the second at x = 10.
        grid.Arrangement = GridArrangement.Vertical;
        grid.Sorting = UiSorting.Custom;
        // The swapped arguments sort the names in descending order.
        grid.CustomSort = (x, y) => string.CompareOrdinal(y.SceneObject.Name, x.SceneObject.Name);
        grid.RepositionNextFrame();
        Host.RunFrames(1);
        Assert.Equal(new[] { "e", "d", "c", "a" }, grid.Children.Select(c => c.SceneObject.Name));
        Assert.Equal(new Vector3(0f, -20f, 0f), Pos(gridObj, "d"));
        Assert.Equal(new Vector3(10f, 0f, 0f), Pos(gridObj, "c"));
    }

    [Fact]
    public void A_table_sizes_columns_and_rows_by_their_widest_and_tallest_children()
    {
        StartWithScene(() => { });
        var root = UiFixture.Root();
        var tableObj = UiFixture.Child(root, "Table");
        var sizes = new[] { new Vector2(10f, 10f), new Vector2(30f, 5f), new Vector2(20f, 40f), new Vector2(10f, 10f) };
        for (int i = 0; i < sizes.Length; i++)
            UiFixture.Widget<Sprite>(tableObj, "Cell" + i, Vector2.Zero, sizes[i]).Pivot = Pivot.TopLeft;
        var table = tableObj.AddComponent<Table>();
        table.Columns = 2;
        table.Padding = new Vector2(1f, 2f);
        Host.RunFrames(1);

        // column widths 20, 30; row heights 10, 40; cells padded by (1, 2)
        Assert.Equal(new Vector3(1f, -2f, 0f), Pos(tableObj, "Cell0"));
        // The second column starts after padding 1, width 20, padding 1 and its own padding 1,
        // which is 23. The second row follows likewise: 2 + 10 + 2 + 2 = 16 downwards.
        Assert.Equal(new Vector3(23f, -2f, 0f), Pos(tableObj, "Cell1"));
        Assert.Equal(new Vector3(1f, -16f, 0f), Pos(tableObj, "Cell2"));
        Assert.Equal(new Vector3(23f, -16f, 0f), Pos(tableObj, "Cell3"));
    }

    /// <summary>
    /// Looks up a child by name and throws if there is none, so a misspelt name fails the test.
    /// </summary>
    private static Vector3 Pos(SceneObject parent, string name) => parent.Transform.Find(name)!.LocalPosition;

    /// <summary>
    /// Builds a toggle with a checkmark that logs its changes as "Name=Value". The group is set
    /// before the value, so that switching on applies to the right group. The handler is attached
    /// before the value too, so setup on a running host can log entries. It reads Toggle.Current
    /// instead of a captured variable, which makes each entry also prove who sent it.
    /// </summary>
    private static (Toggle Toggle, Sprite Sprite) MakeToggle(UiRoot root, string name, float x, int group, bool on)
    {
        var sprite = UiFixture.Widget<Sprite>(root, name, new Vector2(x, 0f), new Vector2(100f, 100f));
        sprite.SceneObject.AddComponent<HitArea>();
        var check = UiFixture.Widget<Sprite>(sprite, "Check", Vector2.Zero, new Vector2(20f, 20f));
        var toggle = sprite.SceneObject.AddComponent<Toggle>();
        toggle.Group = group;
        toggle.Checkmark = check;
        toggle.OnChange.Add(() => Events.Add($"{Toggle.Current!.SceneObject.Name}={Toggle.Current.Value}"));
        toggle.Value = on;
        return (toggle, sprite);
    }

    /// <summary>A vertical list clipped to 200 units high: items of 100 × 50 units from the top.</summary>
    private static (ScrollView View, List<Sprite> Items) MakeList(UiRoot root, int count)
    {
        var panel = UiFixture.Panel(root, "List", 1);
        panel.SetClipRegion(Vector2.Zero, new Vector2(100f, 200f));
        var view = panel.SceneObject.AddComponent<ScrollView>();
        view.Movement = ScrollMovement.Vertical;
        var items = new List<Sprite>();
        for (int i = 0; i < count; i++)
        {
            // The first centre, 75, puts the item's top edge at 100, flush with the top of the
            // clip region. The recorder that Target adds logs clicks, and DragScrollView passes
            // the item's drags on to the view.
            var item = UiFixture.Target(panel, "Item" + i, new Vector2(0f, 75f - 50f * i), new Vector2(100f, 50f));
            item.SceneObject.AddComponent<DragScrollView>();
            items.Add(item);
        }
        return (view, items);
    }
}
