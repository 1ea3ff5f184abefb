namespace Brambleshire.Tests.Settings.Screen;

/// <summary>The settings-screen tests run apart from the others: their switch slides and language loads run many frames.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class SettingsScreenCollection
{
    public const string Name = "Settings screen";
}
