using Engine;
using Engine.Ui;

/// <summary>Localised format texts of the weapon screens, with an optional warning for a missing key.</summary>
internal static class WeaponText
{
    public static string Format(string? key, bool warnIfMissing, params object?[] args)
    {
        var text = Localization.Current.Get(key ?? string.Empty, warnIfMissing);
        try
        {
            return string.Format(text, args);
        }
        catch (FormatException)
        {
            Log.Error($"The text of '{key}' is not a valid format for {args.Length} value(s): {text}");
            return text;
        }
    }

    public static string Get(string? key) => Localization.Current.Get(key ?? string.Empty);
}
