namespace Brambleshire.TestScenes;

/// <summary>Where the showcase puts things (canvas units from the top of a 1080 × 1920 canvas) and in which colours; the window test reads pixels there.</summary>
public static class ShowcaseLayout
{
    public const float ViewportTop = 820, ViewportHeight = 520;
    public const float FadedTop = 1400, FadedHeight = 200;
    public const float SideMargin = 60;
    public const float FadedAlpha = 0.5f;

    public static readonly (byte R, byte G, byte B) Background = (0xF4, 0xEF, 0xE6);
    public static readonly (byte R, byte G, byte B) Ink = (0x2B, 0x2A, 0x33);

    /// <summary>The faded group's box as it should look: ink at <see cref="FadedAlpha"/> over the background.</summary>
    public static (byte R, byte G, byte B) FadedBox => (Blend(Ink.R, Background.R), Blend(Ink.G, Background.G), Blend(Ink.B, Background.B));

    private static byte Blend(byte over, byte under) => (byte)MathF.Round(over * FadedAlpha + under * (1 - FadedAlpha));
}
