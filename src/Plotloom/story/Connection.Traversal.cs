namespace Plotloom.Story;

public partial class Connection
{
    public void RunLabelScript() => throw new NotImplementedException("traversal");

    public Path? ResolvePath(Path p) => throw new NotImplementedException("traversal");
}
