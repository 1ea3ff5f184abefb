using Brambleshire.Features.ChapterProcess;

namespace Brambleshire.Features.DefaultPopUp;

/// <summary>The earlier form of a pop-up request, without cover and ending flag.</summary>
public readonly record struct ShowPopUpDtoOld(string Title, string Description, IReadOnlyList<ChoiceButtonDto> Buttons);
