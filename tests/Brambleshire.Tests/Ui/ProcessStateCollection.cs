namespace Brambleshire.Tests.Ui;

/// <summary>Tests that touch state shared by the whole process (the console, the one cursor instance) run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ProcessStateCollection
{
    public const string Name = "Process state";
}
