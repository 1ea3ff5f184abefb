namespace Brambleshire.Configs.ConfigsLoading;

/// <summary>The strings record; none when it could not be loaded.</summary>
public sealed class StringsDataConfig
{
    public StringsDataStorage? StringsDataStorage;
}
