/*
 * Tests for the random level controller, each run against a small scene built in code rather than
 * loaded. The base class passes the controller to BuildGeneration through Configure, and the
 * optional More hook then lets a test change that setup before the mission starts. StartGenerated
 * ties these together: it prepares the profile, sets a repetition level with the given seed,
 * starts the mission and runs two frames. A test therefore has to assign More and fill the fixture
 * before calling it. Afterwards the tests read the outcome from the controller, the scene search,
 * the fake screens and the recorded events.
 */
using System.Numerics;
using Engine;
using RandomMission;
using Store;
using Talvorra.Tests.Data.Levels;
using Talvorra.Tests.Economy.User;
using Talvorra.Tests.Mission.Level;

namespace Talvorra.Tests.Mission.Random;

/// <summary>
/// A generated wanted scene: three player spots with two target paths each, a target spot manager with five spots
/// ahead of every player spot, a person spot manager, a VIP per spot and a wanted briefing, played as a repetition level.
/// </summary>
public sealed class RandomLevelControllerTests : MissionHostTest
{
    private int _seed = 2000;

    public RandomLevelControllerTests()
    {
        // The base class adds no targets of its own, so Assert.Single on TargetList counts just
        // the generated one.
        TargetCount = 0;
        ControllerType = typeof(RandomLevelController);
        Configure = controller => BuildGeneration((RandomLevelController)controller);
        // IdentifyTargetTypes holds three descriptions split by a bar, and one of them fills {0}
        // in the briefing and lost texts. The screens show them in capitals: "The {0} got away"
        // becomes "THE MAN IN A CAP GOT AWAY".
        ExtraTexts = """
            MainTitle = Wanted
            MainBrief = Find the {0}
            MainBriefs = Find {0} {1}
            MainLost = The {0} got away
            MainWin = Got him
            IdentifyTargetTypes = man in a cap|woman in a hat|man with a bag
            """;
    }

    internal RandomLevelController Random => (RandomLevelController)Controller;

    /// <summary>
    /// Runs at the end of BuildGeneration, so it can replace or clear anything built there. Null
    /// leaves the standard scene as it is.
    /// </summary>
    internal Action<RandomLevelController>? More { get; set; }

    /// <summary>
    /// The level name stays "DR1" for every seed, so two levels made here differ by seed alone.
    /// </summary>
    private RepetitionLevelData Repetition(int seed)
    {
        var level = TestAssets.Repetition("DR1", seed, [TestAssets.Random("Main")]);
        level.LevelType = LevelData.Type.Repetition;
        return level;
    }

    /// <summary>
    /// Starts a mission from scratch and may be called repeatedly within one test. The default of
    /// -1 leaves the fixture's regions untouched, while zero or more installs an eight-level region
    /// R0 with that many levels completed. The regions have to be set before Build, which makes the
    /// profile from the fixture.
    /// </summary>
    private void StartGenerated(int seed, int completedLevels = -1)
    {
        _seed = seed;
        if (completedLevels >= 0) Fixture.Regions(TestAssets.CampaignRegion("R0", 8, completed: completedLevels));
        Profile = Fixture.Build();
        Level = Repetition(seed);
        StartMission();
        Host.RunFrames(2);
    }

    private void BuildGeneration(RandomLevelController controller)
    {
        controller._maxTargetPaths = 2;
        controller._useWindChance = 0.3f;
        // Equal limits fix the strength at 2, so a windy play cannot come out as zero and be
        // mistaken for a calm one.
        controller._minWindValue = 2f;
        controller._maxWindValue = 2f;
        var spots = new SceneObject("Spots");
        var players = Child(spots, "Players").AddComponent<PlayerSpotManager>();
        // Automatic placement is off in all three managers, so spots are chosen when the
        // controller generates the mission and not by each manager by itself.
        players._autoPlaceSpot = false;
        players._headHeight = 1.6f;
        var targets = Child(spots, "Targets").AddComponent<TargetSpotManager>();
        targets._autoPlaceSpot = false;
        var templates = new SceneObject("Templates");
        // The prototypes hang below an inactive root, which keeps them out of the active scene.
        // The managers refer to them through their person lists.
        templates.SetActive(false);
        var target = Child(templates, "Person_Wanted");
        target.AddComponent<Person>();
        target.AddComponent<FakeTarget>();
        targets._personList = [target.GetComponent<Person>()];
        var persons = Child(spots, "Persons").AddComponent<PersonSpotManager>();
        persons._autoPlaceSpot = false;
        // A single entry leaves no choice of count: two bystanders are asked for out of the nine
        // person spots.
        persons._chooseCounts = [2];
        var bystander = Child(templates, "Person_Civilian");
        persons._personList = [bystander.AddComponent<Person>()];
        var vips = new List<VIP?>();
        // Builds three separate blocks, 100 units apart along x. Block 1, for example, has its
        // roof at x = 100 and height 20, paths at x = 100 and 105, person spots at 100, 104 and
        // 108, and target spots from 100 to 112. All ground spots have a larger z than the roof,
        // so they lie ahead of it.
        for (int p = 0; p < 3; p++)
        {
            var spotObject = Child(players.SceneObject, "Roof" + p);
            spotObject.Transform.Position = new Vector3(p * 100f, 20f, 0f);
            var spot = spotObject.AddComponent<PlayerSpot>();
            players._spots.Add(spot);
            for (int g = 0; g < 2; g++) spot._targetGenerator.Add(Generator($"Path{p}{g}", new Vector3(p * 100f + g * 5f, 0f, 30f)));
            var vip = new SceneObject("Vip" + p).AddComponent<VIP>();
            vips.Add(vip);
            // One candidate per spot makes the VIP follow from the chosen player spot, which lets
            // a test compare the two directly.
            spot._possibleVips = [vip];
            for (int t = 0; t < 5; t++)
            {
                var targetSpot = Child(targets.SceneObject, $"T{p}{t}").AddComponent<TargetSpot>();
                targetSpot.Transform.Position = new Vector3(p * 100f + t * 3f, 0f, 40f);
                targets._spots.Add(targetSpot);
            }
            for (int s = 0; s < 3; s++)
            {
                var personSpot = Child(persons.SceneObject, $"P{p}{s}").AddComponent<PersonSpot>();
                personSpot.Transform.Position = new Vector3(p * 100f + s * 4f, 0f, 25f);
                persons._spots.Add(personSpot);
            }
        }
        controller._vips = [.. vips];
        controller._playerSpotManager = players;
        controller._targetSpotManager = targets;
        controller._personSpotManager = persons;
        controller.SceneObject.AddComponent<WantedBriefing>();
        // Must stay last: a hook that sets _playerSpotManager to null would otherwise be
        // overwritten by the assignments above.
        More?.Invoke(controller);
    }

    /// <summary>
    /// The parents used here stay at the origin, so a position given to a child afterwards reads
    /// the same in local and world terms.
    /// </summary>
    private static SceneObject Child(SceneObject parent, string name)
    {
        var child = new SceneObject(name);
        child.Transform.SetParent(parent.Transform, false);
        return child;
    }

    /// <summary>
    /// Makes a path start with its first waypoint 20 units further along z. The waypoint is a
    /// separate root object, so it does not move with the generator.
    /// </summary>
    private static TargetGenerator Generator(string name, Vector3 at)
    {
        var first = new SceneObject(name + "Flee").AddComponent<RunawayPoint>();
        first.Transform.Position = at + new Vector3(0f, 0f, 20f);
        var generator = new SceneObject(name).AddComponent<TargetGenerator>();
        generator.Transform.Position = at;
        generator._firstWaypoint = first;
        return generator;
    }

    /// <summary>
    /// Condenses the random choices into one string: player spot, remaining paths, target spots,
    /// VIP, wind and briefing line. Single throws unless exactly one player spot was chosen.
    /// </summary>
    private string Summary()
    {
        var spot = Random._playerSpotManager!.ChoosenSpots.Single().Name;
        // Sorted by name so that the order in which the search finds the generators cannot make
        // two equal missions look different.
        var paths = string.Join(",", SceneSearch.All<TargetGenerator>().Select(g => g.Name).OrderBy(n => n));
        var targets = string.Join(",", ((TargetSpotManager)Random._targetSpotManager!).ChoosenSpots.Select(s => s.Name));
        return $"{spot} {paths} {targets} {Random.CurrentVIP?.Name} {Random.Wind} {Screens.BriefingScreen.Info?[1]}";
    }

    [Fact]
    public void The_same_seed_generates_the_same_mission()
    {
        var summaries = new List<string>();
        var hashes = new List<ulong>();
        for (int run = 0; run < 2; run++)
        {
            // The global generator is reset as well as the level seed, because draws made in the
            // first run would otherwise carry over into the second.
            GlobalRandom.Seed(7);
            StartGenerated(2000);
            summaries.Add(Summary());
            // The hash compares the host's state as a whole and so can catch differences that the
            // summary does not list.
            hashes.Add(Host.StateHash());
        }

        Assert.Equal(summaries[0], summaries[1]);
        Assert.Equal(hashes[0], hashes[1]);
    }

    [Fact]
    public void Different_seeds_choose_different_spots_paths_or_vips()
    {
        var summaries = new HashSet<string>();
        foreach (int seed in new[] { 1000, 2000, 3000, 4000, 5000, 6000 })
        {
            // With the global generator reset to the same value each time, a difference between
            // summaries comes from the level seed.
            GlobalRandom.Seed(7);
            StartGenerated(seed);
            summaries.Add(Summary());
        }

        // Two distinct results among six seeds are enough. Some seeds may agree, since there are
        // just three player spots to choose from.
        Assert.True(summaries.Count > 1, string.Join("\n", summaries));
    }

    [Fact]
    public void A_generation_places_the_player_its_paths_the_vip_the_target_and_the_bystanders_in_view()
    {
        StartGenerated(2000);

        var players = (PlayerSpotManager)Random._playerSpotManager!;
        var spot = (PlayerSpot)players.ChoosenSpots.Single();
        // The player stands at the spot raised by _headHeight: a roof at height 20 gives 21.6.
        Assert.Equal(spot.Transform.Position + new Vector3(0f, 1.6f, 0f), Player.Transform.Position);
        Assert.InRange(spot.SelectedGeneratorPaths.Count, 1, 2);
        // Six generators were built, and the number still found equals the number selected, so the
        // paths that were not chosen are gone from the search.
        Assert.Equal(spot.SelectedGeneratorPaths.Count, SceneSearch.All<TargetGenerator>().Count);
        Assert.Same(spot.PossibleVIP[0], Random.CurrentVIP);
        // Three VIPs exist, one for each player spot, and the two that were not chosen must be
        // inactive.
        Assert.Equal(1, Random._vips.Count(vip => vip!.SceneObject.ActiveSelf));
        Assert.Single(Controller.TargetList);
        Assert.Empty(SceneSearch.All<PersonSpot>(true));
        Assert.Equal("Wanted".ToUpperInvariant(), Screens.BriefingScreen.Info![0]);
        Assert.StartsWith("FIND THE ", Screens.BriefingScreen.Info[1]);
    }

    [Fact]
    public void Eliminating_someone_who_is_not_a_target_does_not_count()
    {
        StartGenerated(2000);
        PressStart();
        // A bare object that was never put into TargetList, so reporting it must neither shorten
        // the list nor raise an event.
        var bystander = new SceneObject("Bystander");

        Controller.OnTargetEliminated(bystander);

        Assert.Single(Controller.TargetList);
        Assert.DoesNotContain(ControllerEvents, e => e.StartsWith("Eliminated"));
    }

    /// <summary>
    /// The Lost row accepts three headlines because the seed decides which target type is drawn.
    /// The Killed row contains no bar, so Split yields one allowed text.
    /// </summary>
    [Theory]
    [InlineData("Lost", "THE MAN IN A CAP GOT AWAY|THE WOMAN IN A HAT GOT AWAY|THE MAN WITH A BAG GOT AWAY")]
    [InlineData("Killed", "YOU WERE KILLED")]
    public void A_fail_headline_is_the_briefing_lost_message_or_the_message_text(string message, string expected)
    {
        StartGenerated(2000);
        PressStart();

        Controller.Fail(message, false);

        Assert.Contains(Screens.Lost.Infos[^1].Message, expected.Split('|'));
    }

    [Fact]
    public void A_fail_after_the_end_is_ignored()
    {
        StartGenerated(2000);
        PressStart();
        Controller.Fail("Killed", false);
        // The count is taken after the first failure, so the test does not depend on how many
        // infos one failure adds.
        int infos = Screens.Lost.Infos.Count;

        Controller.Fail("Lost", false);

        Assert.Equal(infos, Screens.Lost.Infos.Count);
        Assert.Single(ControllerEvents, e => e.StartsWith("Fail"));
    }

    [Fact]
    public void A_skip_spends_one_skip_moves_the_level_on_and_plays_it_again()
    {
        var skips = TestAssets.Enable(new LongItemData { Name = "Skips" });
        var pack = ProfileFixture.Pack<StoreItemPackData>("Skip", 5);
        pack.Items.Add(new StoreItemPackData.PackItem { _item = skips, _amount = 1 });
        Fixture.Data._skip = pack;
        // Two in stock and a pack that costs one leave exactly one, which tells a single charge
        // from none or two.
        skips.LongAmount = 2;
        StartGenerated(2000);
        var level = (RepetitionLevelData)Level!;
        int wins = level.NumberOfWins;

        Random.OnSkip();

        Assert.Equal(1, skips.LongAmount);
        Assert.Equal(wins + 1, level.NumberOfWins);
        // The very same level object has to be played again, and just once.
        Assert.Same(level, Assert.Single(App.Played));
    }

    [Fact]
    public void Without_a_player_spot_manager_the_mission_still_starts()
    {
        // The manager has already been built and assigned when this hook clears it. The briefing
        // must still open, with no target generated.
        More = controller => controller._playerSpotManager = null;
        StartGenerated(2000);

        Assert.Equal("Briefing", Screens.Current);
        Assert.Empty(Controller.TargetList);
    }

    [Fact]
    public void With_a_photo_hand_the_start_waits_for_the_hand_to_go_down()
    {
        // The hand starts inactive, so finding it active after the start shows that the controller
        // raised it.
        More = controller =>
        {
            var hand = new SceneObject("PhotoHand");
            hand.SetActive(false);
            controller._photoHand = hand.AddComponent<Animator>();
        };
        StartGenerated(2000);
        var hand = Random._photoHand!.SceneObject;
        Assert.True(hand.ActiveSelf);

        PressStart();
        // A second press while the hand is still going down must not start the mission twice. The
        // single MissionStart event below checks this.
        PressStart();
        Assert.Equal(LevelController.LevelState.Briefing, Controller.State);
        Host.RunFrames(40);

        Assert.Equal(LevelController.LevelState.Sniping, Controller.State);
        Assert.False(hand.ActiveSelf);
        Assert.Single(BusEvents, e => e.StartsWith("MissionStart"));
        Screens.Hud.PressPause();
        Assert.True(hand.ActiveSelf);
        Screens.PausedScreen.PressResume();
        // Resuming is pressed twice for the same reason, and the state stays Paused until the hand
        // is down.
        Screens.PausedScreen.PressResume();
        Assert.Equal(LevelController.LevelState.Paused, Controller.State);
        Host.RunFrames(40);
        Assert.Equal(LevelController.LevelState.Sniping, Controller.State);
        Assert.False(hand.ActiveSelf);
    }

    /// <summary>
    /// With seven levels completed, R0N4 counts as taught and R0N7 does not. In the second row the
    /// wind has to stay at zero for every seed.
    /// </summary>
    [Theory]
    [InlineData("R0N4", true)]
    [InlineData("R0N7", false)]
    public void About_three_plays_in_ten_are_windy_once_the_wind_is_taught(string windTutorial, bool taught)
    {
        More = controller => controller._windTutorialLevelId = windTutorial;
        int windy = 0;
        for (int seed = 1; seed <= 40; seed++)
        {
            StartGenerated(seed * 7919, completedLevels: 7);
            float wind = Controller.Wind;
            Assert.InRange(wind, -2f, 2f);
            if (wind != 0f) windy++;
        }
        // A chance of 0.3 over 40 plays gives about 12 windy ones. The wide range allows for
        // chance while still ruling out wind that is almost always or almost never there.
        if (taught) Assert.InRange(windy, 4, 24);
        else Assert.Equal(0, windy);
    }

    /// <summary>
    /// The distance tutorial R0N1 lies within both completed counts, so the rows differ just in
    /// overall progress: four completed levels are too few, seven are enough.
    /// </summary>
    [Theory]
    [InlineData(4, false)]
    [InlineData(7, true)]
    public void Ballistics_wait_for_the_sixth_level_of_the_first_region(int completed, bool ballistics)
    {
        More = controller =>
        {
            controller._useBallistics = true;
            controller._distanceTutorialLevelId = "R0N1";
        };
        StartGenerated(2000, completedLevels: completed);

        Assert.Equal(ballistics, Controller.UseBallistics);
    }

    [Fact]
    public void A_won_mission_keeps_full_speed_for_the_delay_then_slows_to_a_stop()
    {
        More = controller =>
        {
            controller._pauseAfterEnd = true;
            controller._endPauseDelay = 1f;
        };
        StartGenerated(2000);
        PressStart();
        // The win is thrown as a global event, the way the mission would receive it, instead of
        // calling the controller.
        Throw(global::Framework.EventManager.EventType.WinMission);
        Host.RunFrames(3);
        Assert.Equal(LevelController.LevelState.Ended, Controller.State);

        // The checks fall 43, 103 and 183 frames after the win: still inside the one-second delay,
        // midway through the slowdown, and after it has finished.
        Host.RunFrames(40);
        Assert.Equal(1f, global::Framework.GameTime.TimeScale, 2);
        Host.RunFrames(60);
        Assert.InRange(global::Framework.GameTime.TimeScale, 0.3f, 0.7f);
        Host.RunFrames(80);
        Assert.Equal(0f, global::Framework.GameTime.TimeScale, 3);
    }

    [Fact]
    public void A_lost_mission_with_the_end_pause_freezes_at_once()
    {
        More = controller => controller._pauseAfterEnd = true;
        StartGenerated(2000);
        PressStart();

        Controller.Fail("Killed", false);
        Host.RunFrames(30);

        // No delay applies to a loss. After 30 frames the scale is exactly zero, at a point where
        // a delayed win would still run at full speed.
        Assert.Equal(0f, global::Framework.GameTime.TimeScale);
    }

    [Fact]
    public void A_generation_photographs_the_placed_target_and_sets_innocents_around_the_player()
    {
        More = controller =>
        {
            var shooterObject = new SceneObject("PhotoShooter");
            var shooter = shooterObject.AddComponent<PhotoShooter>();
            // The shooter has three camera fields, and each gets its own camera, matched by name.
            foreach (var name in new[] { "Photo", "Android", "NoFX" })
            {
                var cam = Child(shooterObject, name).AddComponent<Camera>();
                if (name == "Photo") shooter._photoCam = cam;
                else if (name == "Android") shooter._photoCamAndroid = cam;
                else shooter._photoCamNoFX = cam;
            }
            var output = new SceneObject("HudPhoto");
            output.AddComponent<MeshRenderer>().SharedMaterial = new Material(Shader.Unlit);
            shooter._output = output;
            controller._photoShooter = shooter;
            var templates = new SceneObject("InnocentTemplates");
            templates.SetActive(false);
            controller._innocentTemplate = Child(templates, "Person_Innocent");
            // The upper end is exclusive: a range of 2 to 5 yields 2, 3 or 4 innocents, which is
            // what the last assertion allows.
            controller._addInnocents = new PelluxFramework.Util.Utils.RangeInt(2, 5);
        };
        StartGenerated(2000);

        var shooter = Random._photoShooter!;
        // The shooter is switched off once the photo is taken, but its picture and material remain
        // available.
        Assert.False(shooter.SceneObject.ActiveSelf);
        Assert.NotNull(shooter.Photo);
        Assert.Same(shooter.Photo, shooter.PhotoMaterial!.MainTexture);
        var target = Assert.Single(Controller.TargetList);
        // The shooter was created at the origin, so sharing the target's x shows that it was moved
        // to the target.
        Assert.Equal(target.Transform.Position.X, shooter.Transform.Position.X, 3);
        // Placed innocents are counted by name, since a copy's name begins with that of its
        // template.
        int innocents = SceneSearch.All<Transform>().Count(t => t.SceneObject.Name.StartsWith("Person_Innocent"));
        Assert.InRange(innocents, 2, 4);
    }
}

