using System.Numerics;
using Engine;
using Engine.Testing;
using Engine.Ui;
using Framework;
using Player;
using GameScreen;
using Talvorra.Content.Mission;

namespace Talvorra.Tests.Content;

/// <summary>The shipped game played with the mouse on the headless host: the home card, the first contract, the win, the way on and back.</summary>
public sealed class FirstMissionTests : PlayedGameTest
{
    private static ScreenManager Screens => SceneSearch.First<ScreenManager>()!;

    private static LevelController Controller => LevelController.Instance!;

    /// <summary>The level's screens up, the briefing shown and the shooter armed.</summary>
    private CharacterShooter WaitForBriefing()
    {
        Host.RunUntil(() => LevelController.Instance != null && SceneSearch.First<ScreenManager>()?.CurrentScreen?.GetComponent<Briefing>() != null
            && SceneSearch.First<CharacterShooter>()?.Weapon != null, 600, "briefing shown with the weapon ready");
        return SceneSearch.First<CharacterShooter>()!;
    }

    /// <summary>A new player's start: the home card's PLAY opens the first contract's briefing.</summary>
    private CharacterShooter PlayFromTheHomeCard()
    {
        Player.Click("PLAY", 900);
        return WaitForBriefing();
    }

    /// <summary>
    /// As a player shoots: finds the target's body at 1X by dragging the view, pushes the zoom bar all the way up, holds
    /// the body at the centre and presses FIRE once the rifle is up and the sight rests on him.
    /// </summary>
    private void ShootTarget(CharacterShooter shooter, Person target)
    {
        var body = () => target.BodyHitCollider!.Transform.Position;
        var grip = PlayerDriver.ScreenCentre;
        Player.BringIntoView(body, target.Transform, "the target", grip);
        Player.CentreByDragging(body, target.Transform, "the target", grip, 24f);
        var track = Player.WaitForWidget("ZoomSlider").ScreenRect;
        Player.Drag(new Vector2(track.Center.X, track.YMin + 2f), new Vector2(track.Center.X, track.YMax - 2f));
        Assert.NotEqual("1X", PlayerDriver.CaptionOf(Player.WaitForWidget("ZoomSlider")));
        Player.CentreByDragging(body, target.Transform, "the target", grip, 4f);
        // a passer-by stepping in front: the player waits for the sight to rest on the target again
        Player.WaitFor(() => shooter.CheckHitTarget()?.Person == target && !shooter.IsReloading, 600, "the aim resting on the target");
        Player.Click("FIRE");
    }

    /// <summary>A new player's first contract from the home card, won with one shot: the win screen is up.</summary>
    private void WinTheFirstContract()
    {
        var shooter = PlayFromTheHomeCard();
        Player.Click("START", 1500);
        ShootTarget(shooter, SceneSearch.First<PersonTarget>()!.GetComponent<Person>()!);
        Host.RunUntil(() => Screens.CurrentScreen?.GetComponent<WinChooser>() != null, 3000, "win screen after the kill cam");
    }

    [Fact]
    public void The_first_contract_is_started_from_the_home_card_and_won_with_one_shot_that_the_kill_cam_replays()
    {
        StartGame(Talvorra.Content.Scenes.MainScene.Name);
        Player.WaitForButton("PLAY", 900);
        var profile = global::App.User!;
        var d01 = profile.Regions[0].NormalLevels![0];
        Assert.Equal("D01", d01.Name);
        long soft = profile.SoftCurrency;
        int wins = d01.NumberOfWins;

        var shooter = PlayFromTheHomeCard();
        Assert.Same(d01, Controller.LevelData);
        Assert.Equal(1, Controller.TargetCount);
        Assert.Equal(5, Controller.PersonList.Count);
        Assert.NotNull(Controller.KillCam);

        var states = new List<LevelController.LevelState>();
        Controller.StateChanged += states.Add;
        Player.Click("START", 1500);
        Assert.Equal(LevelController.LevelState.Sniping, Controller.State);
        var target = SceneSearch.First<PersonTarget>()!.GetComponent<Person>()!;
        var civilians = SceneSearch.All<Person>().Where(person => person != target).ToList();
        var startSpots = civilians.Select(person => person.Transform.Position).ToList();
        ShootTarget(shooter, target);

        Host.RunUntil(() => Screens.CurrentScreen?.GetComponent<WinChooser>() != null, 3000, "win screen after the kill cam");
        Assert.False(target.IsAlive);
        // the winning shot is replayed by the kill cam before the win screen
        Assert.Equal([LevelController.LevelState.Sniping, LevelController.LevelState.KillCam, LevelController.LevelState.Ended], states);
        Assert.Equal(LevelController.MissionResultState.Win, Controller.MissionResult);
        Assert.Equal(wins + 1, d01.NumberOfWins);
        // the passers-by walked the café's waypoints, then ran from the shot
        Assert.Contains(civilians, person => Vector3.Distance(person.Transform.Position, startSpots[civilians.IndexOf(person)]) > 1f);
        // a level-up on the way may add its own prize
        Assert.True(profile.SoftCurrency >= soft + d01.MissionReward.SoftCurrency, $"soft currency {soft} -> {profile.SoftCurrency}");
        Host.Log.AssertNoErrors();
    }

    [Fact]
    public void A_new_player_goes_from_the_first_contract_straight_into_the_second_while_the_tutorial_keeps_the_menus_closed()
    {
        StartGame(Talvorra.Content.Scenes.MainScene.Name);
        Player.WaitForButton("PLAY", 900);
        Assert.True(global::App.User!.TutorialBlocakMenuAccess);
        WinTheFirstContract();

        string? loaded = null;
        global::App.LevelLoaded += (name, _) => loaded = name;
        // the first lesson's last word comes over the win screen
        var dialog = Localization.Current.Get("DialogIntro").Split('|')[0];
        Player.WaitFor(() => Player.VisibleTexts().Contains(dialog), 600, "the first lesson's dialog");
        // it stays a moment before it can be closed: the player reads it first
        Player.Wait(60);
        Player.Click("CLOSE");
        Player.Click("NEXT");
        Host.RunUntil(() => loaded != null, 900, "next contract loaded");

        Assert.Equal("D02", loaded);
        Assert.Equal(D02DistanceScene.Name, SceneManager.ActiveScene?.Name);
        WaitForBriefing();
        Assert.True(Controller.UseBallistics);
        Host.Log.AssertNoErrors();
    }

    /// <summary>
    /// Pause → MENU ends the contract and unloads its screens; the home card's PLAY, clicked the moment it shows while
    /// the menus are still settling, is not lost: the contract opens again.
    /// </summary>
    [Fact]
    public void Left_through_the_pause_the_first_contract_is_gone_and_play_clicked_at_once_opens_it_again()
    {
        StartGame(Talvorra.Content.Scenes.MainScene.Name);
        PlayFromTheHomeCard();
        Player.Click("START", 1500);
        Player.Wait(30);
        Player.PressKey(Key.Escape);
        Player.Click("MENU");

        var play = Player.WaitForButton("PLAY", 900);
        Assert.Null(LevelController.Instance);
        Assert.Null(SceneManager.GetSceneByName(GameUIScene.Name));
        Assert.Equal(Talvorra.Content.Scenes.MenusScene.Name, SceneManager.ActiveScene?.Name);
        Player.ClickAt(play.Centre);

        WaitForBriefing();
        Assert.Equal("D01", Controller.LevelData?.Name);
        Host.Log.AssertNoErrors();
    }

    [Fact]
    public void The_first_contract_opened_on_its_own_brings_the_application_up_and_arms_the_player()
    {
        StartGame(D01RooftopScene.Name);
        WaitForBriefing();

        Assert.True(global::App.IsVaild);
        Assert.Equal("D01", Controller.LevelData?.Name);
        Assert.Equal("SniperM1", Controller.PlayerWeapon?.Name);
        Assert.Equal(SceneSearch.FirstWithTag(Tags.Player), SceneSearch.First<CharacterShooter>()!.SceneObject);
        Host.Log.AssertNoErrors();
    }
}
