/*
 * Checks when the game asks for a rating and where each star count leads. Tests go through Ask,
 * which calls AppRater and subscribes to its dismissal event only if the prompt started, so
 * _dismissed counts closings of started prompts. StartScene must run first, because it builds the
 * popup that the prompt looks for. The REACH environment variable stands for the player's
 * connection; it belongs to the whole process, so each test sets it on construction and puts the
 * old value back in Dispose.
 */
using Engine;
using PelluxFramework.Misc;
using Talvorra.Tests.Framework.Support;

namespace Talvorra.Tests.App.Services;

/// <summary>The game's rating popup as the menus author it: hidden until shown.</summary>
internal sealed class RatingPopupProbe : Script, IRatingPopup
{
    public void Show() => SceneObject.SetActive(true);
}

public sealed class AppRaterTests : FrameworkHostTest
{
    private const string Asked = "AppRaterAskedForRating";
    private const string Rated = "AppRaterHasRated";

    /// <summary>
    /// Field initializers run before the constructor body, so this holds the value from before the
    /// constructor writes "lan". Null means the variable was unset, and writing null back removes
    /// it again.
    /// </summary>
    private readonly string? _reach = Environment.GetEnvironmentVariable("REACH");
    private SceneObject? _popup;
    private int _dismissed;

    public AppRaterTests() => Environment.SetEnvironmentVariable("REACH", "lan");

    public override void Dispose()
    {
        Environment.SetEnvironmentVariable("REACH", _reach);
        base.Dispose();
    }

    private void StartScene(bool withPopup = true)
    {
        Start(() =>
        {
            if (!withPopup) return;
            _popup = new SceneObject("RatingPopup", typeof(RatingPopupProbe));
            _popup.SetActive(false);
        });
    }

    private bool Ask(int level)
    {
        bool started = AppRater.AskForRating(level);
        if (started) AppRater.OnPupupDismissed += () => _dismissed++;
        return started;
    }

    [Fact]
    public void The_prompt_asks_once_from_the_minimum_level_on_and_ends_when_the_popup_closes()
    {
        StartScene();

        Assert.False(Ask(4));
        Assert.False(Preferences.HasKey(Asked));

        Assert.True(Ask(5));
        Assert.Equal(1, Preferences.GetInt(Asked));
        Assert.True(_popup!.ActiveSelf);
        // The popup is still active through these frames, so the zero below shows that time alone
        // does not end the prompt; hiding the popup does.
        Host.RunFrames(3);
        Assert.Equal(0, _dismissed);

        _popup.SetActive(false);
        Host.RunFrames(1);
        Assert.Equal(1, _dismissed);

        Assert.False(Ask(9));
        Assert.True(AppRater.AskedForRating);
    }

    [Fact]
    public void Without_a_rating_popup_nothing_is_asked_and_the_one_request_is_kept()
    {
        StartScene(withPopup: false);

        Assert.False(Ask(6));
        Host.RunFrames(1);

        Assert.Equal(0, _dismissed);
        // A failed attempt must not use up the single request, or the player could never be asked
        // later.
        Assert.False(AppRater.AskedForRating);
        Assert.Contains(Host.Log.Warnings, l => l.Text.Contains("No rating popup", StringComparison.Ordinal));
    }

    [Fact]
    public void Offline_or_already_rated_players_are_not_asked()
    {
        StartScene();
        Environment.SetEnvironmentVariable("REACH", "none");
        Assert.False(Ask(10));

        // Reach is restored first so that the stored rating is the only reason left for the
        // refusal.
        Environment.SetEnvironmentVariable("REACH", "lan");
        Preferences.SetInt(Rated, 1);
        Assert.False(Ask(10));
        Assert.False(_popup!.ActiveSelf);
    }

    /// <summary>
    /// The split lies between 3 and 4 stars: 4 opens the store, 3 the mail. HasRated becomes true
    /// either way, so a player who sends feedback counts as having rated.
    /// </summary>
    [Theory]
    [InlineData(5, AppRater.StoreUrl)]
    [InlineData(4, AppRater.StoreUrl)]
    [InlineData(3, "mailto:support%40quillfen.com?subject=Talvorra&body=")]
    [InlineData(1, "mailto:support%40quillfen.com?subject=Talvorra&body=")]
    public void The_stars_open_the_store_page_or_the_feedback_mail(int stars, string url)
    {
        StartScene();

        AppRater.GoRating(stars);

        Assert.Equal(url, Application.LastOpenedUrl);
        Assert.Contains(Host.Log.Lines, l => l.Text == "OpenURL: " + url);
        Assert.True(AppRater.HasRated);
    }

    /// <summary>
    /// In "1+1 = 2" the plus becomes %2B, the equals sign %3D and each space %20, so a literal plus
    /// cannot be confused with an encoded space. Letters outside ASCII give one escape per UTF-8
    /// byte: ü becomes %C3%BC.
    /// </summary>
    [Theory]
    [InlineData("Talvorra feedback", "Talvorra%20feedback")]
    [InlineData("1+1 = 2", "1%2B1%20%3D%202")]
    [InlineData("Grüße & more", "Gr%C3%BC%C3%9Fe%20%26%20more")]
    public void Mail_texts_are_form_encoded_with_spaces_as_percent_20(string text, string escaped)
    {
        var config = new AppRater.Config { Email = "help@example.org", Subject = text, Body = text };

        Assert.Equal(escaped, AppRater.Escape(text));
        Assert.Equal($"mailto:help%40example.org?subject={escaped}&body={escaped}", AppRater.FeedbackMailUrl(config));
    }
}
