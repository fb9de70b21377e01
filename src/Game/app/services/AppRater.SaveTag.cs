namespace PelluxFramework.Misc;

public sealed partial class AppRater
{
    /// <summary>The prompt's flags in the engine's preference store, integers 0 or 1; see <see cref="KeyOf"/>.</summary>
    public enum SaveTag
    {
        AskedForRating,
        HasRated,
        AskedForHalvaneRating,
    }

    /// <summary>The preference key of a flag.</summary>
    public static string KeyOf(SaveTag tag) => tag switch
    {
        SaveTag.AskedForRating => "AppRaterAskedForRating",
        SaveTag.HasRated => "AppRaterHasRated",
        _ => "AppRaterAskedForHalvaneRaing",
    };
}
