using Brambleshire.Engine.Layout;
using Brambleshire.Engine.Ui;

namespace Brambleshire.Features.ChapterProcess;

public static class ChoiceButtonHelpers
{
    /// <summary>Keeps the rectangle's width and makes it as high as the text's preferred height plus <paramref name="whiteSpaceSize"/>.</summary>
    public static void ButtonSizeAdjust(RectTransform layoutElement, TextLabel textElement, float whiteSpaceSize) =>
        layoutElement.SetHeight(textElement.PreferredHeight + whiteSpaceSize);
}
