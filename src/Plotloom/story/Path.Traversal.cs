using Plotloom.Interpreter.INodes;

namespace Plotloom.Story;

public partial class Path
{
    /// <summary>Stands for no path.</summary>
    public static Path? Invalid => null;

    public bool isValid => ((IPath)this).IsValid;

    public void AppendConnection(Connection connection) => (_connections ??= []).Add(connection);

    /// <summary>Runs the labels of the walked connections again, in walking order; called when the reader follows the path.</summary>
    public void ExecuteAppendedConnectionLabels()
    {
        if (_connections == null)
            return;
        foreach (var connection in _connections)
            connection.RunLabelScript();
    }
}
