using Brambleshire.Engine.Backend;
using Brambleshire.Features.ChapterProcess;

namespace Brambleshire;

/// <summary>
/// One pop-up request. <paramref name="Title"/> is an entry key; <paramref name="Description"/> is an entry
/// key, or plain text when it is no key of the dynamic table and the request is no ending; with
/// <paramref name="IsEnding"/> both come from the endings table.
/// </summary>
public readonly record struct ShowPopUpDto(string Title, string Description, IReadOnlyList<ChoiceButtonDto> Buttons, Picture? Cover, bool IsEnding);
