using System.Globalization;
using Brambleshire.Engine.Backend;
using Brambleshire.Engine.Localization;
using Brambleshire.Engine.Scene;
using Brambleshire.Engine.Ui;

namespace Brambleshire;

/// <summary>
/// One tile of the endings gallery. A collected tile shows its localized title and can be clicked; a
/// locked one is greyed and reads the placeholder word with the ending's number. The cover shows either way.
/// </summary>
public sealed class EndingCell : Component
{
    public const string PlugTitleFormat = "{0} №{1}";

    public Button interactiveButton = null!;
    public LocalizedStringComponent localizeReceivedTitleEvent = null!;
    public LocalizedStringComponent localizePlugTitleEvent = null!;
    public Image cover = null!;
    public Image background = null!;
    public TextLabel receivedTitle = null!;
    public TextLabel plugTitle = null!;
    public LockedTileEffect lockedEffect = null!;

    public void SetView(Action<int>? interactive, Picture? endingCover, LocalizedStringReference endingTitle, int endingNumber, bool isReceived)
    {
        interactiveButton.OnClick += () => interactive?.Invoke(endingNumber);
        ShowReceived(isReceived);
        localizePlugTitleEvent.StringChanged += word =>
            plugTitle.Text = string.Format(CultureInfo.CurrentCulture, PlugTitleFormat, word, endingNumber);
        // The word may have been reported when the tile was built, before this listener: ask for it again.
        localizePlugTitleEvent.Entry = localizePlugTitleEvent.Entry;
        localizeReceivedTitleEvent.StringChanged += title => receivedTitle.Text = title;
        localizeReceivedTitleEvent.SetReference(endingTitle);
        cover.Picture = endingCover;
    }

    /// <summary>Switches the tile to collected.</summary>
    public void OpenEnding() => ShowReceived(true);

    public void UpdateStyle(Color32 backgroundColor, Color32 textColor)
    {
        background.Color = backgroundColor;
        receivedTitle.Color = textColor;
        plugTitle.Color = textColor;
    }

    private void ShowReceived(bool received)
    {
        interactiveButton.Interactable = received;
        receivedTitle.GameObject.SetActive(received);
        plugTitle.GameObject.SetActive(!received);
        lockedEffect.Enabled = !received;
    }
}
