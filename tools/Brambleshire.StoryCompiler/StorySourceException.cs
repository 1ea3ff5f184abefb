namespace Brambleshire.StoryCompiler;

/// <summary>A story source that cannot be compiled; the message names the line.</summary>
public sealed class StorySourceException(int line, string message) : Exception($"line {line}: {message}")
{
    public int Line { get; } = line;
}
