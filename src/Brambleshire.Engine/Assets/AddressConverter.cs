using System.Reflection;
using System.Text.Json;
using System.Text.Json.Serialization;
using Brambleshire.Engine.Backend;

namespace Brambleshire.Engine.Assets;

/// <summary>
/// Reads a field of a picture, or of a <see cref="ReferencedByAddressAttribute"/> type, as a catalog address
/// and loads that asset. The type <paramref name="readInline"/>, when given, is read as a plain record: the
/// asset being read itself, whose own fields may name other assets by address.
/// </summary>
internal sealed class AddressConverterFactory(AssetCatalog catalog, Type? readInline = null) : JsonConverterFactory
{
    public static bool Applies(Type type) => type == typeof(Picture) || type.GetCustomAttribute<ReferencedByAddressAttribute>() != null;

    public override bool CanConvert(Type typeToConvert) => typeToConvert != readInline && Applies(typeToConvert);

    public override JsonConverter CreateConverter(Type typeToConvert, JsonSerializerOptions options) =>
        (JsonConverter)Activator.CreateInstance(typeof(AddressConverter<>).MakeGenericType(typeToConvert), catalog)!;

    private sealed class AddressConverter<T>(AssetCatalog catalog) : JsonConverter<T> where T : class
    {
        public override T? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            if (reader.TokenType == JsonTokenType.Null)
                return null;
            if (reader.TokenType != JsonTokenType.String)
                throw new JsonException("A " + typeof(T).Name + " is written as the address of an asset of the catalog.");
            string address = reader.GetString()!;
            try
            {
                return catalog.LoadNow<T>(address);
            }
            catch (Exception e) when (e is not JsonException)
            {
                throw new JsonException("The " + typeof(T).Name + " at \"" + address + "\" could not be loaded: " + e.Message, e);
            }
        }

        public override void Write(Utf8JsonWriter writer, T value, JsonSerializerOptions options) =>
            throw new NotSupportedException("Catalog assets are only read.");
    }
}
