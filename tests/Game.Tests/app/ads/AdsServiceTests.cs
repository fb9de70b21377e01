/*
 * Pins down the rules by which the ads service picks a provider, answers video requests and limits
 * interstitials, and the names and parameters of the ad analytics events. The service tests share
 * a pattern: set _config, call StartAds with fake providers, move _now where timing matters, make
 * a request, then read what the fakes recorded. Config and clock reach the service as delegates
 * over the fields, so a test can change either after start-up. The analytics tests need no
 * provider and read codes directly or through a recording back end.
 */
using Engine;
using Engine.Services;
using PelluxFramework.Services;
using PelluxFramework.Services.AdsModule;
using PelluxFramework.Services.Analystics;
using Talvorra.Tests.Framework.Support;

namespace Talvorra.Tests.App.Ads;

public class AdsServiceTests : FrameworkHostTest
{
    /// <summary>
    /// Stands in for a video and an interstitial provider at once. It never finishes a video by
    /// itself: the test sets Ready and later invokes the stored Completion.
    /// </summary>
    internal sealed class FakeProvider : IVideo, IInterstitial
    {
        public FakeProvider(string id) => Id = id;

        public string Id { get; }
        public bool Ready;
        public int Initialized;
        public int Cached;
        /// <summary>
        /// Both Show overloads write here, so the list holds interstitial and video placements in
        /// call order.
        /// </summary>
        public List<string> Shown = new();
        public Action<bool>? Completion;

        public void Initialize(Script behaviour) => Initialized++;
        public void OnApplicationPause(bool pause) { }
        public void Update() { }
        public bool IsReady() => Ready;
        public void Cache() => Cached++;
        public void Show(string placement) => Shown.Add(placement);

        public void Show(string placement, Action<bool>? completed)
        {
            Shown.Add(placement);
            Completion = completed;
        }
    }

    /// <summary>
    /// Starts well above the two-second minimum gap, so an interstitial can be shown without moving
    /// the clock first.
    /// </summary>
    private float _now = 10;
    private AdsConfig _config = new();

    /// <summary>
    /// Installs the config and clock before registering, since registration reads whether ads are
    /// enabled. Tests must therefore fill _config before calling this. The frame at the end gives
    /// the service a chance to initialise what was registered.
    /// </summary>
    private PelluxFramework.Services.Ads StartAds(params FakeProvider[] providers)
    {
        Start();
        var ads = PelluxFramework.Services.Ads.Instance!;
        ads.config = () => _config;
        ads.Now = () => _now;
        foreach (var provider in providers) PelluxFramework.Services.Ads.RegisterProvider(provider);
        Host.RunFrames(1);
        return ads;
    }

    private static AdsConfig Listing(params string[] ids)
    {
        var config = new AdsConfig();
        config.providers.videos.AddRange(ids);
        config.providers.interstitials.AddRange(ids);
        return config;
    }

    /// <summary>
    /// Being registered and ready is not enough: a provider missing from the config lists is not
    /// initialised and gets no request. The callback still has to run, or a caller waiting for the
    /// video would hang.
    /// </summary>
    [Fact]
    public void The_default_record_enables_no_provider_and_a_video_request_answers_false_at_once()
    {
        var provider = new FakeProvider("local") { Ready = true };
        var ads = StartAds(provider);
        bool? result = null;

        PelluxFramework.Services.Ads.Show(PelluxFramework.Services.Ads.Ad.Video, "Shop", r => result = r);

        Assert.False(ads.CanShowVideo);
        Assert.False(PelluxFramework.Services.Ads.HasAvailableVideos());
        Assert.False(result);
        Assert.False(ads.TryShowInterstitial("HUB"));
        Assert.Empty(provider.Shown);
        Assert.Equal(0, provider.Initialized);
    }

    [Fact]
    public void Ads_switched_off_still_answer_a_waiting_video_request_with_false()
    {
        _config = Listing("local");
        // Switched off before StartAds, so the provider is refused at registration as well. The
        // request must still be answered.
        _config.enable = false;
        var provider = new FakeProvider("local") { Ready = true };
        StartAds(provider);
        bool? result = null;

        PelluxFramework.Services.Ads.Show(PelluxFramework.Services.Ads.Ad.Video, "Shop", r => result = r);

        Assert.False(result);
        Assert.Empty(provider.Shown);
    }

    [Fact]
    public void Registering_keeps_each_provider_once_and_refuses_null_and_everything_while_off()
    {
        _config = Listing("local");
        var provider = new FakeProvider("local");
        // The same instance is passed twice, so it is registered twice but must be kept and
        // initialised once.
        var ads = StartAds(provider, provider);
        PelluxFramework.Services.Ads.RegisterProvider(null);
        // The service reads the config through a delegate, so this takes effect on the
        // registration that follows.
        _config.enable = false;
        PelluxFramework.Services.Ads.RegisterProvider(new FakeProvider("other"));

        Assert.Same(provider, Assert.Single(ads.RegisteredProviders));
        Assert.Equal(1, provider.Initialized);
    }

    /// <summary>
    /// The gap must be strictly greater than two seconds: a clock of 2.0 is refused and 2.01
    /// passes.
    /// </summary>
    [Theory]
    [InlineData(1.0f, false)]
    [InlineData(2.0f, false)]
    [InlineData(2.01f, true)]
    public void An_interstitial_needs_more_than_the_minimum_gap_since_start_and_since_the_last(float elapsed, bool shown)
    {
        _config = Listing("local");
        var provider = new FakeProvider("local") { Ready = true };
        var ads = StartAds(provider);

        // This moves the clock back from 10. The first gap is counted from clock zero, not from
        // the moment StartAds ran, which is why 2.01 is enough.
        _now = elapsed;
        Assert.Equal(shown, ads.TryShowInterstitial("HUB"));
        _now = 100;
        Assert.True(ads.TryShowInterstitial("HUB"));
        // Exactly 2 seconds after the one shown at 100, so it is refused. The refusal does not
        // restart the wait: at 102.5 the gap is counted from 100, giving 2.5, and the request
        // passes.
        _now = 102;
        Assert.False(ads.TryShowInterstitial("HUB"));
        _now = 102.5f;
        Assert.True(ads.TryShowInterstitial("HUB"));
    }

    /// <summary>
    /// Eight attempts are made. A cap of 5 lets five through and refuses three, while a cap of 0
    /// switches the limit off and lets eight through.
    /// </summary>
    [Theory]
    [InlineData(5, 5)]
    [InlineData(0, 8)]
    public void The_interstitial_cap_counts_per_run_and_zero_means_none(int cap, int expected)
    {
        _config = Listing("local");
        _config.interstitialsMaxImpressionsPerSession = cap;
        var provider = new FakeProvider("local") { Ready = true };
        var ads = StartAds(provider);

        for (var i = 0; i < 8; i++)
        {
            // Ten seconds between attempts keeps the minimum gap out of the result, leaving the
            // cap as the sole limit.
            _now += 10;
            ads.TryShowInterstitial("HUB");
        }

        Assert.Equal(expected, provider.Shown.Count);
        Assert.Equal(expected, ads.InterstitialsShown);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void A_paying_user_never_gets_an_interstitial_and_videos_only_when_allowed(bool alsoForPaying, bool video)
    {
        _config = Listing("local");
        // Turned on to show that it makes no difference: the interstitial is refused in both rows,
        // and just the video answer follows its own setting.
        _config.intersitialsShowForPayingUser = true;
        _config.videosShowAlsoNonCrosspromoForPayingUser = alsoForPaying;
        var provider = new FakeProvider("local") { Ready = true };
        var ads = StartAds(provider);
        PelluxFramework.Services.Ads.PayingUser = true;

        Assert.False(ads.TryShowInterstitial("HUB"));
        Assert.Equal(video, PelluxFramework.Services.Ads.HasAvailableVideos());
    }

    [Fact]
    public void Only_the_first_listed_of_two_ready_providers_is_shown_and_unready_ones_load()
    {
        _config = Listing("second", "first");
        // The interstitial list becomes first, second and then idle, while registration runs
        // second, first, idle. The provider chosen is thus decided by config order and not by
        // registration order.
        _config.providers.interstitials.Reverse();
        var first = new FakeProvider("first") { Ready = true };
        var second = new FakeProvider("second") { Ready = true };
        var idle = new FakeProvider("idle");
        _config.providers.interstitials.Add("idle");
        var ads = StartAds(second, first, idle);

        Assert.True(ads.TryShowInterstitial("HUB"));

        Assert.Equal(new[] { "HUB" }, first.Shown);
        Assert.Empty(second.Shown);
        // The provider that was not ready is asked to load, so that it may serve a later request.
        Assert.Equal(1, idle.Cached);
    }

    [Fact]
    public void A_ready_video_is_shown_by_the_provider_that_answers_the_completion()
    {
        _config = Listing("local");
        var provider = new FakeProvider("local") { Ready = true };
        StartAds(provider);
        bool? result = null;

        Assert.True(PelluxFramework.Services.Ads.HasAvailableVideos());
        PelluxFramework.Services.Ads.Show(PelluxFramework.Services.Ads.Ad.Video, "NotEnoughEnergy", r => result = r);
        // A shown video leaves the answer open until the provider completes it; the service must
        // not answer early.
        Assert.Null(result);
        provider.Completion!(true);

        Assert.True(result);
        Assert.Equal(new[] { "NotEnoughEnergy" }, provider.Shown);
    }

    /// <summary>
    /// Both requests use the same placement, so the single entry in Shown proves that one of them
    /// reached the provider. A caller must not wait for the completion of a banner or an
    /// interstitial, as it does not come.
    /// </summary>
    [Fact]
    public void Banners_do_nothing_and_an_interstitial_never_calls_its_completion()
    {
        _config = Listing("local");
        var provider = new FakeProvider("local") { Ready = true };
        StartAds(provider);
        var called = false;

        PelluxFramework.Services.Ads.Show(PelluxFramework.Services.Ads.Ad.Banner, "HUB", _ => called = true);
        PelluxFramework.Services.Ads.Show(PelluxFramework.Services.Ads.Ad.Interstital, "HUB", _ => called = true);

        Assert.False(called);
        Assert.Equal(new[] { "HUB" }, provider.Shown);
    }

    /// <summary>
    /// Matching ignores case, as "AdMob" gives "am". An unknown, empty or null name falls back to
    /// "any" instead of failing.
    /// </summary>
    [Theory]
    [InlineData("AdMob", "am")]
    [InlineData("chartboost", "cb")]
    [InlineData("nobody", "any")]
    [InlineData("", "any")]
    [InlineData(null, "any")]
    public void Provider_codes_are_looked_up_lower_cased(string? provider, string code) =>
        Assert.Equal(code, AdsAnalytics.ProviderCode(provider));

    [Fact]
    public void Ad_events_carry_provider_and_type_and_the_placement_only_when_given()
    {
        var recorded = new RecordingAnalytics();
        Start(() => Engine.Services.Services.Set<IAnalyticsService>(recorded));

        AdsAnalytics.LogAdEvent(AdsAnalytics.InterstitialEvent.Show, "admob", "HUB");
        AdsAnalytics.LogAdEvent(AdsAnalytics.VideoEvent.TryShow, "local", "");
        AdsAnalytics.LogAdEvent(AdsAnalytics.VideoEvent.View, "local", null);
        AdsAnalytics.LogAdEvent(AdsAnalytics.InterstitialEvent.View, "local", null);

        // Show and TryShow share the code "u", whereas View differs by ad type: "cview" for a
        // video and "view" for an interstitial.
        Assert.Equal(new[] { "ads:u", "ads:u", "ads:cview", "ads:view" }, recorded.Events.Select(e => e.Name));
        Assert.Equal(new Dictionary<string, object?> { ["provider"] = "am", ["type"] = "interstitial", ["placement"] = "HUB" }, recorded.Events[0].Parameters);
        // An empty placement leaves the key out altogether instead of sending an empty value.
        Assert.Equal(new[] { "provider", "type" }, recorded.Events[1].Parameters.Keys);
        Assert.Equal("rewardedVideo", recorded.Events[1].Parameters["type"]);
        Assert.Equal("u", AdsAnalytics.EventCode(AdsAnalytics.VideoEvent.Skipped));
    }
}
