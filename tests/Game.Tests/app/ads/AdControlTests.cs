/*
 * Exercises the ads control component that menus use, over the real ads service with a scripted or
 * local provider behind it. StartControl builds the service state and the component, a test then
 * makes a request, and the answer is read from a callback, a return value or the provider's
 * record. The paying-user test works on the control's save data instead.
 */
using Engine;
using PelluxFramework.Core;
using PelluxFramework.Services;
using PelluxFramework.Services.AdsModule;
using Talvorra.Tests.Framework.Support;
using AdsService = PelluxFramework.Services.Ads;

namespace Talvorra.Tests.App.Ads;

public class AdControlTests : FrameworkHostTest
{
    private global::Ads.Control StartControl(AdsConfig config, params IProvider[] providers)
    {
        Start();
        var ads = AdsService.Instance!;
        // The config is replaced before providers are registered, because registration depends on
        // it: the service refuses providers while ads are switched off.
        ads.config = () => config;
        ads.Now = () => 100;
        foreach (var provider in providers) AdsService.RegisterProvider(provider);
        var control = new SceneObject("App").AddComponent<global::Ads.Control>();
        Host.RunFrames(1);
        return control;
    }

    /// <summary>
    /// Lists the id for videos and for interstitials alike, so one provider can serve both kinds of
    /// request.
    /// </summary>
    private static AdsConfig Listing(string id)
    {
        var config = new AdsConfig();
        config.providers.videos.Add(id);
        config.providers.interstitials.Add(id);
        return config;
    }

    [Fact]
    public void A_video_request_passes_the_placement_name_and_the_result_back()
    {
        var provider = new AdsServiceTests.FakeProvider("local") { Ready = true };
        var control = StartControl(Listing("local"), provider);
        bool? result = null;

        Assert.True(control.CanShowIncentivizedVideo);
        control.ShowIncentivizedVideo(global::Ads.Video.VideoLocation.NotEnoughCurrency, r => result = r);
        provider.Completion!(true);

        Assert.Equal(new[] { "NotEnoughCurrency" }, provider.Shown);
        Assert.True(result);
    }

    [Fact]
    public void An_unavailable_video_answers_false_at_once_and_an_unknown_placement_name_is_refused()
    {
        // A fresh config lists no provider, so the enum request is answered false for lack of a
        // video. The second request goes through the string overload and fails because "../Shop"
        // is not a placement name, which also leaves a warning.
        var control = StartControl(new AdsConfig());
        var answers = new List<bool>();

        Assert.False(control.CanShowIncentivizedVideo);
        control.ShowIncentivizedVideo(global::Ads.Video.VideoLocation.Shop, answers.Add);
        ((IRewardedVideoControl)control).ShowIncentivizedVideo("../Shop", answers.Add);

        Assert.Equal(new[] { false, false }, answers);
        Assert.Contains(Host.Log.Warnings, l => l.Text.Contains("../Shop"));
    }

    [Fact]
    public void An_interstitial_request_answers_true_even_when_nothing_was_shown()
    {
        var control = StartControl(new AdsConfig());
        // True therefore does not tell the caller that an interstitial appeared.
        Assert.True(control.TryShowInterstitial(global::Ads.Interstitial.Location.HUB));
    }

    [Fact]
    public void The_paying_user_flag_only_ever_turns_on()
    {
        var control = StartControl(new AdsConfig());
        var document = new SaveDocument();

        // A round trip of the untouched state has to leave the flag off, otherwise the later
        // checks would prove nothing.
        control.Load(control.Save(document), document);
        Assert.False(control.PayingUser);
        control.PayingUser = true;
        var saved = control.Save(document);
        // The setter ignores false once the flag is on, and the static flag on the service follows
        // the control.
        control.PayingUser = false;
        Assert.True(control.PayingUser);
        Assert.True(AdsService.PayingUser);

        var off = new SaveObject();
        off["PayingUser"] = new SaveBool(false);
        // Neither a saved false nor a save value of the wrong type may clear the flag or throw.
        control.Load(off, document);
        control.Load(new SaveString("junk"), document);
        Assert.True(control.PayingUser);
        Assert.True((bool)((SaveObject)saved)["PayingUser"]!);
    }

    [Fact]
    public void With_the_local_service_answering_a_rewarded_video_is_watched_through_the_menus_door()
    {
        var provider = new MediationAdProvider(new LocalMediationService { AutoFill = true }, () => 100, () => true);
        var control = StartControl(Listing(MediationAdProvider.ProviderId), provider);
        // With AutoFill the local service makes a video available over the next frames; the later
        // pair of frames lets the watched video report its result.
        Host.RunFrames(2);
        bool? result = null;

        Assert.True(((IRewardedVideoControl)control).CanShowIncentivizedVideo);
        ((IRewardedVideoControl)control).ShowIncentivizedVideo("NotEnoughEnergy", r => result = r);
        Host.RunFrames(2);

        Assert.True(result);
    }
}
