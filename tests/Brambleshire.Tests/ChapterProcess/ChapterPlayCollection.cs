namespace Brambleshire.Tests.ChapterProcess;

/// <summary>Chapter model tests count the "Save game state" log lines, which tests running beside them would add to.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ChapterPlayCollection
{
    public const string Name = "Chapter play";
}
