/*
 * Builds the serializer options that DataAssetLoader and Json both use, so assets and plain
 * records obey the same strict rules. Create installs AddAuthoredFields as a modifier on the type
 * resolver, and the serializer runs it when it prepares a type's contract, before any value of
 * that type is read or written.
 */
using System.Globalization;
using System.Reflection;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Engine;

/// <summary>The JSON settings shared by data assets and plain records: fields included, enums by name, <c>[Authored]</c> fields added.</summary>
internal static class AuthoredJson
{
    public static JsonSerializerOptions Create(JsonConverter? assetReferences)
    {
        var options = new JsonSerializerOptions
        {
            IncludeFields = true,
            WriteIndented = true,
            AllowTrailingCommas = false,
            ReadCommentHandling = JsonCommentHandling.Disallow,
            NumberHandling = JsonNumberHandling.Strict,
            TypeInfoResolver = new DefaultJsonTypeInfoResolver { Modifiers = { AddAuthoredFields } },
        };
        // A number given for an enum fails as a JsonException instead of being cast to a member.
        options.Converters.Add(new JsonStringEnumConverter(namingPolicy: null, allowIntegerValues: false));
        if (assetReferences != null) options.Converters.Add(assetReferences);
        return options;
    }

    /// <summary>Non-public fields marked <c>[Authored]</c> are read and written like public ones.</summary>
    private static void AddAuthoredFields(JsonTypeInfo info)
    {
        if (info.Kind != JsonTypeInfoKind.Object) return;
        // Reflection on a derived type does not return its base classes' private fields, so each
        // level is asked for its own.
        for (var t = info.Type; t != null && t != typeof(object); t = t.BaseType)
        {
            foreach (var field in t.GetFields(BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (field.IsInitOnly || field.GetCustomAttribute<AuthoredAttribute>() == null) continue;
                if (field.GetCustomAttribute<JsonIgnoreAttribute>() != null) continue;
                // The walk starts at the most derived type, so its field wins over a base field of
                // the same name; a contract holding both would be rejected by the serializer.
                if (info.Properties.Any(p => p.Name == field.Name)) continue;
                var property = info.CreateJsonPropertyInfo(field.FieldType, field.Name);
                property.Get = field.GetValue;
                property.Set = field.SetValue;
                info.Properties.Add(property);
            }
        }
    }

    internal static readonly CultureInfo Culture = CultureInfo.InvariantCulture;
}
