using System.Text.Json.Serialization;
using Brambleshire.Engine.Scene;

namespace Brambleshire.Features.UISystem;

/// <summary>One window of a module: its identifier (data) and the view template built for it (code, see <see cref="ViewTemplates"/>).</summary>
public sealed class UIWindow
{
    public required AnyIdentifier WindowId;

    [JsonIgnore]
    public Template<View>? Window;
}
