using Engine;
using Engine.Testing;
using Framework;
using Player;
using PelluxFramework.Core;
using GameScreen;
using Talvorra.Content.Mission;
using User;

namespace Talvorra.Tests.Content;

/// <summary>The shipped game played end to end on the headless host: menus, the first contract, the win and back.</summary>
public sealed class FirstMissionTests : PlayedGameTest
{
    private static ScreenManager Screens => SceneSearch.First<ScreenManager>()!;

    private static LevelController Controller => LevelController.Instance!;

    private void RunUntilMenus()
    {
        bool loaded = false;
        void OnLoaded() => loaded = true;
        global::App.MenusLoaded += OnLoaded;
        Host.RunUntil(() => loaded, 900, "menus loaded");
        global::App.MenusLoaded -= OnLoaded;
        Assert.Equal(Talvorra.Content.Scenes.MenusScene.Name, SceneManager.ActiveScene?.Name);
    }

    /// <summary>The level's screens up, the briefing shown and the shooter armed.</summary>
    private CharacterShooter WaitForBriefing()
    {
        Host.RunUntil(() => LevelController.Instance != null && SceneSearch.First<ScreenManager>()?.CurrentScreen?.GetComponent<Briefing>() != null
            && SceneSearch.First<CharacterShooter>()?.Weapon != null, 600, "briefing shown with the weapon ready");
        return SceneSearch.First<CharacterShooter>()!;
    }

    /// <summary>Zooms in, turns the camera onto the target's body and fires once the aim rests on it.</summary>
    private void ShootTarget(CharacterShooter shooter, Person target)
    {
        var camera = (CameraMovement)shooter.CameraMovement!;
        Zoom(camera);
        camera.LookTo(target.BodyHitCollider!.Transform);
        Host.RunUntil(() => shooter.CheckHitTarget()?.Person == target && camera.CurrentZoom > 1f && !shooter.IsReloading, 600,
            "the aim rests on the target");
        Screens.HUD!.OnFireDown();
        Screens.HUD!.OnFireUp();
    }

    /// <summary>The zoom slider pushed to the top, as the player's drag would.</summary>
    private static void Zoom(CameraMovement camera)
    {
        Screens.HUD!.OnChangeZoomValue(1f);
        camera.IncreaseZoomLevel();
    }

    [Fact]
    public void The_first_contract_is_played_from_the_menus_won_with_one_shot_and_next_returns_to_the_menus()
    {
        // a player past the tutorial's three contracts plays the first again: Next goes to the hub rather than on
        PlayerSave.Write(DataFolder, "RegionDowntown", 3, "SniperM1");
        StartGame(Talvorra.Content.Scenes.MainScene.Name);
        RunUntilMenus();
        var profile = global::App.User!;
        var region = profile.Regions[0];
        var d01 = region.NormalLevels![0];
        Assert.Equal("D01", d01.Name);
        Assert.False(profile.TutorialBlocakMenuAccess);
        long soft = profile.SoftCurrency;
        int wins = d01.NumberOfWins;

        global::App.PlayLevel(d01);
        var shooter = WaitForBriefing();
        Assert.Same(d01, Controller.LevelData);
        Assert.Equal(1, Controller.TargetCount);
        Assert.Equal(5, Controller.PersonList.Count);
        Assert.NotNull(Controller.KillCam);

        var states = new List<LevelController.LevelState>();
        Controller.StateChanged += states.Add;
        Screens.GetScreen<Briefing>()!.OnStartMission();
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
        Assert.Contains(civilians, person => System.Numerics.Vector3.Distance(person.Transform.Position, startSpots[civilians.IndexOf(person)]) > 1f);
        // a level-up on the way may add its own prize
        Assert.True(profile.SoftCurrency >= soft + d01.MissionReward.SoftCurrency, $"soft currency {soft} -> {profile.SoftCurrency}");

        Screens.GetScreen<WinMission>()!.OnNext();
        RunUntilMenus();
        Assert.Null(LevelController.Instance);
        Assert.Null(SceneManager.GetSceneByName(GameUIScene.Name));
        Host.Log.AssertNoErrors();
    }

    [Fact]
    public void A_new_player_goes_from_the_first_contract_straight_into_the_second_while_the_tutorial_keeps_the_menus_closed()
    {
        StartGame(Talvorra.Content.Scenes.MainScene.Name);
        RunUntilMenus();
        var profile = global::App.User!;
        Assert.True(profile.TutorialBlocakMenuAccess);
        var d01 = profile.Regions[0].NormalLevels![0];
        global::App.PlayLevel(d01);
        var shooter = WaitForBriefing();
        Screens.GetScreen<Briefing>()!.OnStartMission();
        ShootTarget(shooter, SceneSearch.First<PersonTarget>()!.GetComponent<Person>()!);
        Host.RunUntil(() => Screens.CurrentScreen?.GetComponent<WinChooser>() != null, 3000, "win screen after the kill cam");

        string? loaded = null;
        global::App.LevelLoaded += (name, _) => loaded = name;
        Screens.GetScreen<WinMission>()!.OnNext();
        Host.RunUntil(() => loaded != null, 900, "next contract loaded");

        Assert.Equal("D02", loaded);
        Assert.Equal(D02DistanceScene.Name, SceneManager.ActiveScene?.Name);
        WaitForBriefing();
        Assert.True(Controller.UseBallistics);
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
