namespace Brambleshire.Features.ChapterProcess;

/// <summary>One button of a choice list or a pop-up: its title (an entry key when <paramref name="IsLocalizedTitle"/>) and what a click does.</summary>
public readonly record struct ChoiceButtonDto(string Title, Action? Callback, bool IsLocalizedTitle);
