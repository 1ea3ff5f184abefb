using System.Text.Json.Serialization;

namespace Brambleshire.Core;

/// <summary>
/// The saved state's JSON metadata, made when the game is compiled, so neither the first save nor the
/// load builds it at run time.
/// </summary>
[JsonSourceGenerationOptions(IncludeFields = true, PropertyNameCaseInsensitive = true)]
[JsonSerializable(typeof(GameState))]
internal sealed partial class GameStateJsonContext : JsonSerializerContext;
