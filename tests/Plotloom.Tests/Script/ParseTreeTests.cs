/*
 * Checks the shape of the parse tree and the ways to read it: child accessors, labels, error nodes
 * and visitors. Tree parses a text and insists on no errors, and Condition and FindFirst then pick
 * a node out of the result. The visitor tests send nodes through Accept with small visitors
 * defined at the end, whose answers reveal which method was called or which child came last.
 */
using Antlr4.Runtime.Tree;
using Plotloom.Interpreter;
using Plotloom.Tests.Script.Support;
using static Plotloom.Tests.Script.Support.Parsing;

namespace Plotloom.Tests.Script;

public class ParseTreeTests
{
    /// <summary>
    /// One project serves all the tests here; it declares the variables the texts use and the
    /// element e1 that the mentions point to.
    /// </summary>
    private static readonly FakeProject Project = new FakeProject(("x", 1), ("a", 1), ("b", 2), ("c", 3)).WithElement("e1");

    /// <summary>
    /// Fails the test on any syntax error, so a text that is broken on purpose has to call Parse
    /// itself.
    /// </summary>
    private static LoomtalkParser.InputContext Tree(string text)
    {
        var result = Parse(text, Project);
        Assert.Empty(result.Errors);
        return result.Tree;
    }

    [Fact]
    public void The_root_tells_the_condition_form_from_the_script_form()
    {
        // For a single bare expression the root holds the code tags and the expression directly
        // and script() is null. A call is not a condition, so with show(x) everything lies under
        // script() and the direct accessors give null.
        var condition = Tree(Code("x > 5"));
        Assert.Null(condition.script());
        Assert.NotNull(condition.codestart());
        Assert.NotNull(condition.compound_condition_or());
        Assert.NotNull(condition.codeend());
        Assert.Equal("<EOF>", condition.Eof().GetText());

        var script = Tree(Code("show(x)"));
        Assert.NotNull(script.script());
        Assert.NotNull(script.Eof());
        Assert.Null(script.codestart());
        Assert.Null(script.compound_condition_or());
        Assert.Null(script.codeend());
    }

    [Fact]
    public void Accessors_of_a_paragraph_section()
    {
        var section = Tree("<p>a</p>").script().script_section(0);
        // An accessor for a child that may repeat gives an empty array when there is none, and one
        // for a single child gives null.
        Assert.Single(section.paragraph());
        Assert.Empty(section.blockquote());
        Assert.Null(section.assignment_segment());
        Assert.Null(section.function_call_segment());
        Assert.Null(section.conditional_section());
    }

    [Fact]
    public void Repeated_accessors_count_from_zero_and_give_nothing_out_of_range()
    {
        var condition = Condition(Tree(Code("x")));
        Assert.Single(condition.expression());
        // An index outside the range, negative ones included, gives null instead of an exception.
        Assert.Null(condition.expression(1));
        Assert.Null(condition.expression(-1));
        Assert.Null(condition.conditional_operator());
        Assert.Equal(2, Condition(Tree(Code("x < 1"))).expression().Length);

        var list = Tree(Code("reset(a, b, c)")).script().script_section(0).function_call_segment()
            .statement_function_call().void_function_call().variable_list();
        Assert.Equal(["a", "b", "c"], list.VARIABLE().Select(v => v.GetText()));
        Assert.Equal("c", list.VARIABLE(2).GetText());
        Assert.Null(list.VARIABLE(3));
        Assert.Equal(2, list.COMMA().Length);
        // The label holds one token and is overwritten at each match, so after three variables it
        // is the last one.
        Assert.Equal("c", list._VARIABLE.Text);
    }

    [Theory]
    [InlineData("x is not 1", true)]
    [InlineData("x is 1", false)]
    public void Is_and_is_not(string code, bool negated)
    {
        // "is not" is one operator node with two tokens; ISKEYWORD is present in both forms, and
        // only NOTKEYWORD tells them apart.
        var op = Condition(Tree(Code(code))).conditional_operator();
        Assert.NotNull(op.ISKEYWORD());
        Assert.Equal(negated, op.NOTKEYWORD() is not null);
    }

    [Fact]
    public void Empty_parentheses_leave_the_lists_and_their_labels_empty()
    {
        var call = Tree(Code("x = roll()")).script().script_section(0).assignment_segment().statement_assignment()
            .compound_condition_or().GetChild(0);
        var function = FindFirst<LoomtalkParser.Function_callContext>(call);
        Assert.Null(function.argument_list());
        // The label stays null along with the accessor, so code that reads either must expect null
        // for a call without arguments.
        Assert.Null(function._argument_list);
        Assert.Equal("roll", function._FNAME.Text);

        var procedure = Tree(Code("resetAll()")).script().script_section(0).function_call_segment()
            .statement_function_call().void_function_call();
        Assert.Null(procedure.variable_list());
        Assert.Null(procedure._variable_list);
        Assert.Equal("resetAll", procedure._VFNAMEVARS.Text);
        // The name of a void function is stored under one of two labels, according to its token
        // type; for resetAll the other one stays null.
        Assert.Null(procedure._VFNAME);
    }

    [Fact]
    public void The_mention_collects_its_attributes_in_source_order()
    {
        var mention = FindFirst<LoomtalkParser.MentionContext>(
            Tree(Code("show(<span class='mention' data-type='element' data-id='e1'>Bob</span>)")));
        Assert.Equal(["class", "data-type", "data-id"], mention._attr.Select(a => a.ATTR_NAME().GetText()));
        // The list label gathers all the attributes, whereas the single label keeps only the last.
        Assert.Same(mention._attr[^1], mention._mention_attributes);
        Assert.Equal("Bob", mention.MENTION_LABEL().GetText());

        // A node built by hand, without a parse, already has an empty list in _attr, so it can be
        // enumerated without a null check.
        var bare = new LoomtalkParser.MentionContext(null, 0);
        Assert.Empty(bare._attr);
        Assert.Null(bare._mention_attributes);
        Assert.Empty(bare.mention_attributes());
    }

    [Fact]
    public void Error_nodes_are_found_by_their_token_type_and_give_nothing_to_the_child_walk()
    {
        // The text lacks its closing tag. The parser puts an invented token in its place, and the
        // accessor finds it by type although the node is an error node.
        var result = Parse("<p>abc", Project);
        var paragraph = result.Tree.script().script_section(0).paragraph(0);
        Assert.IsAssignableFrom<IErrorNode>(paragraph.PARAGRAPHEND());
        Assert.Equal("<missing PARAGRAPHEND>", paragraph.PARAGRAPHEND().GetText());
        // The start tag counts to 1, but the error node comes last and answers null, and the walk
        // keeps the last answer.
        Assert.Null(paragraph.Accept(new TokenCountingVisitor()));
    }

    [Fact]
    public void Every_node_dispatches_to_the_visit_method_of_its_rule()
    {
        // The text is composed so that each grammar rule occurs at least once; a new rule has to
        // be added to it, or the final assertion fails.
        var tree = Tree("<blockquote><p>q</p></blockquote><pre><code>if not x &gt;= 2 and 'a' or b</code></pre>"
            + "<p>t</p><pre><code>elseif c</code></pre><pre><code>show(<span class='mention' data-type='element' data-id='e1'></span>, -1 * 2 + 3)</code></pre>"
            + "<pre><code>else</code></pre><pre><code>x = roll(6)</code></pre><pre><code>reset(a)</code></pre><pre><code>endif</code></pre>");
        var visitor = System.Reflection.DispatchProxy.Create<ILoomtalkParserVisitor<object?>, NameAnsweringVisitor>();
        var rules = new HashSet<int>();
        foreach (var node in Descendants(tree).OfType<Antlr4.Runtime.ParserRuleContext>())
        {
            string rule = LoomtalkParser.ruleNames[node.RuleIndex];
            // The expected name is built from the rule name with its first letter raised:
            // script_section must reach VisitScript_section.
            Assert.Equal("Visit" + char.ToUpperInvariant(rule[0]) + rule[1..], node.Accept(visitor));
            rules.Add(node.RuleIndex);
        }
        // The set drops repeats, so in order it must be exactly 0 up to the number of rules minus
        // one.
        Assert.Equal(Enumerable.Range(0, LoomtalkParser.ruleNames.Length), rules.Order());
    }

    [Fact]
    public void The_child_walk_gives_the_last_childs_result()
    {
        // The script holds nine terminals: two in each paragraph and five in the code block,
        // namely the start, x, the equals sign, 1 and the end.
        var tree = Tree("<p>a</p><p>b</p><pre><code>x = 1</code></pre>");
        Assert.Equal("Assignment_segment", tree.script().Accept(new NamingVisitor()));
        // The root's last child is the end of input, a terminal, so the name found further down is
        // replaced by null.
        Assert.Null(tree.Accept(new NamingVisitor()));
        // Not a visitor of the tree: Accept falls back to the child walk, which reaches all nine
        // terminals in order and keeps the last result.
        Assert.Equal(9, tree.script().Accept(new TokenCountingVisitor()));
    }

    private static LoomtalkParser.ConditionContext Condition(LoomtalkParser.InputContext tree) =>
        FindFirst<LoomtalkParser.ConditionContext>(tree);

    /// <summary>
    /// First throws when there is no such node, which fails the test at the point of the search.
    /// </summary>
    private static T FindFirst<T>(IParseTree node) where T : class, IParseTree => Descendants(node).OfType<T>().First();

    /// <summary>A visitor of the tree's own interface that answers every call with the method's name.</summary>
    public class NameAnsweringVisitor : System.Reflection.DispatchProxy
    {
        /// <summary>
        /// Every method of the proxied interface arrives here. The class must stay unsealed,
        /// because DispatchProxy derives the generated visitor from it.
        /// </summary>
        protected override object? Invoke(System.Reflection.MethodInfo? targetMethod, object?[]? args) => targetMethod!.Name;
    }

    /// <summary>Names the rule of the node; terminals give nothing.</summary>
    private sealed class NamingVisitor : LoomtalkParserBaseVisitor<object?>
    {
        /// <summary>
        /// Rules without an override walk their children and pass on the last answer, which is how
        /// this name reaches the script node.
        /// </summary>
        public override object? VisitAssignment_segment(LoomtalkParser.Assignment_segmentContext context) => "Assignment_segment";

        public override object? VisitParagraph(LoomtalkParser.ParagraphContext context) => "Paragraph";
    }

    /// <summary>Not a visitor of the script's tree: it counts the terminals it is handed.</summary>
    private sealed class TokenCountingVisitor : AbstractParseTreeVisitor<object?>
    {
        /// <summary>
        /// The count runs on for the visitor's whole life, so each Accept that should start at 1
        /// needs a new instance.
        /// </summary>
        private int _count;

        public override object? VisitTerminal(ITerminalNode node) => ++_count;

        public override object? VisitErrorNode(IErrorNode node) => null;
    }
}
