using Antlr4.Runtime;
using Plotloom.Interpreter;

namespace Plotloom.Tests.Script.Support;

internal static class Lexing
{
    /// <summary>The tokens of a text (end of input left out) and the lexer's error lines.</summary>
    public static (IList<IToken> Tokens, string[] Errors) Lex(string text, bool dropsUnmatchableFirst = true)
    {
        var errors = new StringWriter();
        var lexer = new LoomtalkLexer(new AntlrInputStream(text), TextWriter.Null, errors) { DropsUnmatchableFirst = dropsUnmatchableFirst };
        var tokens = lexer.GetAllTokens();
        return (tokens, Lines(errors));
    }

    /// <summary>The tokens as "NAME:text", joined by single spaces.</summary>
    public static string Describe(IEnumerable<IToken> tokens) =>
        string.Join(" ", tokens.Select(t => LoomtalkLexer.DefaultVocabulary.GetSymbolicName(t.Type) + ":" + t.Text));

    public static string[] Lines(StringWriter writer) =>
        writer.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(line => line.TrimEnd('\r')).ToArray();
}
