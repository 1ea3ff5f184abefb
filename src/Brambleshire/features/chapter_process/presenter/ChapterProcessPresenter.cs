using Brambleshire.Configs;
using Brambleshire.Configs.ConfigsLoading;
using Brambleshire.Core;
using Brambleshire.Engine.Backend;
using Brambleshire.Engine.Tasks;
using Brambleshire.Services;
using Brambleshire.Story;
using Brambleshire.Utilities.Constants;
using Brambleshire.Utilities.Extensions;
using Brambleshire.Utilities.PlotlomAdapter;

namespace Brambleshire.Features.ChapterProcess;

/// <summary>
/// Turns every element the chapter model enters into what the chat shows: a speech bubble, a narrator line,
/// a notification or an end screen, then choice buttons, a restart button, end buttons or a step onwards
/// by itself. Runs on the main thread; each element is handled by its own asynchronous run.
/// </summary>
public sealed class ChapterProcessPresenter
{
    public const string EmptyMessageText = ". . .";

    private IChapterProcessViewInterface? _view;
    private readonly ChapterProcessModel _model;
    private readonly GameState _gameState;
    private readonly StringsDataStorage _stringsDataStorage;
    private readonly SpritesStorageService _spritesStorageService;

    public ChapterProcessPresenter(GameState gameState, GameConfigs gameConfigs, ChapterProcessModel model, SpritesStorageService spritesStorageService)
    {
        _gameState = gameState ?? throw new ArgumentNullException(nameof(gameState));
        _model = model ?? throw new ArgumentNullException(nameof(model));
        _spritesStorageService = spritesStorageService ?? throw new ArgumentNullException(nameof(spritesStorageService));
        _stringsDataStorage = gameConfigs?.StringsDataConfig.StringsDataStorage
            ?? throw new InvalidOperationException("The chapter screen needs the strings record, which is not loaded.");
        _model.OnElementEnter += element => OnElementEnter(element).Forget();
    }

    /// <summary>The record of the chapter being played.</summary>
    public ChapterData ChapterData => _model.ChapterData;

    public void ProjectPrepare(PlotloomProjectAsset projectAsset) => _model.Prepare(projectAsset);

    /// <summary>Starts or resumes the chapter from the saved state; its first element is entered within this call.</summary>
    public Task Init(IChapterProcessViewInterface view)
    {
        _view = view ?? throw new ArgumentNullException(nameof(view));
        _model.Init(_gameState.ChapterStartState.StartChapterElementId);
        return Task.CompletedTask;
    }

    /// <summary>Shows one entered element and what follows it; the first rule that applies decides.</summary>
    internal async Task OnElementEnter(PlotloomElementDto element)
    {
        var view = View;
        string? title = element.Title;
        if (element.IsSecondChapterEnding)
        {
            await view.SetNarratorMessage(NarratorPicture(element), element.Description);
            await view.ShowTheEndNotification();
            await PlaceEndButtons(
                Localized(LocalizationEntries.GoToEndings, () => View.GoToEndings()),
                Localized(LocalizationEntries.GoToMainMenu, ToChapterTwo));
        }
        else if (title != null && title.Contains(_stringsDataStorage.ChapterFirstEnding, StringComparison.Ordinal))
        {
            await view.SetNotificationMessage(element.Description, true);
            _model.ChapterOneEnd();
            await PlaceEndButtons(
                Localized(LocalizationEntries.Restart, Restart),
                Localized(LocalizationEntries.NextChapter, ToChapterTwo));
        }
        else if (element.IsDeath || (title != null && _stringsDataStorage.AsNotificationMessage(title)))
        {
            await view.SetNotificationMessage(element.Description, element.IsDeath);
            ChoiceButtonsSpawn(element).Forget();
        }
        else if (!string.IsNullOrWhiteSpace(element.SpeakerImageName))
        {
            string imageName = element.SpeakerImageName;
            if (imageName.Contains(_stringsDataStorage.MainCharacterName, StringComparison.Ordinal))
                await view.SetBubbleMessage(false, _spritesStorageService.GetCharacterSprite(imageName), element.SpeakerName, element.Description);
            if (_stringsDataStorage.OtherSpeakerNames.Exists(name => imageName.Contains(name, StringComparison.Ordinal)))
                await view.SetBubbleMessage(true, _spritesStorageService.GetCharacterSprite(imageName), element.SpeakerName, element.Description);
            ChoiceButtonsSpawn(element).Forget();
        }
        else if (!string.IsNullOrWhiteSpace(element.Description))
        {
            await view.SetNarratorMessage(NarratorPicture(element), element.Description);
            ChoiceButtonsSpawn(element).Forget();
        }
        else
        {
            ChoiceButtonsSpawn(element).Forget();
        }
    }

    /// <summary>Offers the element's paths, steps on by itself along a single unlabelled one, or offers a restart when there are none.</summary>
    internal async Task ChoiceButtonsSpawn(PlotloomElementDto element)
    {
        if (element.PathWithIndices is not { Count: > 0 } paths)
        {
            await PlaceButtons([Localized(LocalizationEntries.Restart, Restart)]);
            return;
        }
        if (string.IsNullOrWhiteSpace(paths[0].Path.label))
        {
            _model.SetPathChoice(element.ElementId, paths[0].RealPathIndex, false).Forget();
            return;
        }
        // Made while the view enumerates them.
        await PlaceButtons(paths.Select(entry => new ChoiceButtonDto(
            entry.Path.label is { } label && !string.IsNullOrWhiteSpace(label) ? label.RemoveParagraphTag() : EmptyMessageText,
            () => _model.SetPathChoice(element.ElementId, entry.RealPathIndex, true).Forget(),
            IsLocalizedTitle: false)));
    }

    private Task PlaceEndButtons(ChoiceButtonDto first, ChoiceButtonDto second) => PlaceButtons([first, second]);

    // The buttons stay inactive until the content scripts of the entered elements have run and the state is saved.
    private async Task PlaceButtons(IEnumerable<ChoiceButtonDto> buttons)
    {
        var view = View;
        view.SetChoiceButtons(buttons);
        await _model.UpdateElementsContent();
        view.EnableInGameButtons();
    }

    private void Restart()
    {
        _model.ResetAllChaptersSave();
        View.ResetGameplay().Forget();
    }

    private void ToChapterTwo()
    {
        _model.ChapterTwoStart();
        View.GoToMainMenu();
    }

    private Picture? NarratorPicture(PlotloomElementDto element) =>
        string.IsNullOrWhiteSpace(element.CoverName) ? null : _spritesStorageService.GetNarratorSprite(element.CoverName);

    private static ChoiceButtonDto Localized(string key, Action action) => new(key, action, IsLocalizedTitle: true);

    private IChapterProcessViewInterface View =>
        _view ?? throw new InvalidOperationException("The chapter presenter shows an element before a view has called Init.");
}
