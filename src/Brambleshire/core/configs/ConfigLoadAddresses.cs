namespace Brambleshire.Configs.ConfigsLoading;

/// <summary>Labels and keys of the configuration assets in the asset catalog.</summary>
public static class ConfigLoadAddresses
{
    /// <summary>Label of every chapter record.</summary>
    public const string ChapterData = "ChapterData";

    /// <summary>Label of every story project record, one per language.</summary>
    public const string ProjectAssets = "ProjectAssets";

    /// <summary>Address of the one strings record.</summary>
    public const string StringsDataStorage = "StringsDataStorage";

    /// <summary>Label of every ending record.</summary>
    public const string EndingDates = "EndingDates";
}
