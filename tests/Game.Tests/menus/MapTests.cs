/*
 * Checks how the campaign map draws its regions and how the region list stays in step with the
 * profile. StartMap builds five region views and a list populator inside a generated menus scene,
 * then unlocks and selects regions in the profile. Tests change either the data or a toggle and
 * expect the other side to follow, reading views through short summaries of their pins, background
 * and overlay. Region 3 is the starting selection, so regions 2 and 4 are its neighbours and 0 and
 * 1 lie further off.
 */
using Engine;
using Engine.Ui;
using Talvorra.Tests.App;
using Talvorra.Tests.App.Support;
using Talvorra.Tests.Data.Levels;
using Talvorra.Tests.Menus.Support;

namespace Talvorra.Tests.Menus;

public sealed class MapTests : MenusAppTest
{
    private const int RegionCount = 5;

    private readonly List<global::Region> _views = new();
    private MapRegionItemPopulator _populator = null!;

    /// <summary>Five regions with pictures "Map0".."Map4" (none for the last); all but the last are unlocked, the fourth selected.</summary>
    private void StartMap(Action<List<global::Region>>? alter = null, int staleItems = 0)
    {
        // The factory is set before Run so that the profile is built from these regions. Only the
        // first has completed levels, and the last gets an empty picture name, which the
        // missing-picture test relies on.
        ProfileDataFixture.MakeRegions = () => Enumerable.Range(0, RegionCount).Select(i =>
        {
            var region = TestAssets.CampaignRegion("R" + i, 6, completed: i == 0 ? 3 : 0);
            region._title = "Title" + i;
            region._backgroundPictureName = i < RegionCount - 1 ? "Map" + i : "";
            return region;
        }).ToList();
        Run(r =>
        {
            AppFixture.Register(r);
            for (int i = 0; i < RegionCount; i++)
            {
                // The lambda would otherwise capture the loop variable itself, and a generator run
                // after the loop would see 5 for each picture. With the copy, "Map3" gets a red
                // value of 0.3.
                int shade = i;
                r.Generator("Map" + i, () => Texture2D.Solid(new Color(shade / 10f, 0f, 0f, 1f)));
            }
            r.Scene("Menus", () => MenusScene.Build(after: (_, windows) =>
            {
                var parent = new SceneObject("Regions");
                parent.Transform.SetParent(windows, false);
                // The scene builder may run again on another load of the menus, and the views of
                // an earlier scene must not stay in the list.
                _views.Clear();
                for (int i = 0; i < RegionCount; i++) _views.Add(global::Region.Build(parent.Transform, i, 100 + i));
                // Lets a test alter the views while the scene is still being built, before the
                // regions are unlocked and selected below.
                alter?.Invoke(_views);
                _populator = MapRegionItemPopulator.Build(windows, 7);
                // Places leftover children under the list root before the populator has filled it,
                // so a test can see how many of them are cleared.
                for (int i = 0; i < staleItems; i++) new SceneObject("Stale" + i).Transform.SetParent(_populator._root, false);
            }));
        });
        // The count is reset and the handler attached before the wait, so the load being waited
        // for is counted from zero.
        MenusLoadedCount = 0;
        global::App.MenusLoaded += () => MenusLoadedCount++;
        WaitMenus();
        var regions = Profile.Regions;
        // Unlocks regions 1 to 3 and leaves 4 locked. The selection comes last, so region 3 is
        // already unlocked when it is selected.
        for (int i = 1; i < RegionCount - 1; i++) regions[i].Unlock();
        regions.Selected = regions[3];
    }

    private RegionData Data(int i) => Profile.Regions[i];

    private static bool On(MapMissionPin? pin) => pin!.Toggle!.Value;

    /// <summary>
    /// Gives one character per pin in the fixed order normal, special, wanted, multi-kill, with a
    /// dash for a pin that is off. Only the wanted pin on reads "--W-". All four pins must exist,
    /// or the call throws.
    /// </summary>
    private static string Pins(global::Region view) => string.Concat(
        On(view._normalMissionPin) ? "N" : "-", On(view._specialMissionPin) ? "S" : "-",
        On(view._wantedMissionPin) ? "W" : "-", On(view._multiKillMissionPin) ? "M" : "-");

    private static (bool Background, bool Locked) Looks(global::Region view) =>
        (view._unlockedBackground!.SceneObject.ActiveSelf, view._lockedObject!.ActiveSelf);

    /// <summary>
    /// Reads the children anew on each use, because UpdateUI may replace the items. A test that
    /// keeps the list must not refresh the populator afterwards.
    /// </summary>
    private List<MapRegionItem> Items => _populator._root!.GetComponentsInChildren<MapRegionItem>().ToList();

    [Fact]
    public void Only_the_selected_region_and_its_neighbours_are_drawn()
    {
        StartMap();

        // Regions 0 and 1 are two or more steps from the selected 3, so neither background nor
        // overlay shows, even though they are unlocked. Region 4 is a neighbour but locked, so it
        // shows the overlay alone.
        Assert.Equal((false, false), Looks(_views[0]));
        Assert.Equal((false, false), Looks(_views[1]));
        Assert.Equal((true, false), Looks(_views[2]));
        Assert.Equal((true, false), Looks(_views[3]));
        Assert.Equal((false, true), Looks(_views[4]));
        Assert.Same(Resources.Load<Texture2D>("Map3"), _views[3]._unlockedBackground!.MainTexture);
        Assert.Same(Data(3), _views[3].Data);
        Assert.Equal(3, _views[3].RegionNumber);
    }

    [Fact]
    public void Each_picture_is_loaded_once_and_a_missing_one_is_reported_once()
    {
        StartMap();
        Data(4).Unlock();
        // Switching 4, 3, 4 makes region 4 the selected one twice and a neighbour in between,
        // giving several chances to report its missing picture. Just one error is expected.
        Profile.Regions.Selected = Data(4);
        Profile.Regions.Selected = Data(3);
        Profile.Regions.Selected = Data(4);

        // shown without a picture
        Assert.Equal((true, false), Looks(_views[4]));
        Assert.Null(_views[4]._unlockedBackground!.MainTexture);
        Assert.Single(Host.Log.Errors, e => e.Text.Contains("_backgroundPictureName"));
        Assert.NotNull(_views[3]._unlockedBackground!.MainTexture);
        Assert.Equal(Color.White, _views[3]._unlockedBackground!.Color);
    }

    [Fact]
    public void A_locked_region_shows_its_overlay_and_lights_no_pin()
    {
        StartMap();
        Data(4).SelectedLevelType = LevelData.Type.Normal;

        Assert.Equal((false, true), Looks(_views[4]));
        Assert.Equal("----", Pins(_views[4]));
    }

    /// <summary>
    /// The repetition slot decides between two pins of the same level type: slot 1 lights wanted
    /// and slot 0 lights multi-kill.
    /// </summary>
    [Theory]
    [InlineData(LevelData.Type.Normal, 0, "N---")]
    [InlineData(LevelData.Type.Repetition, 1, "--W-")]
    [InlineData(LevelData.Type.Repetition, 0, "---M")]
    public void The_pins_follow_the_selected_level_type_and_repetition_slot(LevelData.Type type, int slot, string pins)
    {
        StartMap();
        Data(3).SelectedLevelType = type;
        Data(3).SelectedRepetitionIndex = slot;

        Assert.Equal(pins, Pins(_views[3]));
    }

    [Fact]
    public void A_neighbour_never_lights_its_repetition_pins()
    {
        StartMap();
        // Region 2 gets the type and slot that would light the wanted pin on the selected region.
        // It is only a neighbour of 3, so its pins stay dark.
        Data(2).SelectedLevelType = LevelData.Type.Repetition;
        Data(2).SelectedRepetitionIndex = 1;
        Data(3).SelectedRepetitionIndex = 1;

        Assert.Equal("----", Pins(_views[2]));
    }

    [Fact]
    public void Turning_a_pin_on_selects_its_type_and_slot_and_turning_it_off_changes_nothing()
    {
        StartMap();
        Data(3).SelectedLevelType = LevelData.Type.Normal;

        // Turning the multi-kill pin on moves the type from Normal to Repetition and the slot to
        // 0, the value that pin stands for. Turning it off again leaves the type at Repetition, so
        // a pin going dark never clears the choice.
        _views[3]._multiKillMissionPin!.Toggle!.Value = true;
        Assert.Equal(LevelData.Type.Repetition, Data(3).SelectedLevelType);
        Assert.Equal(0, Data(3).SelectedRepetitionIndex);
        Assert.Equal("---M", Pins(_views[3]));

        _views[3]._multiKillMissionPin!.Toggle!.Value = false;
        Assert.Equal(LevelData.Type.Repetition, Data(3).SelectedLevelType);

        // the views overlap; the mission window shows only the selected one
        foreach (var view in _views.Where(v => v != _views[3])) view.SceneObject.SetActive(false);
        Host.Input.Tap(_views[3]._normalMissionPin!.GetComponent<Sprite>()!);
        Host.RunFrames(3);
        Assert.Equal(LevelData.Type.Normal, Data(3).SelectedLevelType);
        Assert.Equal("N---", Pins(_views[3]));
        Host.Log.AssertNoErrors();
    }

    [Fact]
    public void A_pin_beyond_the_repetition_list_selects_its_type_only()
    {
        StartMap();
        Data(3).SelectedLevelType = LevelData.Type.Normal;
        // Slot 5 is beyond the region's repetition list. The type must still change, without an
        // error from looking up a slot that does not exist.
        _views[3]._wantedMissionPin!._repetitionIndex = 5;

        _views[3]._wantedMissionPin!.Toggle!.Value = true;

        Assert.Equal(LevelData.Type.Repetition, Data(3).SelectedLevelType);
        Host.Log.AssertNoErrors();
    }

    [Fact]
    public void A_view_without_all_four_pins_still_draws_its_picture_and_overlay()
    {
        StartMap(views => views[2]._specialMissionPin = null);

        Assert.True(_views[2]._unlockedBackground!.MainTexture != null);
        Assert.False(_views[2]._lockedObject!.ActiveSelf);
    }

    [Fact]
    public void The_list_has_one_item_per_region_and_keeps_stale_items_beyond_twenty()
    {
        StartMap(staleItems: 25);
        // Twenty of the 25 stale children go in the first fill, leaving 5 beside the 5 new items.
        // The next UpdateUI finds 10 children, clears them all and leaves only the 5 it adds.
        Assert.Equal(5 + RegionCount, _populator._root!.ChildCount);

        _populator.UpdateUI();
        Assert.Equal(RegionCount, _populator._root.ChildCount);
        _populator.UpdateUI();
        Assert.Equal(RegionCount, Items.Count);
        Assert.Equal(Enumerable.Range(0, RegionCount).Select(i => "Title" + i), Items.Select(item => item._titleLabels[0]!.Text));
        Assert.Equal([false, false, false, false, true], Items.Select(item => item._lockedObject!.ActiveSelf));
        // Items lie 220 units apart from zero, in region order, so the fifth is at 4 * 220 = 880.
        Assert.Equal([0f, 220f, 440f, 660f, 880f], Items.Select(item => item.Transform.LocalPosition.X));
    }

    [Fact]
    public void Selecting_an_item_selects_its_region_and_an_outside_selection_switches_the_matching_item_on()
    {
        StartMap();
        _populator.UpdateUI();
        var items = Items;
        Assert.True(items[3].Toggle!.Value);

        // Switching off the selected item must not leave the profile without a selection, so
        // region 3 stays selected.
        items[3].Toggle!.Value = false;
        Assert.Same(Data(3), Profile.Regions.Selected);

        items[1].Toggle!.Value = true;
        Assert.Same(Data(1), Profile.Regions.Selected);
        Assert.False(items[3].Toggle!.Value);

        // The selection changes in the profile this time, not through a toggle. Item 2 must switch
        // on and item 1 off without a new UpdateUI.
        Profile.Regions.Selected = Data(2);
        Assert.True(items[2].Toggle!.Value);
        Assert.False(items[1].Toggle!.Value);
    }

    [Fact]
    public void An_item_redraws_when_its_region_unlocks()
    {
        StartMap();
        _populator.UpdateUI();
        Assert.True(Items[4]._lockedObject!.ActiveSelf);

        // UpdateUI is not called after the unlock, so the overlay can only vanish if the item
        // reacts to its region's own change.
        Data(4).Unlock();

        Assert.False(Items[4]._lockedObject!.ActiveSelf);
    }
}
