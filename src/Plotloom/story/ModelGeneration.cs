namespace Plotloom.Story;

/// <summary>
/// A count that moves whenever something a lookup by id or by name reads may have changed: a node's
/// or a variable's identity, a board's node list, a project's boards or variables. A project's
/// lookup tables remember the count they were built at and are built again once it has moved, so
/// they answer what a scan of the lists would. The count is shared by every project: identities
/// change while a story is made, hardly ever while it is played.
/// </summary>
internal static class ModelGeneration
{
    private static int _current;

    public static int Current => Volatile.Read(ref _current);

    public static void Advance() => Interlocked.Increment(ref _current);
}
