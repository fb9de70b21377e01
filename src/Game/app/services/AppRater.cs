using System.Collections;
using System.Net;
using Engine;
using PelluxFramework.Core;
using PelluxFramework.Services;

namespace PelluxFramework.Misc;

/// <summary>
/// Asks the player once to rate the game: it shows the scene's rating popup and, from the chosen stars, opens the
/// store page or a feedback mail. Two preference flags make sure the player is asked at most once.
/// </summary>
public sealed partial class AppRater : AutoCreateSingleton<AppRater>
{
    public const string ConfigKey = "AppRate";
    public const string StoreUrl = "market://details?id=com.quillfen.talvorra";

    static AppRater()
    {
        SingletonStatics.Register(() => OnPupupDismissed = null);
    }

    /// <summary>Raised when the prompt is over: the popup was dismissed.</summary>
    public static event Action? OnPupupDismissed;

    public static Config CurrentConfig => RemoteConfig.Get<Config?>(ConfigKey, null) ?? Config.Default;

    /// <summary>From this many stars on the popup offers the store page, below it the feedback mail.</summary>
    public static int NumberOfStarToAcceptReview => CurrentConfig.NumberOfStarToAcceptReview;

    public static bool AskedForRating => Preferences.GetInt(KeyOf(SaveTag.AskedForRating)) == 1;

    public static bool HasRated => Preferences.GetInt(KeyOf(SaveTag.HasRated)) == 1;

    public static bool AskedForHalvaneRating => Preferences.GetInt(KeyOf(SaveTag.AskedForHalvaneRating)) == 1;

    /// <summary>
    /// Shows the prompt when the player was never shown it, is online and has reached the level; true when it was
    /// started. The one-time flag is set as the popup shows.
    /// </summary>
    public static bool AskForRating(int levelNumber)
    {
        if (AskedForRating || HasRated || Application.InternetReachability == NetworkReachability.NotReachable) return false;
        var config = CurrentConfig;
        if (!config.Enabled || levelNumber < config.MinimumLevelNumber) return false;

        // without a popup to show nothing is asked, and the one request is kept for a scene that has one
        var popup = FindPopup();
        if (popup == null)
        {
            Log.Warning("No rating popup in the loaded scenes; the rating prompt is skipped");
            return false;
        }
        var rater = Instance;
        if (!rater) return false;
        rater!.StartCoroutine(rater.Prompt(popup));
        return true;
    }

    /// <summary>Acts on the stars: the store page from the threshold on, otherwise the feedback mail.</summary>
    public static void GoRating(int starNum)
    {
        Application.OpenUrl(starNum < NumberOfStarToAcceptReview ? FeedbackMailUrl(CurrentConfig) : StoreUrl);
        Preferences.SetInt(KeyOf(SaveTag.HasRated), 1);
    }

    /// <summary>"mailto:" with the escaped address, subject and body.</summary>
    public static string FeedbackMailUrl(Config config) =>
        "mailto:" + Escape(config.Email) + "?subject=" + Escape(config.Subject) + "&body=" + Escape(config.Body);

    /// <summary>URL form encoding in UTF-8 with spaces as "%20".</summary>
    public static string Escape(string? text) => (WebUtility.UrlEncode(text ?? string.Empty) ?? string.Empty).Replace("+", "%20");

    /// <summary>The rating popup of the loaded scenes, shown or hidden; none when the scenes have none.</summary>
    private static IRatingPopup? FindPopup()
    {
        foreach (var popup in SceneSearch.All<IRatingPopup>(includeInactive: true))
            if (popup is Behaviour) return popup;
        return null;
    }

    private IEnumerator Prompt(IRatingPopup popup)
    {
        popup.Show();
        // asked once the player has seen the prompt
        Preferences.SetInt(KeyOf(SaveTag.AskedForRating), 1);
        Preferences.Save();
        var behaviour = (Behaviour)popup;
        while (behaviour && behaviour.IsActiveAndEnabled) yield return null;
        OnPupupDismissed?.Invoke();
    }
}
