using System.Text.Json;
using System.Text.Json.Serialization;

namespace Ziv.Platform.Storage;

/// <summary>
/// Stores a reference to a definition asset as its id ("asset:units/striker") and reads it back
/// as the very asset object the content database holds, so saved records keep pointing at the
/// shared definitions instead of at copies of them.
/// </summary>
public sealed class AssetReferenceConverter : JsonConverterFactory
{
    public const string Prefix = "asset:";

    private readonly ContentDatabase _content;

    public AssetReferenceConverter(ContentDatabase content)
    {
        ArgumentNullException.ThrowIfNull(content);
        _content = content;
    }

    public override bool CanConvert(Type typeToConvert) => typeof(Asset).IsAssignableFrom(typeToConvert);

    public override JsonConverter CreateConverter(Type typeToConvert, JsonSerializerOptions options) =>
        (JsonConverter)Activator.CreateInstance(typeof(Reference<>).MakeGenericType(typeToConvert), _content)!;

    private sealed class Reference<T>(ContentDatabase content) : JsonConverter<T> where T : Asset
    {
        public override T? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            if (reader.TokenType == JsonTokenType.Null) return null;
            string? text = reader.TokenType == JsonTokenType.String ? reader.GetString() : null;
            if (text is null || !text.StartsWith(Prefix, StringComparison.Ordinal))
                throw new JsonException($"expected a {typeof(T).Name} reference written \"{Prefix}<id>\", found {reader.TokenType}{(text is null ? "" : $" \"{text}\"")}");

            string id = text[Prefix.Length..];
            Asset asset;
            try
            {
                asset = content.GetAsset(id);
            }
            catch (ContentException e)
            {
                throw new JsonException($"the saved reference \"{text}\" names no loadable asset: {e.Message}", e);
            }
            return asset as T
                ?? throw new JsonException($"the saved reference \"{text}\" is a {asset.GetType().Name}, not a {typeof(T).Name}");
        }

        public override void Write(Utf8JsonWriter writer, T value, JsonSerializerOptions options)
        {
            // An asset made in code has no file to come back from; storing it would make the save unreadable.
            if (string.IsNullOrEmpty(value.id))
                throw new JsonException($"a {typeof(T).Name} that was not loaded from content has no id and cannot be saved by reference");
            writer.WriteStringValue(Prefix + value.id);
        }
    }
}
