using Brambleshire.Core;

namespace Brambleshire.Services.StyleService;

/// <summary>A theme and the styles it shows.</summary>
public sealed class UIThemePair
{
    public required UITheme Theme;
    public required StylesConfig StylesConfig;
}
