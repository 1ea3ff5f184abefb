namespace Plotloom.Story;

public partial class Path
{
    public void AppendConnection(Connection connection) => throw new NotImplementedException("traversal");

    public void ExecuteAppendedConnectionLabels() => throw new NotImplementedException("traversal");
}
