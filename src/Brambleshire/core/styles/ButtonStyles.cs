/*
 * Plain colour data without logic; each field is required, so an initializer that leaves one out
 * does not compile.
 */
using Brambleshire.Engine.Backend;

namespace Brambleshire.Services.StyleService;

/// <summary>A button's colours in each of its states.</summary>
public sealed class ButtonStyles
{
    public required Color32 Title;
    public required Color32 AlternativeTitle;
    public required Color32 Border;
    public required Color32 Background;
    /// <summary>
    /// Hover sets only border and background; unlike down and inactive, it has no title colour.
    /// </summary>
    public required Color32 HoverBorder;
    public required Color32 HoverBackground;
    public required Color32 DownBorder;
    public required Color32 DownTitle;
    public required Color32 DownBackground;
    public required Color32 InactiveTitle;
    public required Color32 InactiveBorder;
    public required Color32 InactiveBackground;
}
