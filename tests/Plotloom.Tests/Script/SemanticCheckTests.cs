/*
 * Checks what the parser verifies beyond grammar: that variables exist, that mentions are well
 * formed, and how many arguments a call has. The three differ in effect. An unknown variable
 * throws and ends the parse, a mention that fails its predicate adds an error line, and a wrong
 * argument count is not reported by the parse at all. The argument test therefore calls the
 * parser's check itself on the finished tree.
 */
using Plotloom.Interpreter;
using Plotloom.Tests.Script.Support;
using static Plotloom.Tests.Script.Support.Parsing;

namespace Plotloom.Tests.Script;

public class SemanticCheckTests
{
    private static readonly FakeProject Project = new FakeProject(("score", 1), ("b", 2)).WithElement("e1");

    /// <summary>
    /// The project has score, not Score, so these cases also show that names are compared with
    /// case. They cover a read, both kinds of assignment, an argument and the last name of a list.
    /// </summary>
    [Theory]
    [InlineData("b = Score")]
    [InlineData("Score = 1")]
    [InlineData("Score += 1")]
    [InlineData("show(1 + Score)")]
    [InlineData("reset(b, Score)")]
    public void A_variable_the_project_lacks_ends_the_parse(string code)
    {
        var failure = Assert.Throws<InvalidOperationException>(() => Parse(Code(code), Project));
        Assert.Contains("'Score'", failure.Message);
    }

    [Fact]
    public void Inside_a_condition_too()
    {
        Assert.Throws<InvalidOperationException>(() => Parse("<p>a</p>" + Code("if nope") + "<p>b</p>" + Code("endif"), Project));
    }

    /// <summary>
    /// Neither name exists, so the name in the message shows which lookup came first.
    /// </summary>
    [Fact]
    public void The_assigned_variable_is_checked_after_its_right_hand_side()
    {
        var failure = Assert.Throws<InvalidOperationException>(() => Parse(Code("first = second"), Project));
        Assert.Contains("'second'", failure.Message);
    }

    /// <summary>
    /// In reset(missing, b) the parser looks up b alone, so missing goes unnoticed until the script
    /// is evaluated. An empty list has no last name and passes.
    /// </summary>
    [Theory]
    [InlineData("reset(missing, b)")]
    [InlineData("reset()")]
    [InlineData("resetAll()")]
    public void Only_the_last_name_of_a_variable_list_is_checked(string code)
    {
        Assert.Empty(Parse(Code(code), Project).Errors);
    }

    private const string Failed = "rule mention failed predicate: {this.assertMention($attr)}?";

    /// <summary>
    /// The class has to contain mention as a whole word: "mention highlighted" passes, "mentions"
    /// does not. The class may go unquoted but data-type may not, and the data-type value is
    /// compared with case. The case class='other' lacks the other two attributes and still gives an
    /// error line instead of an exception, so the class is judged before they are looked up.
    /// </summary>
    [Theory]
    [InlineData("class=\"mention highlighted\" data-type=\"element\" data-id=\"e1\"", null)]
    [InlineData("class=\" mention\" data-type=\"element\" data-id=\"e1\"", null)]
    [InlineData("class='mention' data-type='element' data-id='e1'", null)]
    [InlineData("contenteditable class='mention' data-type='element' data-id='e1'", null)]
    [InlineData("class=mention data-type='element' data-id='e1'", null)]
    [InlineData("class=\"mentions\" data-type=\"element\" data-id=\"e1\"", Failed)]
    [InlineData("class=\"mention\" data-type=\"Element\" data-id=\"e1\"", Failed)]
    [InlineData("class= \"mention\" data-type=\"element\" data-id=\"e1\"", Failed)]
    [InlineData("class='mention' data-type=element data-id='e1'", Failed)]
    [InlineData("class='mention' data-type='element' data-id='zz'", Failed)]
    [InlineData("class='other'", Failed)]
    public void Mention_checks(string attributes, string? error)
    {
        var result = Parse(Code("show(<span " + attributes + ">L</span>)"), Project);
        Assert.Equal(error is null ? [] : new[] { error }, result.Errors.Select(e => e[(e.IndexOf(' ', 5) + 1)..]));
    }

    /// <summary>
    /// Unlike a wrong value, a missing or repeated attribute throws, so there is no tree and no
    /// error line.
    /// </summary>
    [Theory]
    [InlineData("data-type='element' data-id='e1'", typeof(KeyNotFoundException))]
    [InlineData("class='mention' data-id='e1'", typeof(KeyNotFoundException))]
    [InlineData("class='mention' data-type='element'", typeof(KeyNotFoundException))]
    [InlineData("class='mention' class='mention' data-type='element' data-id='e1'", typeof(ArgumentException))]
    public void A_mention_lacking_a_needed_attribute_or_repeating_one_ends_the_parse(string attributes, Type error)
    {
        var failure = Record.Exception(() => Parse(Code("show(<span " + attributes + ">L</span>)"), Project));
        Assert.IsType(error, failure);
    }

    [Fact]
    public void The_arity_table_lists_the_twelve_functions_in_order()
    {
        var table = ParserFor("<p>x</p>").LoomtalkFunctions;
        Assert.Equal(["abs", "max", "min", "random", "roll", "round", "sqr", "sqrt", "visits", "show", "reset", "resetAll"], table.Keys);
        // A null maximum means no upper limit, which is why min(1, 2, 3, 4) counts as within range
        // below.
        Assert.Equal((2, (int?)null), (table["max"].MinArgs!.Value, table["max"].MaxArgs));
    }

    [Theory]
    [InlineData("b = abs(1)", true)]
    [InlineData("b = abs()", false)]
    [InlineData("b = abs(1, 2)", false)]
    [InlineData("b = max(1)", false)]
    [InlineData("b = min(1, 2, 3, 4)", true)]
    [InlineData("b = random()", true)]
    [InlineData("b = random(1)", false)]
    [InlineData("b = roll()", false)]
    [InlineData("b = roll(6, 2)", true)]
    [InlineData("b = roll(6, 2, 1)", false)]
    [InlineData("b = round(1.5)", true)]
    [InlineData("b = sqr()", false)]
    [InlineData("b = sqrt(4)", true)]
    [InlineData("b = visits()", true)]
    [InlineData("b = visits(1, 2)", false)]
    [InlineData("show()", false)]
    [InlineData("show(1, 'a')", true)]
    [InlineData("reset()", false)]
    [InlineData("reset(b)", true)]
    [InlineData("resetAll()", true)]
    [InlineData("resetAll(b, b)", true)]
    public void Argument_counts_are_measured_but_do_not_stop_the_parse(string code, bool within)
    {
        var parser = ParserFor(Code(code));
        var tree = parser.input();
        // Holds for the cases outside the range too: the count alone never makes a syntax error
        // here.
        Assert.Equal(0, parser.NumberOfSyntaxErrors);
        // Functions that return a value, show, and the two resets keep their name and arguments in
        // different fields. The arm for a set _VFNAME has to precede the general one, which reads
        // the variable list of reset and resetAll. Other nodes give null, which OfType drops.
        var calls = Descendants(tree).Select(node => node switch
        {
            LoomtalkParser.Function_callContext f => parser.assertFunctionArguments(f._FNAME, f._argument_list),
            LoomtalkParser.Void_function_callContext { _VFNAME: not null } v => parser.assertFunctionArguments(v._VFNAME, v._argument_list),
            LoomtalkParser.Void_function_callContext v => parser.assertFunctionArguments(v._VFNAMEVARS, v._variable_list),
            _ => (bool?)null,
        }).OfType<bool>();
        // Comparing with a one-element list also proves that exactly one call was found.
        Assert.Equal([within], calls);
    }

    /// <summary>
    /// Returns a parser that has not read anything yet, so the caller has to call input() to get a
    /// tree. Messages are discarded; errors can still be counted through NumberOfSyntaxErrors.
    /// </summary>
    private static LoomtalkParser ParserFor(string text) => ScriptParsing.CreateParser(text, Project, TextWriter.Null);
}
