using System.Numerics;
using System.Text.RegularExpressions;
using Engine;
using Engine.Ui;
using Talvorra.Content.Mission;
using Engine.Testing;
using Framework;
using RandomMission;
using User;
using Xunit.Abstractions;

namespace Talvorra.Tests.Content;

/// <summary>
/// The shipped campaign played as a new player plays it at the desktop: the mouse on the menus, the briefing, the
/// zoom bar, the view and the FIRE button, watching the screen. The driver sees only what a player sees; the
/// profile is read only to check what the top bar would show.
/// </summary>
public sealed class CampaignPlaythroughTests : PlayedGameTest
{
    /// <summary>Real (unscaled) seconds from the winning shot to the win screen, kill cam included.</summary>
    private const double WinScreenWithinSeconds = 6.0;

    /// <summary>How near the screen centre, in pixels, the target's body must rest for the shot.</summary>
    private const float AimTolerance = 4f;

    private readonly ITestOutputHelper _output;

    public CampaignPlaythroughTests(ITestOutputHelper output) => _output = output;

    /// <summary>
    /// The hand-made contracts in campaign order, with the rifle a new player has to buy before it, if any, and the
    /// zoom its briefing suggests (none: the bar all the way). D02 and D05 are ballistic: the player reads the
    /// distance (and the wind) in the scope and holds the target on the marks of those values.
    /// </summary>
    private static readonly CampaignRow[] Campaign =
    [
        new("D01", BuyRifle: null, Zoom: null, Ballistic: false, Dialog: "DialogIntro"),
        new("D02", BuyRifle: null, Zoom: "6X", Ballistic: true),
        new("D03", BuyRifle: null, Zoom: null, Ballistic: false, Dialog: "DialogBuyWeapon"),
        new("D04", BuyRifle: "SniperM1", Zoom: null, Ballistic: false),
        new("D05", BuyRifle: null, Zoom: "6X", Ballistic: true),
        new("D06", BuyRifle: null, Zoom: null, Ballistic: false, AsksRating: true),
        new("D07", BuyRifle: null, Zoom: null, Ballistic: false),
        new("D08", BuyRifle: null, Zoom: null, Ballistic: false, NewDistrict: true),
    ];

    private static readonly Regex DistanceReadout = new(@"^(\d+(?:\.\d+)?)m$", RegexOptions.CultureInvariant);
    private static readonly Regex Unsigned = new(@"^\d+(?:\.\d+)?$", RegexOptions.CultureInvariant);
    private static readonly Regex Signed = new(@"^[+-]\d+(?:\.\d+)?$", RegexOptions.CultureInvariant);

    [Fact]
    public void A_new_player_wins_the_hand_made_contracts_with_the_mouse_alone()
    {
        // the rating prompt is asked for only with a network
        var reach = Environment.GetEnvironmentVariable("REACH");
        Environment.SetEnvironmentVariable("REACH", "lan");
        try
        {
            PlayTheCampaign(Campaign.Length);
        }
        finally
        {
            Environment.SetEnvironmentVariable("REACH", reach);
        }
    }

    /// <summary>
    /// Past the fifth contract the map's repeated contracts are played from their pins: the street sweep (its first
    /// mission, by the slot's seed, is the drum run) and the wanted one.
    /// </summary>
    [Fact]
    public void Past_the_fifth_contract_a_player_wins_the_repeated_drum_run_and_the_wanted_man_from_the_map()
    {
        PlayTheCampaign(5);
        Player.WaitForButton("MISSIONS", 900);
        Assert.Equal(GeneratedMissionScenes.Barrels, PlayRepeated("MultiKillPin"));
        Assert.Equal(GeneratedMissionScenes.Wanted, PlayRepeated("WantedPin"));
        Host.Log.AssertNoErrors();
    }

    /// <summary>
    /// Back at the hub from a contract the map offers the street sweep, its panel naming the mission START then
    /// plays: the drum run first and, once it is won, the crew of lookouts, each followed in the scope as he walks off.
    /// </summary>
    [Fact]
    public void Back_from_a_contract_the_map_offers_the_street_sweep_and_START_plays_the_mission_its_panel_names()
    {
        PrepareSave(WonFive);
        var player = ComeBack();
        PlayContract(Campaign[5], PlayFromTheMap);
        player.Click("NEXT");
        // the first win from the rating's level on may ask for a rating: the player closes it
        player.Wait(30);
        if (player.VisibleTexts().Contains(Localization.Current.Get(GameUIPopups.RatingTitleKey))) DeclineRating();
        var sweep = global::App.User!.Regions[0].RepetitionLevels![0];
        var next = TitleOf(Campaign[6].Code);
        foreach (var scene in new[] { GeneratedMissionScenes.Barrels, GeneratedMissionScenes.MultiKill })
        {
            player.Click("MISSIONS", 900);
            player.WaitFor(() => player.VisibleTexts().Contains(sweep.Title), 120, $"the panel naming {sweep.Title}");
            Assert.Contains(sweep.MapTitle, player.VisibleTexts());
            Assert.DoesNotContain(next, player.VisibleTexts());
            Assert.Equal(scene, PlayShownRepeated());
        }
        Host.Log.AssertNoErrors();
    }

    /// <summary>Plays the first <paramref name="contracts"/> rows of the campaign, each left once through the pause and then won.</summary>
    private void PlayTheCampaign(int contracts)
    {
        var player = StartGame();
        var begin = () => player.Click("PLAY", 900);
        var asked = false;

        foreach (var row in Campaign.Take(contracts))
        {
            if (row.BuyRifle is { } rifle) BuyRifle(rifle);
            begin = LeaveThroughPause(row, begin);
            PlayContract(row, begin);
            // while the tutorial keeps the menus closed Next goes straight into the next contract's briefing
            var straightOn = global::App.User!.TutorialBlocakMenuAccess;
            if (row.Dialog is { } dialog && CloseDialog(dialog) == TutorialBuyWeapon.DialogKey)
            {
                // the last lesson's dialog sends the player to the hub, which sends a player without a rifle on to the arsenal
                begin = PlayFromTheMap;
                continue;
            }
            // the last contract of a district opens the next one: the news shows over the win screen first
            if (row.NewDistrict) player.Click("CONTINUE");
            player.Click("NEXT");
            // the first win from the rating's level on asks once; the wins before it leave the one request unused
            if (row.AsksRating) DeclineRating();
            asked |= row.AsksRating;
            Assert.True(asked == PelluxFramework.Misc.AppRater.AskedForRating, $"the rating flag after {row.Code}");
            begin = straightOn ? () => { } : PlayFromTheMap;
        }
        player.WaitForButton("MISSIONS", 900);

        Host.Log.AssertNoErrors();
    }

    /// <summary>The Harbor's contracts in their order: H02's operator sits behind his cab's window, shot out first.</summary>
    private static readonly CampaignRow[] Harbor =
    [
        new("H01", BuyRifle: null, Zoom: null, Ballistic: false),
        new("H02", BuyRifle: null, Zoom: null, Ballistic: false, ShootFirst: "CabWindow"),
    ];

    [Fact]
    public void A_player_past_Downtown_opens_the_Harbor_on_the_map_and_wins_its_contracts_with_the_mouse_alone()
    {
        // every Downtown contract won on the way, the first rifle bought and its muzzle and ammunition upgraded
        PrepareSave(profile => WonDowntown(profile, allButTheLast: false));
        var player = ComeBack();
        // back in the game the map opens on the newest region
        foreach (var row in Harbor)
        {
            PlayContract(row, PlayFromTheMap);
            player.Click("NEXT");
        }
        Assert.All(global::App.User!.Regions[1].NormalLevels!, level => Assert.True(level.IsCompleted, level.Name));
        Host.Log.AssertNoErrors();
    }

    /// <summary>
    /// With the local ad service set to fill (the setting the game reads at its start), the win screen offers a video
    /// for the win's reward once more: watched, it pays that once and goes; without fill it is not offered.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void On_the_win_screen_a_watched_video_pays_the_win_again_once_and_without_fill_none_is_offered(bool fill)
    {
        var setting = Environment.GetEnvironmentVariable(PelluxFramework.Services.AdsModule.LocalMediationService.FillVariable);
        Environment.SetEnvironmentVariable(PelluxFramework.Services.AdsModule.LocalMediationService.FillVariable, fill ? "fill" : "");
        try
        {
            PrepareSave(profile => WonDowntown(profile, allButTheLast: false));
            var player = ComeBack();
            var profile = global::App.User!;
            var level = profile.Regions[1].NormalLevels!.First(l => l.Name == Harbor[0].Code);
            // what the win pays; a contract won before pays less the next time
            var reward = level.MissionReward.SoftCurrency;
            PlayContract(Harbor[0], PlayFromTheMap);
            var watch = Localization.Current.Get("WinWatchVideo");
            // the count-up ends before the player reaches for the video
            player.Wait(300);
            if (!fill)
            {
                Assert.DoesNotContain(watch, player.VisibleTexts());
                player.Click("NEXT");
                player.WaitForButton("MISSIONS", 900);
                Host.Log.AssertNoErrors();
                return;
            }
            var promised = reward + profile.HeadshotReward.SoftCurrency * (long)level.RecentHeadshots;
            var caption = "+ " + promised.ToString("N0", System.Globalization.CultureInfo.CurrentCulture);
            // the button tells what it pays
            var button = player.WaitForButton(watch + " " + caption);
            var place = button.Centre;
            var soft = profile.SoftCurrency;
            player.ClickAt(place);
            player.WaitFor(() => profile.SoftCurrency != soft, 300, "the video's reward");
            Assert.Equal(soft + promised, profile.SoftCurrency);
            // paid once: the offer is gone, and a second click where it was pays nothing
            player.WaitFor(() => !player.VisibleTexts().Contains(watch), 120, "the video's button gone");
            player.ClickAt(place);
            player.Wait(120);
            Assert.Equal(soft + promised, profile.SoftCurrency);
            player.Click("NEXT");
            player.WaitForButton("MISSIONS", 900);
            Assert.Equal(soft + promised, profile.SoftCurrency);
            Host.Log.AssertNoErrors();
        }
        finally
        {
            Environment.SetEnvironmentVariable(PelluxFramework.Services.AdsModule.LocalMediationService.FillVariable, setting);
        }
    }

    /// <summary>
    /// A player one contract short of the Harbor wins Downtown's last: the win screen announces the new district, the
    /// menus' map tells it in a dialog and then shows the Harbor with its contracts, which he wins.
    /// </summary>
    [Fact]
    public void Winning_Downtowns_last_contract_opens_the_Harbor_and_the_player_wins_its_contracts()
    {
        PrepareSave(profile => WonDowntown(profile, allButTheLast: true));
        var player = ComeBack();
        var last = Campaign[^1];
        Assert.Equal(global::App.User!.Regions[0].NormalLevels!.Last().Name, last.Code);
        Assert.False(global::App.User.Regions[1].IsUnlocked);

        PlayContract(last, PlayFromTheMap);
        // over the win screen: the new district's notice, its name, then its button
        var notice = Localization.Current.Get(GameUIPopups.RegionTitleKey).Replace("[b]", "").Replace("[/b]", "");
        player.WaitFor(() => player.VisibleTexts().Contains(notice), 300, "the new district's notice");
        player.WaitFor(() => player.VisibleTexts().Contains(RegionTitle(1)), 300, "the new district's name");
        player.Click(Localization.Current.Get(GameUIPopups.ContinueKey).Replace("[b]", "").Replace("[/b]", ""), 300);
        player.Click("NEXT");
        // a player who never answered the rating prompt is asked now; he closes it
        player.Wait(30);
        if (player.VisibleTexts().Contains(Localization.Current.Get(GameUIPopups.RatingTitleKey))) DeclineRating();

        // the map greets the player with the district's dialog over the finished district, which offers its
        // street sweep rather than the contract just won, then opens on the new one
        player.Click("MISSIONS", 900);
        var sweep = global::App.User.Regions[0].RepetitionLevels![0];
        player.WaitFor(() => player.VisibleTexts().Contains(sweep.Title), 300, "the finished district's street sweep");
        Assert.DoesNotContain(TitleOf(last.Code), player.VisibleTexts());
        Assert.Same(sweep, global::App.SelectedLevel);
        CloseDialog("DialogCity2");
        var harbor = global::App.User.Regions[1];
        player.WaitFor(() => player.VisibleTexts().Any(text => harbor.AllLevels.Any(level => level.Title == text)), 300, "a Harbor contract on the map");
        Assert.Same(harbor, global::App.User.Regions.Selected);
        var begin = StartFromTheMap;
        foreach (var row in Harbor)
        {
            PlayContract(row, begin);
            player.Click("NEXT");
            begin = PlayFromTheMap;
        }
        Assert.All(global::App.User.Regions[1].NormalLevels!, level => Assert.True(level.IsCompleted, level.Name));
        Host.Log.AssertNoErrors();
    }

    /// <summary>A player at the Harbor plays each of its generated kinds once from its pin: the wanted person and the gang.</summary>
    [Fact]
    public void A_player_at_the_Harbor_plays_each_of_its_generated_missions_once()
    {
        PrepareSave(profile => WonDowntown(profile, allButTheLast: false));
        ComeBack();
        Assert.Equal(GeneratedMissionScenes.HarborWanted, PlayRepeated("WantedPin", RegionTitle(1)));
        Assert.Equal(GeneratedMissionScenes.HarborMultiKill, PlayRepeated("MultiKillPin", RegionTitle(1)));
        Host.Log.AssertNoErrors();
    }

    [Fact]
    public void Before_Downtowns_last_contract_the_Harbor_tab_says_plainly_that_the_district_opens_later()
    {
        PrepareSave(profile => WonDowntown(profile, allButTheLast: true));
        var player = ComeBack();
        player.Click("MISSIONS", 900);
        player.WaitForButton("START", 300);
        var downtownContract = player.VisibleTexts().ToList();

        ClickText(RegionTitle(1));
        player.WaitFor(() => player.VisibleTexts().Contains(Localization.Current.Get("MissionsRegionLocked")), 120, "the locked district's notice");
        // no contract of another district under it, and nothing to start
        Assert.Null(player.FindButton("START"));
        var title = global::App.User!.Regions[0].NormalLevels!.Last().Title;
        Assert.Contains(title, downtownContract);
        Assert.DoesNotContain(title, player.VisibleTexts());

        ClickText(RegionTitle(0));
        player.WaitForButton("START", 120);
        Host.Log.AssertNoErrors();
    }

    /// <summary>The first five Downtown contracts won, the rest still to play, and the rifle a player has by then.</summary>
    private static void WonFive(PelluxFramework.Core.SaveObject profile) => WonDowntown(profile, allButTheLast: false, won: 5);

    /// <summary>The returning player's start: the day's bonus collected if it is offered, then PLAY on the home card.</summary>
    private PlayerDriver ComeBack()
    {
        var player = StartGame();
        player.WaitFor(() => player.FindButton("COLLECT") != null || player.FindButton("PLAY") != null, 900, "the home screen");
        if (player.FindButton("COLLECT") != null) player.Click("COLLECT");
        player.Click("PLAY", 900);
        return player;
    }

    private static string RegionTitle(int region) => global::App.User!.Regions[region].Title;

    /// <summary>Clicks where a text shows on the screen, as a player taps a word.</summary>
    private void ClickText(string text)
    {
        var place = Player.VisibleTextPlaces().Where(t => t.Text == text).Select(t => (Vector2?)t.Centre).FirstOrDefault()
            ?? throw new PlayerDriverException($"'{text}' is not on the screen: {Player.DescribeScreen()}");
        Player.ClickAt(place);
        Player.Wait(PlayerDriver.ReactionFrames);
    }

    /// <summary>The Downtown contracts (all, all but the last, or the first <paramref name="won"/>) won once each, and the rifle a player has by then.</summary>
    internal static void WonDowntown(PelluxFramework.Core.SaveObject profile, bool allButTheLast, int? won = null)
    {
        var regions = (PelluxFramework.Core.SaveObject)profile["Regions"]!;
        var levels = (PelluxFramework.Core.SaveArray)((PelluxFramework.Core.SaveObject)((PelluxFramework.Core.SaveObject)regions["a0000001"]!)["Levels"]!)["Levels"]!;
        for (var i = 0; i < (won ?? levels.Count - (allButTheLast ? 1 : 0)); i++)
        {
            var level = (PelluxFramework.Core.SaveObject)levels[i]!;
            level["Completed"] = true;
            level["NumberOfWins"] = 1;
            level["NumberOfStarts"] = 1;
            level["NumberOfAttempts"] = 1;
        }
        var rifle = (PelluxFramework.Core.SaveObject)((PelluxFramework.Core.SaveObject)((PelluxFramework.Core.SaveObject)profile["Inventory"]!)["Items"]!)["afd59563"]!;
        rifle["LongAmount"] = 1;
        rifle["Amount"] = 1;
        var upgrades = (PelluxFramework.Core.SaveObject)rifle["UpgradeLevels"]!;
        upgrades["Muzzle"] = 2;
        upgrades["Ammo"] = 2;
        profile["SelectedWeapon"] = "afd59563";
        profile["SoftCurrency"] = 3000;
        profile["XPLevel"] = 6;
    }

    /// <summary>A lesson's dialog over the win screen, read and closed with its button; gives back its key.</summary>
    private string CloseDialog(string key)
    {
        var player = Player;
        var title = Localization.Current.Get(key).Split('|')[0];
        player.WaitFor(() => player.VisibleTexts().Contains(title), 600, $"the dialog '{title}'");
        // the player reads it before he reaches for its button
        player.Wait(60);
        player.Click("CLOSE");
        player.WaitFor(() => !player.VisibleTexts().Contains(title), 120, $"the dialog '{title}' closed");
        return key;
    }

    /// <summary>The rating prompt over the win screen after NEXT: the player closes it and the game goes on to the hub.</summary>
    private void DeclineRating()
    {
        var player = Player;
        var title = Localization.Current.Get(GameUIPopups.RatingTitleKey);
        player.WaitFor(() => player.VisibleTexts().Contains(title), 300, "the rating prompt");
        Assert.True(PelluxFramework.Misc.AppRater.AskedForRating);
        player.Click("CLOSE");
    }

    /// <summary>From the hub: the map, the contract's pin, then the repeated contract played to its win. Answers the mission's scene.</summary>
    private string PlayRepeated(string pin, string region = "Downtown")
    {
        var player = Player;
        player.Click("MISSIONS");
        player.Wait(60);
        // the news of a region unlocked by the last contract comes first
        if (player.FindButton("CLOSE") != null) player.Click("CLOSE");
        // the map opens on the newest region: the region is picked from the region list
        var tab = SceneSearch.All<MapRegionItem>().FirstOrDefault(item => item._titleLabels.Any(label => label != null && label.Text == region));
        if (tab != null && tab._toggle != null && PlayerDriver.Sees(tab._toggle.GetComponent<Widget>()))
        {
            player.Click(tab._toggle.GetComponent<Widget>()!, region + " in the region list");
            player.Wait(30);
        }
        player.Click(player.WaitForWidget(pin), "the " + pin);
        player.Wait(30);
        return PlayShownRepeated();
    }

    /// <summary>
    /// On the map with a repeated contract in its panel: START, and in the generated mission every marked drum and
    /// every target as it shows up is shot until the win screen, which NEXT leaves. Answers the mission's scene.
    /// </summary>
    private string PlayShownRepeated()
    {
        var player = Player;
        var selected = global::App.SelectedLevel;
        var level = selected as RepetitionLevelData;
        Assert.True(level != null, $"the map selects {selected?.Name}: " + string.Join(" | ", player.VisibleTexts()));
        var wins = level.NumberOfWins;
        player.Click("START");
        player.Wait(30);
        if (player.FindButton("UPGRADE") != null) player.Click("START");
        player.WaitFor(() => player.FindButton("START") == null, 600, "the map to fade out");
        player.Click("START", 1500);
        var controller = RandomLevelController.Instance!;
        var scene = SceneManager.ActiveScene!.Name;
        var code = controller.LevelData!.MissionCode;
        var started = Time.RealtimeSinceStartup;
        var aim = controller.UseBallistics ? Aim.Hold : Aim.Centre;
        _output.WriteLine($"{code}: from the roof {controller._playerSpotManager!.ChoosenSpots[0].Name}, wind {controller.Wind}");
        var zoomed = false;
        // the crew arrives one by one: the player watches the street for the next
        for (var frames = 0; player.FindButton("NEXT") == null && frames < 180 * 60; frames += 10)
        {
            if (NextMark(code) is not { } mark)
            {
                player.Wait(10);
                continue;
            }
            // a crew member walks off: he is followed in the scope at a middle zoom rather than held at the bar's end
            if (controller.Briefing is MultiKillBriefing) ShootWalker(mark, aim, code, started);
            // with the drop to hold over at these distances, a lower zoom keeps the hold inside the picture
            else Shoot(mark, aim, aim == Aim.Hold ? "4X" : null, ref zoomed, code, started, moving: true);
            Assert.True(player.FindButton("RETRY") == null, $"{code} was lost: " + string.Join(" | ", player.VisibleTexts()));
        }
        player.WaitForButton("NEXT", 600);
        Assert.Equal(LevelController.MissionResultState.Win, controller.MissionResult);
        Assert.Equal(wins + 1, level.NumberOfWins);
        player.Click("NEXT");
        player.WaitForButton("MISSIONS", 900);
        return scene;
    }

    /// <summary>The nearest marked drum still standing, else the nearest target in the street; none while nobody is there.</summary>
    private static Mark? NextMark(string code)
    {
        var eye = PlayerDriver.ViewCamera()!.Transform.Position;
        var drums = SceneSearch.All<HitableTarget>().Select(drum => drum.GetComponent<Hitable>()!).Where(drum => !drum.Destoryed)
            .Select(drum => Mark.Of(drum, code));
        var targets = SceneSearch.All<PersonTarget>().Select(target => target.GetComponent<Person>()!).Where(person => person.IsAlive)
            .Select(person => Mark.Of(person, code));
        return drums.OrderBy(mark => Vector3.Distance(mark.Point(), eye)).Concat(targets.OrderBy(mark => Vector3.Distance(mark.Point(), eye))).FirstOrDefault();
    }

    /// <summary>
    /// Starts the contract, leaves it at once through the pause screen's MENU and gives back how the player starts it
    /// again from where the menus open: the home card's PLAY while the tutorial keeps the menus closed, else the map.
    /// </summary>
    private Action LeaveThroughPause(CampaignRow row, Action begin)
    {
        var player = Player;
        begin();
        player.Click("START", 1500);
        Assert.Equal(row.Code, LevelController.Instance?.LevelData?.Name);
        player.Wait(30);
        player.PressKey(Key.Escape);
        player.Click("MENU");
        if (global::App.User!.TutorialBlocakMenuAccess)
        {
            // the home card offers the contract just left, not the map's repeated one
            player.WaitFor(() => player.VisibleTexts().Any(t => t.Contains(TitleOf(row.Code), StringComparison.Ordinal)), 900,
                $"the home card offering {row.Code}");
            player.Wait(120);
            return () => player.Click("PLAY", 900);
        }
        player.WaitForButton("MISSIONS", 900);
        return PlayFromTheMap;
    }

    private static string TitleOf(string code) => global::App.User!.Regions[0].NormalLevels!.First(l => l.Name == code).Title;

    /// <summary>Starts a contract the way <paramref name="begin"/> says, wins it and checks what the player would notice.</summary>
    private void PlayContract(CampaignRow row, Action begin)
    {
        var player = Player;
        var profile = global::App.User!;
        var level = profile.Regions.SelectMany(region => region.NormalLevels!).First(l => l.Name == row.Code);
        var reward = level.MissionReward;
        var (soft, hard, energy) = (profile.SoftCurrency, profile.HardCurrency, profile.Energy);
        var tutorial = profile.TutorialBlocakMenuAccess;
        var levelUps = new RewardsData.Info();
        var newLevel = 0;
        void OnLevelUp(int from, int to, RewardsData.Info rewards)
        {
            levelUps += rewards;
            newLevel = to;
        }
        profile.XPLevelChanged += OnLevelUp;

        begin();
        player.Click("START", 1500);
        var started = Time.RealtimeSinceStartup;
        Assert.Equal(row.Code, LevelController.Instance?.LevelData?.Name);
        var states = new List<LevelController.LevelState>();
        LevelController.Instance!.StateChanged += states.Add;

        // the briefing names the target; its photo is on the screen. Marked drums are shot first, so that the last
        // shot is the one the kill cam follows; drums set down during the mission are awaited as a player watches
        // the street until the last has appeared
        if (SceneSearch.First<TimedSpawner>() is { } spawner)
            player.WaitFor(() => spawner.SpawnLeft == 0, 1200, "the last drum set down");
        // the nearest drum first: two set down at one spot, the far one stands behind the near one
        var eye = PlayerDriver.ViewCamera()!.Transform.Position;
        var marks = SceneSearch.All<HitableTarget>().Select(drum => Mark.Of(drum.GetComponent<Hitable>()!, row.Code))
            .OrderBy(mark => Vector3.Distance(mark.Point(), eye))
            .Concat(SceneSearch.All<PersonTarget>().Select(target => Mark.Of(target.GetComponent<Person>()!, row.Code))).ToList();
        // what the briefing says stands between the player and the target is shot out first
        if (row.ShootFirst is { } first)
            marks.Insert(0, Mark.Pane(SceneSearch.All<Hitable>().Single(prop => prop.SceneObject.Name == first), row.Code));
        var shotAt = 0.0;
        var zoomed = false;
        var pending = marks.ToList();
        while (pending.Count > 0)
        {
            // two drums set down at one spot can stand one behind (or on) the other: the one in front goes first
            var next = pending.FirstOrDefault(mark => !pending.Any(other => other != mark && Hides(other, mark))) ?? pending[0];
            pending.Remove(next);
            shotAt = Math.Max(shotAt, Shoot(next, row.Ballistic ? Aim.HoldChecked : Aim.Centre, row.Zoom, ref zoomed, row.Code, started));
        }

        // the win screen's buttons may stay locked while a gained level is still to be shown: its captions tell it is up
        player.WaitFor(() => player.VisibleTexts().Contains("NEXT"), (int)(WinScreenWithinSeconds * 60) + 60, "the win screen");
        var toWin = Time.RealtimeSinceStartup - shotAt;
        _output.WriteLine($"{row.Code}: win screen {toWin:0.0} s after the shot");
        Assert.InRange(toWin, 0.0, WinScreenWithinSeconds);
        Assert.Contains(LevelController.LevelState.KillCam, states);
        Assert.Equal(LevelController.MissionResultState.Win, LevelController.Instance!.MissionResult);
        if (newLevel > 0)
        {
            // a level gained shows over the win screen: the new level, then its reward to collect
            var title = Localization.Current.Get(GameUIPopups.LevelUpTitleKey).Replace("[b]", "").Replace("[/b]", "");
            player.WaitFor(() => player.VisibleTexts().Contains(title), 600, "the level-up popup");
            Assert.Contains(newLevel.ToString(System.Globalization.CultureInfo.InvariantCulture), player.VisibleTexts());
            player.Click("COLLECT");
            player.WaitFor(() => !player.VisibleTexts().Contains(title), 120, "the level-up popup closed");
            player.WaitForButton("NEXT");
        }

        // what the top bar shows: the contract's reward with the bonus of its headshots and the rewards of a level
        // it raised, and its energy cost once the tutorial no longer pays it
        profile.XPLevelChanged -= OnLevelUp;
        var earned = reward + profile.HeadshotReward * (long)level.RecentHeadshots + levelUps;
        Assert.Equal(soft + earned.SoftCurrency, profile.SoftCurrency);
        Assert.Equal(hard + earned.HardCurrency, profile.HardCurrency);
        Assert.Equal(Math.Clamp(energy + earned.Energy - (tutorial ? 0 : level.EnergyCost), 0, profile.MaxEnergy), profile.Energy);
        Assert.True(level.IsCompleted);
    }

    /// <summary>How a mark is held for the shot: on the centre, on the reticle's hold with its size checked, or on the hold alone.</summary>
    private enum Aim
    {
        Centre,
        HoldChecked,
        Hold,
    }

    /// <summary>
    /// Finds the mark at 1X (the first one of a contract), zooms with the bar (all the way, or up to the briefing's
    /// zoom), holds it finely and fires, up to three times, waiting out the reload as a player does. Answers the
    /// real time of the last shot.
    /// </summary>
    private double Shoot(Mark mark, Aim aim, string? zoomTo, ref bool zoomed, string code, double started, bool moving = false)
    {
        var player = Player;
        var (point, owner, standing, what) = mark;
        var grip = PlayerDriver.ScreenCentre;
        var shotAt = 0.0;
        // find it at 1X (looking down from a high roof first when the street is below the view), zoom with the bar
        // (all the way, or up to the briefing's zoom), then hold it finely
        var bar = player.WaitForWidget("ZoomSlider");
        // the next mark may lie beyond the zoomed picture: the view is dragged toward it first
        player.BringIntoView(point, owner, what, grip);
        if (!zoomed)
        {
            player.CentreByDragging(point, owner, what, grip, 24f);
            Assert.Equal("1X", PlayerDriver.CaptionOf(bar));
            var track = bar.ScreenRect;
            if (zoomTo is { } zoom) ZoomTo(bar, zoom);
            else player.Drag(new Vector2(track.Center.X, track.YMin + 2f), new Vector2(track.Center.X, track.YMax - 2f));
            Assert.NotEqual("1X", PlayerDriver.CaptionOf(bar));
            zoomed = true;
        }

        var blocked = 0;
        for (var attempt = 0; attempt < 3 && standing(); attempt++)
        {
            player.Wait(30);
            try
            {
                // a passer-by crossing in front: the player waits for him to pass before aiming
                player.WaitFor(() => PlayerDriver.Look(point(), owner).Seen, 600, $"{what} clear of the passers-by");
                // a runner may have left the zoomed picture since: the view is dragged after him first
                if (attempt > 0 || blocked > 0) player.BringIntoView(point, owner, what, grip);
                if (aim != Aim.Centre)
                {
                    // the rangefinder reads what lies under the centre: the mark is brought there first
                    if (aim == Aim.Hold) player.CentreByDragging(point, owner, what, grip, 8f);
                    player.HoldByDragging(point, owner, what, grip, AimTolerance, ReadHold);
                    var hold = Vector2.Distance(ReadHold(), PlayerDriver.ScreenCentre) / SightRadiusPixels;
                    _output.WriteLine($"{code}: holding {hold:0.00} of the reticle's radius at {PlayerDriver.CaptionOf(bar)}");
                    // what the reticle asked for: a hold-over well inside the scope, not at its rim or off the screen
                    if (aim == Aim.HoldChecked) Assert.InRange(hold, 0.25f, 0.8f);
                }
                else
                {
                    player.CentreByDragging(point, owner, what, grip, AimTolerance);
                }
            }
            catch (PlayerDriverException lost) when (moving && blocked++ < 10)
            {
                // a running target slipped out of the aim: a player looks for him again
                var camera = SceneSearch.First<global::Player.CameraMovement>()!;
                _output.WriteLine($"{code}: {lost.Message} at {point()} angle {camera.Angle}");
                attempt--;
                continue;
            }
            var sight = PlayerDriver.Look(point(), owner);
            // a passer-by in front of him: a player holds fire and aims again once the line is clear
            if (!sight.Seen && blocked++ < 10)
            {
                attempt--;
                continue;
            }
            Assert.True(sight.Seen, $"{what} at the shot: {sight.Why}");
            Assert.True(aim != Aim.Centre ? InsidePicture(sight.Pixel) : InsideScope(sight.Pixel), $"{what} at pixel {sight.Pixel} is outside the scope");
            // a player sees the rifle come back up from its reload before the next shot
            var rifle = SceneSearch.First<global::Player.CharacterShooter>()!;
            player.WaitFor(() => !rifle.IsReloading, 600, "the reload");
            player.Click("FIRE");
            shotAt = Time.RealtimeSinceStartup;
            _output.WriteLine($"{code}: shot at {what} {shotAt - started:0.0} s after the start");
            player.Wait(10);
        }
        Assert.False(standing(), $"{what} survived three shots");
        return shotAt;
    }

    /// <summary>The zoom a walker is followed at: near enough to hit him, wide enough to keep him in the picture.</summary>
    private const string WalkerZoom = "4X";

    /// <summary>
    /// A walking target: found at 1X, the wheel turned up to the middle zoom, followed in the scope and shot with the
    /// fire key while the view moves with him. When he slips out of the picture the wheel goes back to 1X to find him
    /// again, as a player widens the view.
    /// </summary>
    private void ShootWalker(Mark mark, Aim aim, string code, double started)
    {
        var player = Player;
        var (point, owner, standing, what) = mark;
        var grip = PlayerDriver.ScreenCentre;
        var bar = player.WaitForWidget("ZoomSlider");
        var rifle = SceneSearch.First<global::Player.CharacterShooter>()!;
        for (var attempt = 0; attempt < 12 && standing() && player.FindButton("RETRY") == null; attempt++)
        {
            try
            {
                if (!PlayerDriver.Look(point(), owner).InView || PlayerDriver.CaptionOf(bar) == "1X")
                {
                    WheelTo(bar, "1X");
                    player.BringIntoView(point, owner, what, grip);
                    player.TrackByDragging(point, owner, what, grip, () => PlayerDriver.ScreenCentre, 24f, tap: null);
                    WheelTo(bar, WalkerZoom);
                }
                player.WaitFor(() => !rifle.IsReloading, 600, "the reload");
                // the rangefinder reads what lies under the centre: the walker is brought there before his hold is read
                if (aim != Aim.Centre) player.TrackByDragging(point, owner, what, grip, () => PlayerDriver.ScreenCentre, 8f, tap: null);
                // the wind blows in a mission without the drop: its marks show in the scope, and the player reads them
                Func<Vector2> hold = () => ReadHold(distanceShown: aim != Aim.Centre);
                if (player.TrackByDragging(point, owner, what, grip, hold, AimTolerance, Key.Space))
                    _output.WriteLine($"{code}: shot at {what} {Time.RealtimeSinceStartup - started:0.0} s after the start at {PlayerDriver.CaptionOf(bar)}");
            }
            catch (PlayerDriverException lost)
            {
                _output.WriteLine($"{code}: {lost.Message}");
            }
            player.Wait(10);
        }
        Assert.False(standing(), $"{what} got away from the player: " + string.Join(" | ", player.VisibleTexts()));
    }

    /// <summary>Turns the wheel a notch at a time until the zoom bar's caption reads the zoom wanted.</summary>
    private void WheelTo(Widget bar, string zoom)
    {
        var player = Player;
        var wanted = Number(zoom.TrimEnd('X'));
        for (var notch = 0; notch < 16 && PlayerDriver.CaptionOf(bar) != zoom; notch++)
        {
            var now = Number(PlayerDriver.CaptionOf(bar).TrimEnd('X'));
            player.Wheel(now < wanted ? 1f : -1f);
            player.Wait(PlayerDriver.ReactionFrames);
        }
        Assert.Equal(zoom, PlayerDriver.CaptionOf(bar));
    }

    /// <summary>Whether a mark stands on the line from the player's eye to another.</summary>
    private static bool Hides(Mark front, Mark behind)
    {
        var eye = PlayerDriver.ViewCamera()!.Transform.Position;
        var toPoint = behind.Point() - eye;
        var hits = new List<RaycastHit>();
        Physics.RaycastAll(eye, Vector3.Normalize(toPoint), toPoint.Length(), Physics.DefaultRaycastLayers, QueryTriggers.Ignore, hits);
        return hits.Any(hit => hit.Transform != null && (hit.Transform == front.Owner || hit.Transform.IsChildOf(front.Owner)));
    }

    /// <summary>The scope's picture: the view camera's viewport, the aim in its middle quarter.</summary>
    private static bool InsideScope(Vector2 pixel)
    {
        var camera = PlayerDriver.ViewCamera()!;
        var rect = camera.PixelRect;
        var centre = new Vector2(rect.Center.X, rect.Center.Y);
        return rect.Contains(pixel) && Vector2.Distance(pixel, centre) <= rect.Height / 8f;
    }

    /// <summary>The reticle's radius in pixels: where the marks of one base value lie.</summary>
    private static float SightRadiusPixels => PlayerRigTemplate.SightRadius * Display.Height / 720f;

    /// <summary>Inside the round sight picture of the scope, clear of its rim.</summary>
    private static bool InsidePicture(Vector2 pixel) =>
        Vector2.Distance(pixel, PlayerDriver.ScreenCentre) <= 0.95f * PlayerRigTemplate.PictureRadius * Display.Height / 720f;

    /// <summary>Pushes the zoom bar's thumb up from the bottom until its caption reads the zoom wanted, then lets go.</summary>
    private void ZoomTo(Widget bar, string zoom)
    {
        var player = Player;
        var track = bar.ScreenRect;
        var at = new Vector2(track.Center.X, track.YMin + 2f);
        player.PressAt(at);
        while (PlayerDriver.CaptionOf(bar) != zoom && at.Y < track.YMax - 2f)
        {
            at.Y += 2f;
            player.MoveTo(at);
        }
        player.Release();
        player.Wait(PlayerDriver.ReactionFrames);
        Assert.Equal(zoom, PlayerDriver.CaptionOf(bar));
    }

    /// <summary>
    /// Where the reticle says to hold the target, read off the screen as a player reads it: the distance readout's
    /// number found on the scale of the drop marks below the centre and, in a wind, the wind readout's number found
    /// on the scale of the wind marks along the line (the readout stands above the line, the marks' numbers below).
    /// </summary>
    private Vector2 ReadHold() => ReadHold(distanceShown: true);

    /// <summary>As <see cref="ReadHold()"/>; without <paramref name="distanceShown"/> a scope with no distance readout holds on the centre's height.</summary>
    private Vector2 ReadHold(bool distanceShown)
    {
        var centre = PlayerDriver.ScreenCentre;
        var picture = PlayerRigTemplate.PictureRadius * Display.Height / 720f;
        var texts = Player.VisibleTextPlaces().Where(t => Vector2.Distance(t.Centre, centre) < picture).ToList();
        var readout = texts.FirstOrDefault(t => DistanceReadout.IsMatch(t.Text));
        var hold = centre;
        if (readout.Text != null)
        {
            var distance = Number(DistanceReadout.Match(readout.Text).Groups[1].Value);
            var drop = texts.Where(t => Unsigned.IsMatch(t.Text) && t.Centre.Y < centre.Y && t.Centre.X > centre.X)
                .Select(t => (Value: Number(t.Text), Place: t.Centre.Y)).ToList();
            hold.Y = Scale(drop, "drop")(distance);
        }
        else if (distanceShown)
        {
            throw new PlayerDriverException("no distance shows in the scope: " + Player.DescribeScreen());
        }

        var windMarks = texts.Where(t => Signed.IsMatch(t.Text) && t.Centre.Y < centre.Y).Select(t => (Value: Number(t.Text), Place: t.Centre.X)).ToList();
        var wind = texts.Where(t => Signed.IsMatch(t.Text) && t.Centre.Y > centre.Y).ToList();
        if (wind.Count > 0) hold.X = Scale(windMarks, "wind")(Number(wind[0].Text));
        return hold;
    }

    /// <summary>The straight line through the marks' numbers and their places: where any value of that scale lies.</summary>
    private static Func<float, float> Scale(List<(float Value, float Place)> marks, string what)
    {
        if (marks.Count < 2) throw new PlayerDriverException($"fewer than two {what} marks show in the scope");
        var meanValue = marks.Average(m => m.Value);
        var meanPlace = marks.Average(m => m.Place);
        var slope = marks.Sum(m => (m.Value - meanValue) * (m.Place - meanPlace)) / marks.Sum(m => (m.Value - meanValue) * (m.Value - meanValue));
        return value => meanPlace + slope * (value - meanValue);
    }

    private static float Number(string text) => float.Parse(text, System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>From the hub: the map, the pin of the next contract, its START.</summary>
    private void PlayFromTheMap()
    {
        Player.Click("MISSIONS");
        StartFromTheMap();
    }

    /// <summary>On the map: the pin of the next contract, its START.</summary>
    private void StartFromTheMap()
    {
        var player = Player;
        player.Click(player.WaitForWidget("NormalPin"), "the next contract's pin on the map");
        player.Click("START");
        // a rifle below the contract's marks brings up the advice to upgrade first; the player starts all the same
        player.Wait(30);
        if (player.FindButton("UPGRADE") != null) player.Click("START");
        // the briefing has a START of its own: first the map fades away
        player.WaitFor(() => player.FindButton("START") == null, 600, "the map to fade out");
    }

    /// <summary>
    /// A player without a rifle of his own is sent from the hub to the arsenal with at least its price in hand; he buys
    /// it with its price button and goes back to the hub.
    /// </summary>
    private void BuyRifle(string name)
    {
        var player = Player;
        var profile = global::App.User!;
        var rifle = Resources.Load<WeaponData>(name)!;
        var price = rifle.SoftCurrencyCost!.Value;
        var before = profile.SoftCurrency;
        Assert.Null(profile.SelectedWeapon);

        var caption = price.ToString("N0", System.Globalization.CultureInfo.InvariantCulture);
        player.WaitForButton(caption, 900);
        var soft = profile.SoftCurrency;
        Assert.Equal(Math.Max(before, price), soft);
        player.Click(caption);
        // the panel asks before it charges
        player.Click("CONFIRM");
        player.Wait(60);
        Assert.Equal(soft - price, profile.SoftCurrency);
        Assert.Same(rifle, profile.SelectedWeapon);
        // the thank-you popup presents the rifle and returns to the hub when it closes
        player.Click("CLOSE");
        player.WaitForButton("MISSIONS", 900);
    }

    /// <summary>
    /// A contract, the rifle bought before it, its zoom, ballistics, the lesson's dialog after it, whether its NEXT asks
    /// for a rating, what the briefing says stands between the player and the target, shot out first, and whether
    /// its win opens the next district.
    /// </summary>
    private sealed record CampaignRow(string Code, string? BuyRifle, string? Zoom, bool Ballistic, string? Dialog = null, bool AsksRating = false,
        string? ShootFirst = null, bool NewDistrict = false);

    /// <summary>What the player must shoot: where to aim, the object it belongs to, whether it still stands, its name.</summary>
    private sealed record Mark(Func<Vector3> Point, Transform Owner, Func<bool> Standing, string What)
    {
        public static Mark Of(Person target, string code) =>
            new(() => target.BodyHitCollider!.Transform.Position, target.Transform, () => target.IsAlive && target.SceneObject.ActiveInHierarchy,
                $"the target of {code}");

        public static Mark Pane(Hitable pane, string code) =>
            new(() => pane.Transform.Position, pane.Transform, () => !pane.Destoryed, $"the {pane.SceneObject.Name} of {code}");

        public static Mark Of(Hitable drum, string code) =>
            new(() => drum.Transform.Position + new Vector3(0f, 0.45f, 0f), drum.Transform, () => !drum.Destoryed, $"the marked drum of {code}");
    }
}
