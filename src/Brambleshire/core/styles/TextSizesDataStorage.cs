using Brambleshire.Engine.Assets;

namespace Brambleshire.Services.StyleService;

/// <summary>The chat's text sizes: a base size and one factor per text-size variant. Records name it by its address.</summary>
[ReferencedByAddress]
public sealed class TextSizesDataStorage
{
    /// <summary>The base font size of the chat texts.</summary>
    public required float MiddleSize;
    /// <summary>One factor per variant, indexed by the stored variant.</summary>
    public required float[] SizePercents;
}
