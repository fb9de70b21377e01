/*
 * Lets System.Text.Json store asset-typed values as name strings: the factory claims the type and
 * builds a Reference<T> for it, which passes names it reads to the loader's Resolve.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Engine;

/// <summary>Writes an asset reference as the asset's name and resolves it through the resource store on reading.</summary>
internal sealed class AssetReferenceConverter : JsonConverterFactory
{
    private readonly DataAssetLoader _loader;

    public AssetReferenceConverter(DataAssetLoader loader) => _loader = loader;

    public override bool CanConvert(Type typeToConvert) => typeof(Asset).IsAssignableFrom(typeToConvert);

    /// <summary>
    /// T is known only at run time, so a constructor mismatch in Reference&lt;T&gt; would fail
    /// here, not at compile time.
    /// </summary>
    public override JsonConverter CreateConverter(Type typeToConvert, JsonSerializerOptions options) =>
        (JsonConverter)Activator.CreateInstance(typeof(Reference<>).MakeGenericType(typeToConvert), _loader)!;

    private sealed class Reference<T> : JsonConverter<T> where T : Asset
    {
        private readonly DataAssetLoader _loader;

        public Reference(DataAssetLoader loader) => _loader = loader;

        /// <summary>
        /// Routes JSON null through Read and Write, hence their own null checks.
        /// </summary>
        public override bool HandleNull => true;

        public override T? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            if (reader.TokenType == JsonTokenType.Null) return null;
            if (reader.TokenType != JsonTokenType.String) throw new JsonException($"An asset reference ({typeToConvert.Name}) is written as its name");
            var name = reader.GetString()!;
            // An empty name reads as null, without reaching the loader.
            return name.Length == 0 ? null : (T?)_loader.Resolve(typeToConvert, name);
        }

        public override void Write(Utf8JsonWriter writer, T value, JsonSerializerOptions options)
        {
            // Tests the reference only, so a destroyed asset still takes the name branch.
            if (value is null) writer.WriteNullValue();
            else writer.WriteStringValue(value.NameCore);
        }
    }
}
