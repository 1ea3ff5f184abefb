using Brambleshire.Engine.Tasks;

namespace Brambleshire.Features.DefaultPopUp;

/// <summary>The one pop-up service: hands requests to the pop-up view.</summary>
public sealed class DefaultPopUpPresenter
{
    private DefaultPopUpView? _view;

    /// <summary>Starts showing the request and returns at once; a failure of it reaches the log.</summary>
    public void ShowPopUp(ShowPopUpDto dto)
    {
        var view = _view ?? throw new InvalidOperationException("A pop-up is requested before the pop-up view exists.");
        view.ShowPopUp(dto).Forget();
    }

    /// <summary>Reloads the view's string table, so that later requests look their keys up in the selected language.</summary>
    public Task UpdateLocalizationTable() => _view?.UpdateLocalizationTable() ?? Task.CompletedTask;

    public void Init(DefaultPopUpView defaultPopUpView) => _view = defaultPopUpView;
}
