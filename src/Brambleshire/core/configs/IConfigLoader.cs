namespace Brambleshire.Configs.ConfigsLoading;

/// <summary>Loads one kind of configuration asset into its holder.</summary>
public interface IConfigLoader<T>
{
    Task<T> LoadConfig();
}
