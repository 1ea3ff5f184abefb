/*
 * Checks when scripts run during traversal and what they leave behind. GetOptions runs the labels
 * and conditions it meets, ExecuteAppendedConnectionLabels runs the labels of one chosen path
 * again, and RunContentScript runs an element's text. The results show in the story's variables
 * and in RuntimeLabel and RuntimeContent. Nodes, variables and raw texts are set up first and
 * Build follows, because a script needs the project it belongs to.
 */
using Plotloom.Interpreter;
using Plotloom.Story;

namespace Plotloom.Tests.Traversal;

/// <summary>Traversal where labels, conditions and contents run as scripts.</summary>
public sealed class ScriptedTraversalTests
{
    /// <summary>
    /// It changes a variable but shows nothing, so a test can count runs by the value of coins.
    /// </summary>
    private const string AddCoin = "<pre><code>coins += 1</code></pre>";

    private readonly StoryFixture _story = new();

    [Fact]
    public void LabelOnTheWayIsKeptThroughABranch()
    {
        var start = _story.Element("start");
        var target = _story.Element("t", "The cellar");
        var first = _story.Connect(start, _story.Branch("b", (null, target, null)));
        first.RawLabel = "<p>Take the <strong>stairs</strong></p>";
        _story.Build();

        var path = Assert.Single(start.GetOptions().Paths!);

        // The label came from the first connection; the branch output after it has none and does
        // not clear it. Markup is turned into [b] tags.
        Assert.Equal("Take the [b]stairs[/b]", path.label);
        Assert.Same(target, path.TargetElement);
        Assert.Equal(2, path._connections!.Count);
        Assert.Same(first, path._connections[0]);
    }

    [Fact]
    public void LaterLabelWithoutOutputHandsTheWayBackToTheTitle()
    {
        var start = _story.Element("start");
        _story.Variable("coins", 0);
        // The second connection of this way runs a script that shows no text, and that empties the
        // label "Down" given by the first.
        var labelled = _story.Connect(start, _story.Branch("b", (null, _story.Element("t", "The cellar"), AddCoin)));
        labelled.RawLabel = "<p>Down</p>";
        _story.Connect(start, _story.Element("u", "Upstairs"));
        _story.Build();

        var paths = start.GetOptions().Paths!;

        Assert.Equal(["The cellar", "Upstairs"], paths.Select(p => p.label));
        // A label that ran without showing text leaves an empty string, unlike a connection
        // without a label, which has null.
        Assert.Equal("", paths[0]._connections![1].RuntimeLabel);
    }

    [Theory]
    [InlineData("<p>The cellar</p>", null, false)]
    [InlineData("<p>Go down</p>", "Go down", true)]
    public void LoneWayLabelledWithItsTargetsTitleIsUnlabelled(string label, string? shown, bool asks)
    {
        // One way only: a label equal to the target's title counts as no label, so the player is
        // not asked, while any other text makes even a single way a question.
        var start = _story.Element("start");
        _story.Connect(start, _story.Element("t", "The cellar"), label);
        _story.Build();

        var options = start.GetOptions();

        Assert.Equal(shown, Assert.Single(options.Paths!).label);
        Assert.Equal(asks, options.hasOptions);
    }

    [Fact]
    public void LabelSideEffectsApplyOncePerBuildAndAgainWhenFollowed()
    {
        var coins = _story.Variable("coins", 0);
        var start = _story.Element("start");
        _story.Connect(start, _story.Element("l"), "<p>Left</p>" + AddCoin);
        _story.Connect(start, _story.Element("r"), "<p>Right</p>" + AddCoin);
        _story.Build();

        var options = start.GetOptions();
        // Building the options runs the labels of both ways, not just of the one later chosen: 0 +
        // 1 + 1 = 2.
        Assert.Equal(2, coins.Value);
        Assert.Equal(["Left", "Right"], options.Paths!.Select(p => p.label));

        // Following a path runs its own labels only, so 2 becomes 3.
        options.Paths![1].ExecuteAppendedConnectionLabels();
        Assert.Equal(3, coins.Value);

        // Nothing is remembered from the first build: both labels run again, 3 + 2 = 5.
        start.GetOptions();
        Assert.Equal(5, coins.Value);
    }

    [Theory]
    [InlineData(9, "big")]
    [InlineData(3, "mid")]
    [InlineData(0, "small")]
    public void BranchFollowsTheFirstConditionThatHolds(int coins, string expected)
    {
        // With 9 the first two conditions both hold and the first wins; 3 fails "> 5" but passes
        // "> 2"; 0 fails both and falls to the condition without a script.
        _story.Variable("coins", coins);
        var start = _story.Element("start");
        _story.Connect(start, _story.Branch("b",
            ("coins &gt; 5", _story.Element("big"), null),
            ("coins &gt; 2", _story.Element("mid"), null),
            (null, _story.Element("small"), null)));
        _story.Build();

        Assert.Equal(expected, Assert.Single(start.GetOptions().Paths!).TargetElement!.Id);
    }

    [Fact]
    public void ConditionsAfterTheOneThatHoldsAreNotEvaluated()
    {
        _story.Variable("coins", 1);
        var start = _story.Element("start");
        // visits() fails in a condition, which names no element: evaluating it would throw.
        var branch = _story.Branch("b",
            ("coins &gt;= 1", _story.Element("first"), null),
            ("visits() &gt; 0", _story.Element("second"), null));
        _story.Connect(start, branch);
        _story.Build();

        Assert.Equal("first", Assert.Single(start.GetOptions().Paths!).TargetElement!.Id);
        // Proves that the second condition does throw when evaluated, without which the check
        // above would show nothing.
        Assert.Throws<ScriptException>(() => branch.Conditions[1].Evaluate());
    }

    [Fact]
    public void NoConditionHoldingClosesTheWay()
    {
        _story.Variable("coins", 0);
        var start = _story.Element("start");
        // There is no condition without a script to fall back on, so with coins at 0 the branch
        // closes its way and only "poor" is left.
        _story.Connect(start, _story.Branch("b", ("coins &gt; 0", _story.Element("rich"), null)));
        _story.Connect(start, _story.Element("poor", "Poor"));
        _story.Build();

        Assert.Equal("poor", Assert.Single(start.GetOptions().Paths!).TargetElement!.Id);
    }

    [Fact]
    public void ConditionThatIsNotASingleConditionIsAnError()
    {
        _story.Variable("coins", 0);
        // A single = assigns, so this is a statement and not a condition. Build accepts it; the
        // error comes when the condition is evaluated.
        var branch = _story.Branch("b", ("coins = 1", _story.Element("x"), null));
        _story.Element("start");
        _story.Build();

        var error = Assert.Throws<ScriptException>(() => branch.Conditions[0].Evaluate());
        Assert.Contains("not a single condition", error.Message);
    }

    [Fact]
    public void ContentScriptAppliesItsChangesAndStoresCleanedOutput()
    {
        var coins = _story.Variable("coins", 2);
        var element = _story.Element("e", content: "<p>You find a coin.</p>" + AddCoin);
        _story.Build();

        element.RunContentScript();

        // Paragraph tags are gone and the code block leaves no trace in the text.
        Assert.Equal("You find a coin.", element.RuntimeContent);
        Assert.Equal(3, coins.Value);
    }

    [Theory]
    [InlineData(2, "Again?")]
    [InlineData(1, "")]
    public void ContentSeesTheElementsVisits(int visits, string expected)
    {
        // Without an argument visits() counts the element whose content is running: 2 > 1 shows
        // the section, 1 > 1 skips it.
        var element = _story.Element("e", content: "<pre><code>if visits() &gt; 1</code></pre><p>Again?</p><pre><code>endif</code></pre>");
        _story.Build();
        element.Visits = visits;

        element.RunContentScript();

        Assert.Equal(expected, element.RuntimeContent);
    }

    [Fact]
    public void EmptyContentRunsToEmptyText()
    {
        var element = _story.Element("e", content: null);
        _story.Build();
        // A leftover text shows that the run really writes an empty string instead of returning
        // early.
        element.RuntimeContent = "earlier";

        element.RunContentScript();

        Assert.Equal("", element.RuntimeContent);
        Assert.False(element.HasContent);
    }

    [Fact]
    public void FailedContentRunAppliesNothingAndKeepsTheEarlierText()
    {
        var coins = _story.Variable("coins", 2);
        // 2147483648 is one more than the largest 32-bit integer, so the second block fails after
        // the first has already added a coin.
        var element = _story.Element("e", content: AddCoin + "<pre><code>coins = 2147483648</code></pre>");
        _story.Build();
        element.RuntimeContent = "earlier";

        Assert.Throws<ScriptException>(element.RunContentScript);

        // Changes are kept back until the whole script succeeds, so coins is 2 and not 3.
        Assert.Equal(2, coins.Value);
        Assert.Equal("earlier", element.RuntimeContent);
    }

    [Fact]
    public void FailingLabelStopsTheBuildButEarlierLabelsStayApplied()
    {
        var coins = _story.Variable("coins", 0);
        var start = _story.Element("start");
        _story.Connect(start, _story.Element("a"), "<p>A</p>" + AddCoin);
        // Connected second, so the label of the first way has run by the time this one fails.
        var failing = _story.Connect(start, _story.Element("b"), "<pre><code>coins = 2147483648</code></pre>");
        failing.RuntimeLabel = "earlier";
        _story.Build();

        Assert.Throws<ScriptException>(() => start.GetOptions());

        // The all-or-nothing rule holds for each label, not for the whole build: the first label's
        // coin stays.
        Assert.Equal(1, coins.Value);
        Assert.Equal("earlier", failing.RuntimeLabel);
    }

    [Fact]
    public void EmptyLabelLeavesNoRuntimeLabel()
    {
        var start = _story.Element("start");
        var connection = _story.Connect(start, _story.Element("t"), "");
        connection.RuntimeLabel = "earlier";
        _story.Build();

        // The earlier text must go even though there is nothing to run, or an old label would
        // linger.
        connection.RunLabelScript();

        Assert.Null(connection.RuntimeLabel);
    }

    [Fact]
    public void ScriptsBeforeInitialiseAreAClearError()
    {
        // Made without the fixture, so the element belongs to no project that could supply
        // variables.
        var element = new Element();
        element.Set("lost", (0, 0), [], "Lost", "<p>Hello</p>", [], [], null, null);

        var error = Assert.Throws<InvalidOperationException>(element.RunContentScript);

        // The message has to name the element and mention the project, so that the missing step
        // can be found.
        Assert.Contains("\"lost\"", error.Message);
        Assert.Contains("project", error.Message);
    }
}
