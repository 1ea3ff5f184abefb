using Antlr4.Runtime;
using Antlr4.Runtime.Tree;
using Plotloom.Interpreter;
using Plotloom.Interpreter.INodes;

namespace Plotloom.Tests.Script.Support;

internal sealed record ParseResult(LoomtalkParser.InputContext Tree, string[] Errors)
{
    /// <summary>
    /// The tree in bracket form, (rule children...), with tokens as their text and error nodes
    /// in «». A rule node whose only child is a rule node stands for that child, so that chains
    /// such as compound_condition_or ... unary_numeric_expression read as their last link.
    /// </summary>
    public string Shape => Compact(Tree);

    private static string Compact(IParseTree node) => node switch
    {
        IErrorNode error => "«" + error.GetText() + "»",
        ITerminalNode terminal => terminal.GetText(),
        ParserRuleContext rule when rule.ChildCount == 1 && rule.GetChild(0) is ParserRuleContext only => Compact(only),
        ParserRuleContext rule => "(" + string.Join(" ",
            new[] { LoomtalkParser.ruleNames[rule.RuleIndex] }.Concat(Enumerable.Range(0, rule.ChildCount).Select(i => Compact(rule.GetChild(i))))) + ")",
        _ => node.GetText(),
    };
}

internal static class Parsing
{
    /// <summary>Parses a whole text; lexer and parser error lines are collected in order.</summary>
    public static ParseResult Parse(string text, IProject? project = null)
    {
        var errors = new StringWriter();
        var tree = ScriptParsing.Parse(text, project ?? new FakeProject(), errors);
        return new ParseResult(tree, Lexing.Lines(errors));
    }

    public static string Code(string code) => "<pre><code>" + code + "</code></pre>";

    /// <summary>The node and every node below it, in document order.</summary>
    public static IEnumerable<IParseTree> Descendants(IParseTree node) =>
        new[] { node }.Concat(Enumerable.Range(0, node.ChildCount).SelectMany(i => Descendants(node.GetChild(i))));
}
