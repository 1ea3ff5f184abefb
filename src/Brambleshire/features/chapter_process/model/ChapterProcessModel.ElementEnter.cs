using System.Globalization;
using System.Text.RegularExpressions;
using Brambleshire.Core;
using Brambleshire.Engine.Diagnostics;
using Brambleshire.Engine.Tasks;
using Brambleshire.Utilities.Constants;
using Brambleshire.Utilities.Extensions;
using Brambleshire.Utilities.PlotlomAdapter;
using Plotloom.Story;

namespace Brambleshire.Features.ChapterProcess;

public sealed partial class ChapterProcessModel
{
    private const string CodeMarker = "<code>";
    private const string ParagraphBreak = "</p><p>";

    /// <summary>Enters an element: switches the music, or shows it with its text cleaned, its paths resolved and its ending collected.</summary>
    private async Task ElementEnter(Element element, int run)
    {
        _gameState.GameplayData.ChapterWithLastStep = (int)_gameState.ChapterStartState.Chapter;
        string rawContent = element.RawContent ?? "";
        if (rawContent.Contains(ConstantForParsing.MusicName, StringComparison.Ordinal))
        {
            EnterMusicElement(element, rawContent, run);
            return;
        }

        string description = "";
        if (element.HasContent)
        {
            string content = rawContent;
            bool scriptsRan = false;
            if (!_loadingElements)
            {
                _elementsForRun.Add(element);
                if (rawContent.Contains(CodeMarker, StringComparison.Ordinal))
                {
                    await UpdateElementsContent();
                    content = element.RuntimeContent ?? "";
                    scriptsRan = true;
                }
            }
            // The loading mode leaves the scripts unrun, but its paragraphs still break as the run's own do.
            if (!scriptsRan && content.Contains(ParagraphBreak, StringComparison.Ordinal))
                content = content.Replace(ParagraphBreak, "\n\n", StringComparison.Ordinal);
            description = content.ClearRawContent();
        }

        // Resolving the options runs label scripts, which must not meet a background step reading the variables.
        await _backgroundSteps.WhenIdle();
        if (run != _runNumber)
        {
            Log.Info("ChapterProcessModel. ElementEnter. The element \"{0}\" belongs to a run that has been replaced; it is not shown.", element.Id);
            return;
        }
        _lastElement = element;
        _pathFollowed = false;
        _lastOptions = ResolveOptions(element);
        OnElementEnter?.Invoke(Describe(element, description, _lastOptions));
    }

    // The music element itself is never shown: its first path's target is, without following that path.
    private void EnterMusicElement(Element element, string rawContent, int run)
    {
        if (ResolveOptions(element).Paths is [var first, ..])
            ElementEnter(first.TargetElement!, run).Forget();
        var match = Regex.Match(rawContent, MusicParsePattern);
        if (match.Success)
            _audioService.SetGameplayClip(match.Groups[1].Value);
    }

    // A failing label script or condition is the story's fault: the element is shown as one without paths,
    // which offers a restart, rather than not at all.
    private static Options ResolveOptions(Element element)
    {
        try
        {
            return element.GetOptions();
        }
        catch (Exception e)
        {
            Log.Error("ChapterProcessModel. ElementEnter. The ways on from the element \"{0}\" could not be worked out, so it is shown without them: {1}: {2}",
                element.Id, e.GetType().Name, e.Message);
            return new Options { Element = element };
        }
    }

    private PlotloomElementDto Describe(Element element, string description, Options options)
    {
        var speaker = element.Components.Count > 0 ? element.Components[0] : null;
        bool isEnding = CheckEnding(element);
        var death = element.Attributes.Find(a => a.Name is ConstantForParsing.Death or ConstantForParsing.PermanentDeath);
        return new PlotloomElementDto(
            element.Id,
            death != null ? death.Name : element.Title,
            description,
            speaker?.Name,
            speaker?.cover?.filePath,
            element.cover?.filePath,
            death != null,
            isEnding,
            _repeatableElementsStateService.FilterPathsWithIndices(element.Id, options.Paths));
    }

    /// <summary>Whether the element is an ending of the story; a new one is collected and saved.</summary>
    private bool CheckEnding(Element element)
    {
        var ending = FirstAttribute(element, ConstantForParsing.SecondChapterEnd);
        if (ending == null)
            return false;
        var endings = _gameState.EndingsData.CompletedEndings ??= new List<EndingInfo>();
        if (!int.TryParse(ending.data as string, NumberStyles.Integer, CultureInfo.CurrentCulture, out int number))
            number = 0;
        if (!endings.Exists(e => string.Equals(e.EndingElementId, element.Id, StringComparison.Ordinal)))
        {
            endings.Add(new EndingInfo(element.Id, number, DateTime.Now));
            _gameState.Save();
        }
        return true;
    }
}
