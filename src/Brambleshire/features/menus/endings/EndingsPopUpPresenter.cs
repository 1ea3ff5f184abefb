namespace Brambleshire;

/// <summary>The older ending pop-up's presenter: hands requests to its view.</summary>
public sealed class EndingsPopUpPresenter
{
    private EndingsPopUpView? _view;

    public void InitView(EndingsPopUpView view) => _view = view;

    public void ShowEndingPopUp(ShowPopUpDto dto) =>
        (_view ?? throw new InvalidOperationException("An ending pop-up is requested before its view exists.")).ShowEndingPopUp(dto);
}
