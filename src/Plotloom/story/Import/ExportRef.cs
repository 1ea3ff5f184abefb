namespace Plotloom.Story;

/// <summary>An id read from the export: the record it names in its collection, or why there is none.</summary>
internal readonly struct ExportRef(int record, bool absent, string? unknown)
{
    /// <summary>The record's number in the target collection, or -1 when no record has the id (or there is no id).</summary>
    public readonly int Record = record;

    /// <summary>JSON null or the empty string: no object, for every kind but attributes.</summary>
    public readonly bool Absent = absent;

    /// <summary>The id as it stands when no record has it, for the error that follows.</summary>
    public readonly string? Unknown = unknown;

    public static ExportRef Null => new(-1, absent: true, null);
}
