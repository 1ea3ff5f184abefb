using System.Numerics;
using Brambleshire.Engine.Scene;
using Brambleshire.Engine.Ui;
using Brambleshire.Engine.Ui.Text;
using Brambleshire.Features.ChapterProcess;

namespace Brambleshire.Core;

/// <summary>What the loader overlay says when the start-up stops: the line under the title; the reason is in the log.</summary>
public static class StartFailureLine
{
    public const string Text = "The game could not start.";

    public const string ObjectName = "Failure";

    /// <summary>Shows the overlay fully with the line under its title, once however often it is asked.</summary>
    public static void Show(CanvasGroup loader)
    {
        loader.Alpha = 1f;
        loader.GameObject.SetActive(true);
        if (loader.GameObject.Children.Any(child => child.Name == ObjectName)) return;
        var line = TemplateRects.Stretched(ObjectName, loader.GameObject, new Vector2(60, 0)).AddComponent(new TextLabel
        {
            Text = "\n\n\n" + Text, FontSize = 48, Color = StartupScene.LoaderInk,
            Alignment = HorizontalAlignment.Center, VerticalAlignment = VerticalAlignment.Middle,
        });
        line.WordWrap = true;
    }
}
