using Brambleshire.Engine.Backend;
using Brambleshire.Engine.Localization;

namespace Brambleshire;

/// <summary>One ending's record, shown in the endings gallery.</summary>
public sealed class EndingData
{
    /// <summary>The ending's number, as a reached ending records it.</summary>
    public required int EndingNumber;
    public required LocalizedStringReference Title;
    public required LocalizedStringReference Description;
    public required Picture Cover;
    /// <summary>Stem of the ending pop-up's entry keys: the name followed by "_Title" and "_Description".</summary>
    public required string AchievementApiName;
}
