/*
 * Installs a draw callback on the host's loop that clears the window and draws two centred lines
 * of text. Sizes and positions are worked out from the window's size on every call, so the text
 * follows a resize.
 */
using System.Numerics;
using Brambleshire.Engine.Backend;
using Brambleshire.Engine.Loop;

namespace Brambleshire.Core;

/// <summary>A plain first screen: the title in the bold face and a line of Cyrillic in the regular face.</summary>
internal static class PlaceholderScreen
{
    private static readonly Color32 Background = new(0xF4, 0xEF, 0xE6);
    private static readonly Color32 Ink = new(0x2B, 0x2A, 0x33);

    public static void Attach(GameHost host)
    {
        var renderer = host.Window.Renderer;
        host.Loop.DrawPhase = () =>
        {
            renderer.Clear(Background);
            float width = host.Window.Width, height = host.Window.Height;
            // A window 540 wide gives a title size of 60 and a line size of about 24.5.
            float titleSize = width / 9f, lineSize = width / 22f;
            DrawCentred(renderer, "Brambleshire", FontFace.Bold, titleSize, width, height * 0.42f);
            DrawCentred(renderer, "Добро пожаловать в Брамблшир", FontFace.Regular, lineSize, width, height * 0.52f);
        };
    }

    /// <summary>
    /// Here y is the text's vertical middle, not its top. Text measured 300 wide in a width of 540
    /// starts at x = 120.
    /// </summary>
    private static void DrawCentred(IRenderer renderer, string text, FontFace face, float size, float width, float y)
    {
        var measured = renderer.MeasureText(text, face, size);
        renderer.DrawText(text, face, size, new Vector2((width - measured.X) / 2f, y - measured.Y / 2f), Ink);
    }
}
