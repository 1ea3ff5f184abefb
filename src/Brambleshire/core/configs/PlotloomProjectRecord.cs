using Brambleshire.Engine.Localization;

namespace Brambleshire.Configs.ConfigsLoading;

/// <summary>
/// The stored form of a <see cref="PlotloomProjectConfig"/>: the locale, and the catalog address of the
/// story export that is loaded as that language's project.
/// </summary>
public sealed class PlotloomProjectRecord
{
    public required Locale? Locale;
    public required string ProjectAsset;
}
