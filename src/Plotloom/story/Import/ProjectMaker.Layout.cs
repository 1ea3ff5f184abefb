namespace Plotloom.Story;

public sealed partial class ProjectMaker
{
    // The empty objects of the records of each node and connection collection, made in document order.
    private Element[] _elementShells = [];
    private Branch[] _branchShells = [];
    private Condition[] _conditionShells = [];
    private Jumper[] _jumperShells = [];
    private Connection[] _connectionShells = [];

    /// <summary>
    /// Makes the empty object of every node and connection record before any record is read. The
    /// depth-first reading hands them out in its own order, which jumps about the story; made here,
    /// they lie in memory in the export's order, the order in which a reader mostly meets them, so a
    /// step through a large story reads memory that lies together. Objects that nothing names are
    /// dropped with the maker.
    /// </summary>
    private void MakeShells()
    {
        _elementShells = Shells(_elements, _ => Element.Unfilled());
        _branchShells = Shells(_branches, _ => new Branch());
        _conditionShells = Shells(_conditions, _ => new Condition());
        _jumperShells = Shells(_jumpers, _ => new Jumper());
        _connectionShells = Shells(_connections, _ => new Connection(null));
    }

    // A shell reads nothing of its record: a record that nothing names is not read, as before.
    private static T[] Shells<T>(ExportCollection collection, Func<int, T> make)
    {
        var shells = System.Buffers.ArrayPool<T>.Shared.Rent(Math.Max(1, collection.Count));
        for (var record = 0; record < collection.Count; record++)
            shells[record] = make(record);
        return shells;
    }

    /// <summary>
    /// The ways out of each element and the conditions of each branch, made again in document order
    /// beside one another: the reading made each list when it reached its record.
    /// </summary>
    private void LayOutLists()
    {
        for (var record = 0; record < _elements.Count; record++)
            if (_elements.Made(record) is Element element)
                element.Outputs = new List<Connection>(element.Outputs);
        for (var record = 0; record < _branches.Count; record++)
            if (_branches.Made(record) is Branch branch)
                branch.Conditions = new List<Condition>(branch.Conditions);
    }

    private void ReleaseShells()
    {
        PooledArrays.Return(ref _elementShells);
        PooledArrays.Return(ref _branchShells);
        PooledArrays.Return(ref _conditionShells);
        PooledArrays.Return(ref _jumperShells);
        PooledArrays.Return(ref _connectionShells);
    }
}
