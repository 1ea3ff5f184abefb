/*
 * Pairs a locale with its story asset in readonly fields, so the pairing cannot change after
 * construction.
 */
using Brambleshire.Engine.Localization;
using Brambleshire.Story;

namespace Brambleshire;

/// <summary>The story project of one language.</summary>
public sealed class PlotloomProjectConfig(Locale locale, PlotloomProjectAsset projectAsset)
{
    public readonly Locale Locale = locale;
    public readonly PlotloomProjectAsset ProjectAsset = projectAsset;
}
