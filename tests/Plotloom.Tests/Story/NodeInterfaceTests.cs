/*
 * Reads options and paths through the IOptions and IPath interfaces and checks the answers these
 * derive from the data: whether there are paths, whether they amount to a choice, and whether a
 * path leads anywhere.
 */
using Plotloom.Interpreter.INodes;
using Plotloom.Story;
using Path = Plotloom.Story.Path;

namespace Plotloom.Tests.Story;

public class NodeInterfaceTests
{
    [Theory]
    [InlineData(new string?[0], false, false)]
    [InlineData(new string?[] { null }, true, false)]
    [InlineData(new string?[] { "" }, true, false)]
    [InlineData(new string?[] { "Knock" }, true, true)]
    [InlineData(new string?[] { null, "" }, true, true)]
    [InlineData(new string?[] { "a", "b", "c" }, true, true)]
    public void Options_ask_to_choose_only_with_several_paths_or_one_labelled_path(string?[] labels, bool hasPaths, bool hasOptions)
    {
        // An empty label array stands for a null Paths here, while the empty list has its own test
        // below. One path needs a non-empty label to count as a choice; two count even when their
        // labels are null and empty.
        IOptions options = new Options
        {
            Paths = labels.Length == 0 ? null : labels.Select(label => new Path { label = label }).ToList(),
        };

        Assert.Equal(hasPaths, options.HasPaths);
        Assert.Equal(hasOptions, options.HasOptions);
    }

    [Fact]
    public void An_empty_path_list_counts_as_no_options()
    {
        IOptions options = new Options { Paths = [] };

        Assert.False(options.HasOptions);
    }

    [Fact]
    public void A_path_is_valid_only_with_a_target_and_the_invalid_path_is_null()
    {
        IPath empty = new Path();
        IPath targeted = new Path { TargetElement = new Element() };

        Assert.False(empty.IsValid);
        Assert.True(targeted.IsValid);
        Assert.Null(IPath.Invalid);
    }
}
