using System.Text.Json;

namespace Engine;

/// <summary>Plain records to and from JSON: missing keys keep their defaults, unknown keys are ignored, enums go by name.</summary>
public static class Json
{
    private static readonly JsonSerializerOptions Options = AuthoredJson.Create(null);

    /// <summary>The record, or null (with an error naming <paramref name="source"/>, the line and the path) when the text is malformed or mistyped.</summary>
    public static T? Read<T>(string text, string source = "JSON") where T : class
    {
        ArgumentNullException.ThrowIfNull(text);
        try
        {
            return JsonSerializer.Deserialize<T>(text, Options);
        }
        catch (JsonException e)
        {
            Log.Error($"{source}: {Describe(e)}");
            return null;
        }
    }

    public static string Write<T>(T value) => JsonSerializer.Serialize(value, Options);

    /// <summary>"line N, path $.x: message" from a reader or serializer error.</summary>
    internal static string Describe(JsonException e)
    {
        var line = e.LineNumber is { } n ? $"line {n + 1}" : "line ?";
        var message = e.Message;
        var cut = message.IndexOf(" Path:", StringComparison.Ordinal);
        if (cut < 0) cut = message.IndexOf(" LineNumber:", StringComparison.Ordinal);
        if (cut > 0) message = message[..cut];
        return $"{line}, path {e.Path ?? "$"}: {message}";
    }
}
