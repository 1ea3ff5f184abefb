using System.Text.Json.Serialization;

namespace Plotloom.Story;

/// <summary>The variables snapshot's JSON metadata, made at compile time: a snapshot taken during play builds none.</summary>
[JsonSerializable(typeof(State))]
internal sealed partial class StateJsonContext : JsonSerializerContext;
