/*
 * Builds JSON text in the caller's StringBuilder. A value goes through its own ToString and then
 * the same escaping as any string, so whatever is not null comes out quoted, numbers and nested
 * containers included.
 */
using System.Globalization;
using System.Text;

namespace PelluxFramework.Core;

/// <summary>The JSON string escaping of the text form.</summary>
internal static class JsonText
{
    public static void AppendString(StringBuilder builder, string text)
    {
        builder.Append('"');
        foreach (var c in text)
        {
            switch (c)
            {
                case '"': builder.Append("\\\""); break;
                case '\\': builder.Append("\\\\"); break;
                case '\b': builder.Append("\\b"); break;
                case '\f': builder.Append("\\f"); break;
                case '\n': builder.Append("\\n"); break;
                case '\r': builder.Append("\\r"); break;
                case '\t': builder.Append("\\t"); break;
                default:
                    if (c < ' ') builder.Append("\\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture));
                    else builder.Append(c);
                    break;
            }
        }
        builder.Append('"');
    }

    public static void AppendValue(StringBuilder builder, SaveValue? value)
    {
        if (value is null) builder.Append("null");
        else AppendString(builder, value.ToString());
    }
}
