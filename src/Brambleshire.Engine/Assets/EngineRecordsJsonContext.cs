using System.Text.Json.Serialization;
using Brambleshire.Engine.Localization;

namespace Brambleshire.Engine.Assets;

/// <summary>The JSON metadata of the records the engine itself loads from the catalog, made at compile time.</summary>
[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(Dictionary<string, string>))]
[JsonSerializable(typeof(Locale))]
internal sealed partial class EngineRecordsJsonContext : JsonSerializerContext;
