using System.Numerics;
using Brambleshire.Engine.Backend;
using Brambleshire.Engine.Diagnostics;
using Brambleshire.Engine.Scene;
using Brambleshire.Engine.Ui;
using Plotloom.Story;
using Component = Brambleshire.Engine.Scene.Component;

namespace Brambleshire.Story;

/// <summary>
/// A plain screen for a <see cref="PlotloomPlayer"/>: the element's text, its cover picture, one button per
/// option, a continue button, a restart button at the end, and save and load. Every change fades in over
/// <see cref="CROSSFADE_TIME"/>.
/// </summary>
public sealed class PlotloomPlayerUI : Component
{
    public const float CROSSFADE_TIME = 0.3f;

    public const string NoContentText = "<i>[ No Content ]</i>";

    public const string NoLabelText = "<i>[ N/A ]</i>";

    public const string ContinueText = "...";

    public const string RestartText = "Restart";

    private Vector2 _coverBox;
    private Vector2 _componentCoverBox;

    public required PlotloomPlayer player { get; init; }

    public required TextLabel content { get; init; }

    public required Image cover { get; init; }

    /// <summary>Copied for every step button; hidden itself.</summary>
    public required PlayerButton buttonTemplate { get; init; }

    public required PlayerButton saveButton { get; init; }

    public required PlayerButton loadButton { get; init; }

    /// <summary>The first component's picture.</summary>
    public required Image componentCover { get; init; }

    /// <summary>The buttons made for the current step.</summary>
    public List<PlayerButton> tempButtons { get; } = [];

    protected override void OnCreated()
    {
        // Pictures are fitted into the boxes the layout gave them, keeping their proportions.
        _coverBox = cover.RectTransform.SizeDelta;
        _componentCoverBox = componentCover.RectTransform.SizeDelta;
    }

    protected override void OnEnabled()
    {
        componentCover.GameObject.SetActive(false);
        buttonTemplate.GameObject.SetActive(false);
        saveButton.onClick -= Save;
        saveButton.onClick += Save;
        loadButton.onClick -= Load;
        loadButton.onClick += Load;
        loadButton.GameObject.SetActive(player.HasSave);
        player.onElementEnter += OnElementEnter;
        player.onElementOptions += OnElementOptions;
        player.onWaitInputNext += OnWaitInputNext;
        player.onProjectFinish += OnProjectFinish;
    }

    protected override void OnDisabled()
    {
        player.onElementEnter -= OnElementEnter;
        player.onElementOptions -= OnElementOptions;
        player.onWaitInputNext -= OnWaitInputNext;
        player.onProjectFinish -= OnProjectFinish;
    }

    public void Save()
    {
        if (player.Save())
            loadButton.GameObject.SetActive(true);
    }

    /// <summary>Replaces the step buttons with those of the loaded element; a save that does not load leaves them as they are.</summary>
    public void Load()
    {
        var previous = tempButtons.ToList();
        if (!player.Load()) return;
        foreach (var button in previous)
        {
            button.GameObject.Destroy();
            tempButtons.Remove(button);
        }
    }

    public void OnElementEnter(Element element)
    {
        componentCover.GameObject.SetActive(false);
        content.Text = NoContentText;
        if (element.HasContent)
        {
            try
            {
                element.RunContentScript();
                content.Text = element.RuntimeContent ?? "";
            }
            catch (Exception e)
            {
                Log.Error("PlotloomPlayerUI. OnElementEnter. The content of the element \"{0}\" could not be shown: {1}: {2}",
                    element.Id, e.GetType().Name, e.Message);
            }
        }
        AlphaFade.Of(content).Fade(0f, 1f, CROSSFADE_TIME);

        ShowPicture(cover, element.GetCoverOrFirstComponentImage() as Picture, _coverBox);
        var componentPicture = element.GetFirstComponentCoverImage() as Picture;
        ShowPicture(componentCover, componentPicture, _componentCoverBox);
        // The component's picture is shown only beside a cover of the element's own, never twice over.
        componentCover.GameObject.SetActive(componentPicture != null && componentPicture != cover.Picture);
    }

    public void OnElementOptions(Options options, Action<int> choose)
    {
        var paths = options.Paths ?? [];
        float step = buttonTemplate.RectTransform.Height;
        for (int i = 0; i < paths.Count; i++)
        {
            int index = i;
            string? label = paths[i].label;
            var button = MakeButton(string.IsNullOrEmpty(label) ? NoLabelText : label, () => choose(index));
            button.RectTransform.AnchoredPosition += new Vector2(0f, (paths.Count - 1 - i) * step);
        }
    }

    public void OnWaitInputNext(Action next) => MakeButton(ContinueText, next);

    public void OnProjectFinish(Project project) => MakeButton(RestartText, player.PlayProject);

    /// <summary>A copy of the template titled <paramref name="name"/>; a click removes every step button, then calls <paramref name="call"/>.</summary>
    public PlayerButton MakeButton(string name, Action call)
    {
        var button = buttonTemplate.Copy();
        tempButtons.Add(button);
        button.Label.Text = name;
        button.GameObject.SetActive(true);
        AlphaFade.Of(button.Label).Fade(0f, 1f, CROSSFADE_TIME);
        AlphaFade.Of(button.Background).Fade(0f, 1f, CROSSFADE_TIME);
        button.onClick += () =>
        {
            ClearTempButtons();
            call();
        };
        return button;
    }

    public void ClearTempButtons()
    {
        foreach (var button in tempButtons)
            button.GameObject.Destroy();
        tempButtons.Clear();
    }

    /// <summary>
    /// A new picture fades in; none fades the one shown out; the picture already shown stays as it is.
    /// </summary>
    private static void ShowPicture(Image image, Picture? picture, Vector2 box)
    {
        var fade = AlphaFade.Of(image);
        bool shown = fade.Target > 0f && image.Picture != null;
        if (picture == null)
        {
            if (shown) fade.FadeTo(0f, CROSSFADE_TIME);
            return;
        }
        if (shown && picture == image.Picture) return;
        image.Picture = picture;
        float scale = Math.Min(box.X / picture.Width, box.Y / picture.Height);
        image.RectTransform.SizeDelta = new Vector2(picture.Width * scale, picture.Height * scale);
        fade.Fade(0f, 1f, CROSSFADE_TIME);
    }
}
