using Engine;
using Engine.Ui;

/// <summary>Localised format texts of the menus; a text that does not fit its arguments is logged and shown as it is.</summary>
internal static class MenuText
{
    public static string Format(string? key, params object?[] args)
    {
        var text = Localization.Current.Get(key ?? string.Empty);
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
}
