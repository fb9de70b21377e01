/*
 * Tests for the spot managers, which choose some of their registered spots and place something at
 * each. Most tests start a mission, build a manager with Manager, register spots with Spot and
 * call PlaceSpots directly, then inspect ChoosenSpots and the objects in the scene. Templates are
 * parked at height -500 so that they cannot be confused with what was placed. The spots count as
 * usable according to the player's camera, so the mission has to be started before anything is
 * placed.
 */
using System.Numerics;
using Engine;
using RandomMission;
using Talvorra.Tests.Mission.Level;

namespace Talvorra.Tests.Mission.Random;

public sealed class SpotsTests : MissionHostTest
{
    /// <summary>
    /// The placement tests count the persons in the scene, so the base mission must not add targets
    /// of its own.
    /// </summary>
    public SpotsTests() => TargetCount = 0;

    /// <summary>
    /// The object stays inactive until the fields are set, so the manager wakes with the test's
    /// counts and with automatic placement off. Calling it without counts leaves an empty list.
    /// </summary>
    private static T Manager<T>(string name, params int[] counts) where T : SpotManager
    {
        var managerObject = new SceneObject(name);
        managerObject.SetActive(false);
        var manager = managerObject.AddComponent<T>();
        manager._autoPlaceSpot = false;
        manager._chooseCounts = counts;
        managerObject.SetActive(true);
        return manager;
    }

    /// <summary>
    /// The position is assigned after parenting and is a world position. The spot is also added to
    /// _spots by hand, as being a child alone is not relied upon.
    /// </summary>
    private static TSpot Spot<TSpot>(SpotManager manager, string name, Vector3 position) where TSpot : Spot
    {
        var spotObject = new SceneObject(name);
        spotObject.Transform.SetParent(manager.Transform, false);
        spotObject.Transform.Position = position;
        var spot = spotObject.AddComponent<TSpot>();
        manager._spots.Add(spot);
        return spot;
    }

    private static SceneObject Marker(string name)
    {
        var marker = new SceneObject(name);
        marker.Transform.Position = new Vector3(0f, -500f, 0f);
        return marker;
    }

    /// <summary>The player's camera sees only the points with positive z.</summary>
    private void SeeAhead() => Player.Camera.View = direction => direction.Z > 0f;

    [Fact]
    public void A_placement_chooses_at_most_the_usable_spots_and_never_one_twice()
    {
        StartMission();
        SeeAhead();
        var seen = new HashSet<int>();
        for (int seed = 1; seed <= 40; seed++)
        {
            // A new seed per round varies the draw but keeps a failure repeatable.
            GlobalRandom.Seed(seed);
            // Three spots may be asked for, but one of them lies behind the camera. A draw of 3 is
            // therefore cut to the two usable spots.
            var manager = Manager<TargetSpotManager>("Targets", 1, 2, 3);
            var a = Spot<TargetSpot>(manager, "A", new Vector3(0f, 0f, 10f));
            var b = Spot<TargetSpot>(manager, "B", new Vector3(5f, 0f, 10f));
            var behind = Spot<TargetSpot>(manager, "Behind", new Vector3(0f, 0f, -10f));

            manager.PlaceSpots();

            var chosen = manager.ChoosenSpots;
            Assert.InRange(chosen.Count, 1, 2);
            Assert.Equal(chosen.Count, chosen.Distinct().Count());
            Assert.DoesNotContain(behind, chosen);
            Assert.False(behind.SceneObject.ActiveSelf);
            Assert.True(a.InPlayerSight && b.InPlayerSight);
            seen.Add(chosen.Count);
            // Removes this round's manager with its child spots, so that rounds do not pile up in
            // the scene.
            SceneObject.Destroy(manager.SceneObject);
        }
        // Seeing both sizes over 40 seeds shows that the count really varies and is not stuck at
        // one value.
        Assert.Equal(new HashSet<int> { 1, 2 }, seen);
    }

    [Fact]
    public void A_zero_count_chooses_nothing_before_the_first_frame_and_one_spot_from_then_on()
    {
        StartMission();
        var managerObject = new SceneObject("Persons");
        managerObject.SetActive(false);
        // Built by hand because, unlike Manager, this test leaves _autoPlaceSpot at its default
        // and registers the spot before the object becomes active.
        var manager = managerObject.AddComponent<SpotManager>();
        manager._chooseCounts = [0];
        Spot<PersonVolumeSpot>(manager, "Volume", Vector3.Zero);
        managerObject.SetActive(true);
        Assert.Empty(manager.ChoosenSpots);

        Host.RunFrames(1);

        // The first frame replaces the zero in the count list itself, so later placements ask for
        // one spot.
        Assert.Equal([1], manager.ChooseCounts);
    }

    [Fact]
    public void An_empty_choose_count_list_still_chooses_one_spot()
    {
        StartMission();
        var manager = Manager<SpotManager>("Persons");
        manager._chooseCounts = [];
        var spot = Spot<PersonSpot>(manager, "Spot", new Vector3(0f, 0f, 10f));
        // This spot brings its own template, since the plain SpotManager is given no person list
        // here.
        spot._templateList = [Marker("Bystander")];

        manager.PlaceSpots();

        Assert.Same(spot, Assert.Single(manager.ChoosenSpots));
    }

    [Theory]
    [InlineData(true, 0f)]
    [InlineData(false, 10f)]
    public void A_target_lands_on_the_floor_below_its_spot_or_at_the_spot_above_nothing(bool withFloor, float expectedHeight)
    {
        StartMission();
        if (withFloor)
        {
            // The floor is on layer 8, and the mask 1 << 8 set below selects just that layer. The
            // box is 0.01 thick around height 0, so its top at 0.005 still rounds to 0 at one
            // decimal.
            var floor = new SceneObject("Floor") { Layer = 8 };
            floor.AddComponent<BoxCollider>().Size = new Vector3(100f, 0.01f, 100f);
        }
        var template = new SceneObject("Person_Target");
        template.AddComponent<Person>();
        template.Transform.Position = new Vector3(0f, -500f, 0f);
        var manager = Manager<TargetSpotManager>("Targets", 1);
        manager._palceLayerMask = 1 << 8;
        manager._personList = [template.GetComponent<Person>()];
        Spot<TargetSpot>(manager, "Roof", new Vector3(3f, 10f, 20f));

        manager.PlaceSpots();

        // The template is itself a Person in the scene and has to be left out by identity.
        var placed = SceneSearch.All<Person>().Single(person => person.SceneObject != template);
        // The spot is at height 10. With a floor the person drops to 0, and with nothing below it
        // stays at 10.
        Assert.Equal(expectedHeight, placed.Transform.Position.Y, 1);
        Assert.Equal(3f, placed.Transform.Position.X, 3);
    }

    [Fact]
    public void A_person_spot_is_spent_when_placed_while_a_volume_spot_stays()
    {
        StartMission();
        // Asking for two with two spots registered means both are chosen, so the test does not
        // depend on the draw.
        var manager = Manager<PersonSpotManager>("Persons", 2);
        var template = new SceneObject("Person_Civilian");
        template.Transform.Position = new Vector3(0f, -500f, 0f);
        manager._personList = [template.AddComponent<Person>()];
        var spot = Spot<PersonSpot>(manager, "Bench", new Vector3(1f, 0f, 5f));
        var volumeSpot = Spot<PersonVolumeSpot>(manager, "Square", new Vector3(0f, 0f, 50f));
        var volume = new SceneObject("Box").AddComponent<Volume>();
        // The box is centred at z = 100 with a depth of 2, so it spans 99 to 101. The volume spot
        // itself is at z = 50, which shows that the person is placed inside the volume and not at
        // the spot.
        volume._bounds = new Bounds(new Vector3(0f, 0f, 100f), new Vector3(2f, 0f, 2f));
        volumeSpot._volume = volume;

        manager.PlaceSpots();

        Assert.Equal(2, manager.ChoosenSpots.Count);
        Assert.False(spot.SceneObject.ActiveSelf);
        Assert.False(spot.InPlayerSight);
        Assert.True(volumeSpot.SceneObject.ActiveSelf);
        var placed = SceneSearch.All<Person>().Where(person => person.SceneObject != template).Select(p => p.Transform.Position).ToList();
        Assert.Equal(2, placed.Count);
        Assert.Contains(placed, p => Vector3.Distance(p, new Vector3(1f, 0f, 5f)) < 1e-3f);
        Assert.Contains(placed, p => p.Z is >= 99f and <= 101f);
    }

    [Fact]
    public void Destroying_the_spots_keeps_the_props_of_the_chosen_one_only()
    {
        StartMission();
        var manager = Manager<HitableSpotManager>("Barrels", 1);
        var barrel = new SceneObject("Prop_Barrel");
        barrel.Transform.Position = new Vector3(0f, -500f, 0f);
        manager._hitableList = [barrel.AddComponent<Hitable>()];
        var spots = new[] { Spot<PersonSpot>(manager, "S0", new Vector3(0f, 0f, 10f)), Spot<PersonSpot>(manager, "S1", new Vector3(5f, 0f, 10f)) };
        // Both spots carry a child with the same name, so whichever is chosen, exactly one should
        // survive.
        foreach (var spot in spots)
        {
            var props = new SceneObject("Props");
            props.Transform.SetParent(spot.Transform, false);
        }

        manager.PlaceSpots();
        var chosen = Assert.Single(manager.ChoosenSpots);
        manager.DestroySpots();
        // The destruction is checked after a frame has passed, once it has taken effect.
        Host.RunFrames(1);

        // A destroyed engine object converts to false although the C# reference is still there.
        Assert.All(spots, spot => Assert.False(spot));
        var kept = Assert.Single(SceneSearch.All<Transform>(true), t => t.SceneObject.Name == "Props");
        // The kept props have no parent any more: they were detached from the chosen spot and so
        // outlived it.
        Assert.Null(kept.Parent);
        Assert.Empty(manager.Spots);
        Assert.NotNull(chosen);
    }
}
