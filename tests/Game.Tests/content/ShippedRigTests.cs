using System.Numerics;
using Engine;
using Engine.Ui;
using GameScreen;
using Player;
using Talvorra.Content.Mission;

namespace Talvorra.Tests.Content;

/// <summary>The shipped player rig and kill cam as the missions copy them: the rifle's reload swing and the replay's lens.</summary>
public sealed class ShippedRigTests : PlayedGameTest
{
    [Fact]
    public void After_a_reload_from_the_hud_button_the_rifle_is_back_at_rest_and_it_swung_away_meanwhile()
    {
        var player = StartGame(D02DistanceScene.Name);
        player.Click("START", 1500);
        var shooter = SceneSearch.First<CharacterShooter>()!;
        var bob = shooter.GetComponentInChildren<WeaponBob>(includeInactive: true)!;
        var reload = bob._reloadObject!.Transform;
        var restPosition = reload.LocalPosition;
        var restRotation = reload.LocalRotation;

        // the zoom bar pushed up, one shot, then the reload button the shot brought up
        var track = player.WaitForWidget("ZoomSlider").ScreenRect;
        player.Drag(new Vector2(track.Center.X, track.YMin + 2f), new Vector2(track.Center.X, track.YMax - 2f));
        player.Wait(30);
        player.Click("FIRE");
        player.Click("RELOAD");
        Host.RunUntil(() => bob.IsReloading, 60, "the reload starts");
        var farthest = 0f;
        Host.RunUntil(() =>
        {
            farthest = MathF.Max(farthest, AngleBetween(reload.LocalRotation, restRotation));
            return !bob.IsReloading;
        }, (int)(bob.ReloadTime * 60f) + 30, "the reload ends");
        Host.RunFrames(10);

        Assert.True(farthest > 20f, $"the rifle turned only {farthest}° into the reload pose");
        Assert.True(Vector3.Distance(restPosition, reload.LocalPosition) < 1e-4f, $"the rifle rests at {reload.LocalPosition}, not {restPosition}");
        Assert.True(AngleBetween(reload.LocalRotation, restRotation) < 0.1f, "the rifle stays turned after the reload");
        Host.Log.AssertNoErrors();
    }

    /// <summary>
    /// The shipped kill cam flown over a long shot: the impact comes well within the bound of six seconds of real
    /// time from the shot (the win step takes three frames before it), and the lens stays a lens before and after.
    /// </summary>
    [Theory]
    [InlineData(30f)]
    [InlineData(140f)]
    public void The_shipped_kill_cam_reaches_the_impact_within_its_real_time_and_keeps_a_sane_field_of_view(float distance)
    {
        StartGame(Talvorra.Content.ContentCatalog.EmptySceneName);
        var killCam = SceneObject.Instantiate(Resources.Load<SceneObject>(KillCamTemplate.Name)!).GetComponent<KillCam>()!;
        killCam.SceneObject.SetActive(true);
        var muzzle = new SceneObject("Muzzle").Transform;
        var target = new SceneObject("Target").Transform;
        target.Position = new Vector3(0f, -20f, distance);
        muzzle.LookAt(target.Position);
        Host.RunFrames(2);
        var impact = false;
        killCam.Finished += () => impact = true;

        killCam.Show(muzzle, target, new Vector3(0f, 1.4f, 0f));
        var frames = 0;
        var fieldsOfView = new List<float>();
        while (!impact && frames < 600)
        {
            Host.RunFrames(1);
            frames++;
            fieldsOfView.Add(killCam.MainCamera!.FieldOfView);
        }
        var flight = frames / 60f;
        for (var i = 0; i < 300; i++)
        {
            Host.RunFrames(1);
            fieldsOfView.Add(killCam.MainCamera!.FieldOfView);
        }

        Assert.True(impact, "the bullet never arrived");
        Assert.InRange(flight, 1.5f, 5f);
        Assert.All(fieldsOfView, fov => Assert.InRange(fov, 20f, 75f));
        Assert.InRange(fieldsOfView[^1], 45f, 65f);
    }

    private static float AngleBetween(Quaternion a, Quaternion b) =>
        2f * MathF.Acos(Math.Clamp(MathF.Abs(Quaternion.Dot(a, b)), 0f, 1f)) * 180f / MathF.PI;
}
