using Antlr4.Runtime;
using Plotloom.Interpreter;

namespace Brambleshire.Benchmarks;

/// <summary>The baseline of the script benchmarks: lexing a text alone, counting its tokens.</summary>
internal static class Lexing
{
    public static int CountTokens(string text)
    {
        var lexer = new LoomtalkLexer(new AntlrInputStream(text), TextWriter.Null, TextWriter.Null);
        int count = 0;
        while (lexer.NextToken().Type != TokenConstants.EOF)
        {
            count++;
        }
        return count;
    }
}
