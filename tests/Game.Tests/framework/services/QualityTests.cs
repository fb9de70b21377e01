/*
 * Checks how a quality level is chosen from the platform, device model and stored preference, and
 * how its settings are applied. Make starts a host and activates a Quality component, whose
 * results are then read from the component, QualitySettings and Application. Device facts are
 * static and can be replaced by Android before activation. The authored levels come from
 * AppFixture, where level n has a target frame rate of 30 + n, so the frame rate shows which one
 * was applied.
 */
using Engine;
using Talvorra.Tests.App.Support;

namespace Talvorra.Tests.Framework.Services;

public sealed class QualityTests : AppHostTest
{
    /// <summary>
    /// The order matters. The host runs first, then the before action sets device facts or
    /// preferences, and only then does the component wake. The object is inactive while the
    /// component is added, so that _levels is filled before its start-up code reads it.
    /// </summary>
    private Quality Make(int levels = 5, Action? before = null)
    {
        Run(r =>
        {
            r.QualityNames(AppFixture.QualityNames);
            r.Scene("Main", () => { });
        });
        before?.Invoke();
        var obj = new SceneObject("App");
        obj.SetActive(false);
        var quality = obj.AddComponent<Quality>();
        quality._levels = Enumerable.Range(0, levels).Select(AppFixture.QualityLevel).ToList();
        obj.SetActive(true);
        return quality;
    }

    /// <summary>
    /// Sets static values that would outlive the component; SingletonStatics.ResetAll brings the
    /// engine's own back.
    /// </summary>
    private static void Android(string model, string gpu = "Mali-T760")
    {
        Quality.Platform = Quality.DevicePlatform.Android;
        Quality.DeviceModel = model;
        Quality.GraphicsDeviceName = gpu;
    }

    [Fact]
    public void The_desktop_takes_level_four_and_mirrors_its_settings()
    {
        var quality = Make();

        Assert.Equal(4, QualitySettings.Level);
        Assert.Equal(4, quality.AppliedLevel);
        Assert.Equal(34, quality.TargetFrameRate);
        Assert.Equal(34, Application.TargetFrameRate);
        Assert.False(quality.UnloadAssetsFirstOnLoading);
        Assert.Equal((4, 4), (quality.MaxWallFx, quality.MaxKillHits));
        Assert.Equal(500, Quality.GlobalMaximumShaderLod);
        // authored false, yet on for every level
        Assert.True(quality.DisableKillCamEffects);
        Assert.True(quality.SingleBlobShadownUpdate);
        Assert.False(quality.DisableRenderEffects);
        Host.Log.AssertNoErrors();
    }

    [Fact]
    public void The_device_facts_follow_the_engine_until_one_is_stood_in_for_and_a_reset_returns_to_them()
    {
        Make();
        Assert.Equal(Quality.DevicePlatform.Desktop, Quality.Platform);
        Assert.Equal(DeviceInfo.Model, Quality.DeviceModel);
        Assert.Equal("Headless", Quality.GraphicsDeviceName);

        Android("samsung SM-T310", "Adreno (TM) 220");
        Assert.Equal((Quality.DevicePlatform.Android, "samsung SM-T310", "Adreno (TM) 220"), (Quality.Platform, Quality.DeviceModel, Quality.GraphicsDeviceName));

        PelluxFramework.Core.SingletonStatics.ResetAll();
        Assert.Equal((Quality.DevicePlatform.Desktop, DeviceInfo.Model, DeviceInfo.GraphicsDeviceName), (Quality.Platform, Quality.DeviceModel, Quality.GraphicsDeviceName));
    }

    /// <summary>
    /// The HTC rows show that a longer model name does not count as the shorter one it begins with:
    /// One gives 2, One_M8 gives 0. A model that is not recognised gets level 1.
    /// </summary>
    [Theory]
    [InlineData("motorola XT1069", 0)]
    [InlineData("asus Nexus 7", 1)]
    [InlineData("HTC HTC One", 2)]
    [InlineData("HTC HTC One_M8", 0)]
    [InlineData("someone SM-G930F", 2)]
    [InlineData("samsung GT-I9505", 1)]
    [InlineData("samsung SM-G900F", 1)]
    [InlineData("unknown phone", 1)]
    public void An_android_device_is_matched_by_its_model(string model, int level)
    {
        Make(before: () => Android(model));

        Assert.Equal(level, QualitySettings.Level);
        // The whole line is compared, so its spelling, spaces and line breaks must stay as they
        // are.
        Assert.Contains(Host.Log.Lines, l => l.Text == $"grapic :Mali-T760 \ndevice mode :{model}\n quality level :{level}");
    }

    [Fact]
    public void The_quality_preference_overrides_the_device()
    {
        Make(before: () =>
        {
            // This model alone would give level 0, so a result of 3 can only come from the
            // preference.
            Android("motorola XT1069");
            Preferences.SetInt(Quality.KeyQualityOptionsPrefs, 3);
        });

        Assert.Equal(3, QualitySettings.Level);
    }

    [Theory]
    [InlineData("Adreno (TM) 220", "samsung SM-T310")]
    [InlineData("Mali-T760", "samsung GT-I9500")]
    public void Black_listed_processors_and_devices_lose_their_render_effects(string gpu, string model)
    {
        var quality = Make(before: () => Android(model, gpu));

        // This is the telling check, since kill cam effects are disabled on the desktop too.
        Assert.True(quality.DisableRenderEffects);
        Assert.True(quality.DisableKillCamEffects);
    }

    [Fact]
    public void Indices_outside_the_named_or_authored_levels_are_clamped_with_a_log_line()
    {
        var quality = Make(levels: 3);

        // The engine has five named levels and keeps 4, but only three are authored, so the
        // settings come from the last, index 2, with frame rate 32.
        Assert.Equal(4, QualitySettings.Level);
        Assert.Equal(32, quality.TargetFrameRate);
        Assert.Contains(Host.Log.Warnings, l => l.Text.Contains("outside the 3 authored levels", StringComparison.Ordinal));
        Stop();

        // The preference 9 is clamped to 4, the last named level, before it reaches the engine.
        Make(before: () => Preferences.SetInt(Quality.KeyQualityOptionsPrefs, 9));
        Assert.Equal(4, QualitySettings.Level);
        Assert.Contains(Host.Log.Warnings, l => l.Text.Contains("Quality level 9", StringComparison.Ordinal));
        Host.Log.AssertNoErrors();
    }

    [Fact]
    public void A_level_changed_from_outside_is_applied_on_the_next_frame()
    {
        var quality = Make();
        int changes = 0;
        // Subscribed after Make, so the level applied at start-up is not counted.
        quality.LevelChanged += () => changes++;

        QualitySettings.SetLevel(1);
        Host.RunFrames(1);

        Assert.Equal((1, 1), (quality.AppliedLevel, changes));
        Assert.Equal(31, quality.TargetFrameRate);
        Assert.True(quality.UnloadAssetsFirstOnLoading);
        // Further frames without a change must not raise the event again.
        Host.RunFrames(3);
        Assert.Equal(1, changes);
    }
}
