namespace Plotloom.StoryImport;

/// <summary>A setting or an input the import cannot work with; the message is safe to show.</summary>
public sealed class StoryImportException(string message) : Exception(message);
