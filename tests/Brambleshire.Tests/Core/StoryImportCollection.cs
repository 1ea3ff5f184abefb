namespace Brambleshire.Tests.Core;

/// <summary>
/// Tests that import stories run alone: the story asset's own tests read the import log lines, which an
/// import running beside them would add to.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class StoryImportCollection
{
    public const string Name = "Story imports";
}
