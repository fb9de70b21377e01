/*
 * Checks that menu music goes silent for a rewarded video and is playing again once the answer is
 * in. Both tests start the game with the music and the ads control as siblings on the app object,
 * then read the playing state together with a nullable result, where null means not answered yet.
 * One test drives a ready fake provider by firing its completion by hand; the other registers no
 * provider, so the answer arrives inside the call.
 */
using PelluxFramework.Services;
using PelluxFramework.Services.AdsModule;
using Talvorra.Tests.Menus;
using Talvorra.Tests.Menus.Support;
using Talvorra.Tests.Menus.Weapons;
using AdsService = PelluxFramework.Services.Ads;

namespace Talvorra.Tests.App.Ads;

public sealed class AdControlMusicTests : MenusAppTest
{
    [Fact]
    public void The_menu_music_is_silenced_for_a_video_and_restarted_when_its_result_arrives()
    {
        StartGame(siblings: [typeof(MenuMusic), typeof(global::Ads.Control)], configure: MenuSounds.Configure);
        var config = new AdsConfig();
        config.providers.videos.Add("local");
        AdsService.Instance!.config = () => config;
        var provider = new AdsServiceTests.FakeProvider("local") { Ready = true };
        AdsService.RegisterProvider(provider);
        // The config and the provider are put in place after StartGame, so the provider has to be
        // initialised explicitly here.
        AdsService.Instance!.InitializeInstanceProviders();
        var music = global::App.MenuMusic!;
        var control = (IRewardedVideoControl)PelluxFramework.Core.Singleton<global::App>.Instance!.GetComponent<global::Ads.Control>()!;
        Host.AdvanceSeconds(1);
        Assert.True(music.IsPlaying);

        bool? result = null;
        control.ShowIncentivizedVideo("Shop", r => result = r);
        Assert.False(music.IsPlaying);
        // The fake has just stored the completion, so a second of game time passes without an
        // answer. Invoking Completion is what ends the video.
        Host.AdvanceSeconds(1);
        Assert.Null(result);

        provider.Completion!(true);
        Assert.True(result);
        Assert.True(music.IsPlaying);
    }

    [Fact]
    public void An_unavailable_video_answers_false_at_once_with_the_music_restarted()
    {
        StartGame(siblings: [typeof(MenuMusic), typeof(global::Ads.Control)], configure: MenuSounds.Configure);
        var music = global::App.MenuMusic!;
        var control = PelluxFramework.Core.Singleton<global::App>.Instance!.GetComponent<global::Ads.Control>()!;
        bool? result = null;

        control.ShowIncentivizedVideo(global::Ads.Video.VideoLocation.NotEnoughEnergy, r => result = r);

        Assert.False(result);
        Assert.True(music.IsPlaying);
    }
}
