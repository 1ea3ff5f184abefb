/*
 * Holds three text colours, each of which an object initializer must set.
 */
using Brambleshire.Engine.Backend;

namespace Brambleshire.Services.StyleService;

public sealed class PopUpStyles
{
    public required Color32 HeaderText;
    public required Color32 DescriptionText;
    public required Color32 HighlightedText;
}
