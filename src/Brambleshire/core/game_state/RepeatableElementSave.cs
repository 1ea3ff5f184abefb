using Brambleshire.Features.ChapterProcess;

namespace Brambleshire.Core;

/// <summary>A repeatable element and its state, as kept in the saved game.</summary>
public sealed class RepeatableElementSave
{
    public string? ElementID;
    public RepeatableElement? RepeatableElement;
}
