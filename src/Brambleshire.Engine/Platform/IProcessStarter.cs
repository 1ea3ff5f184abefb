namespace Brambleshire.Engine.Platform;

/// <summary>Starts a program with a list of arguments, each handed to it as one argument, never through a shell.</summary>
public interface IProcessStarter
{
    void Start(string fileName, IReadOnlyList<string> arguments);
}
