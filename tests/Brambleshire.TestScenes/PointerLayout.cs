namespace Brambleshire.TestScenes;

/// <summary>
/// Where the pointer scene puts things, in canvas units from the top-left of a 1080 × 1920 canvas, and
/// in which colours; the window test aims its input script and reads pixels there.
/// </summary>
public static class PointerLayout
{
    public const float ButtonTop = 100, ButtonHeight = 200, ButtonWidth = 400;
    public const float ButtonAX = 290, ButtonBX = 790;

    /// <summary>A scroll view of <see cref="RowCount"/> rows, each <see cref="RowHeight"/> high.</summary>
    public const float ListTop = 400, ListHeight = 600, ListWidth = 900, RowHeight = 300;
    public const int RowCount = 8;

    /// <summary>A list moved by the wheel through an input action: <see cref="WheelStep"/> units a notch.</summary>
    public const float WheelTop = 1100, WheelHeight = 300, WheelRowHeight = 100, WheelStep = 100;
    public const int WheelRowCount = 10;

    /// <summary>A slider from 0 to <see cref="SliderSteps"/> in whole steps.</summary>
    public const float SliderTop = 1500, SliderHeight = 80, SliderLeft = 140, SliderWidth = 800, HandleWidth = 40;
    public const int SliderSteps = 4;

    public const int CursorSize = 24;

    public static readonly (byte R, byte G, byte B) Background = (0xF4, 0xEF, 0xE6);
    public static readonly (byte R, byte G, byte B) Idle = (0x9A, 0x9A, 0xA6);
    public static readonly (byte R, byte G, byte B) Clicked = (0x2E, 0xA0, 0x4E);
    public static readonly (byte R, byte G, byte B) Handle = (0x1F, 0x3B, 0xD0);
    public static readonly (byte R, byte G, byte B) Cursor = (0xFF, 0x00, 0xFF);

    /// <summary>A different colour for every row of both lists.</summary>
    public static (byte R, byte G, byte B) RowColour(int list, int row) =>
        ((byte)(40 + row * 24), (byte)(200 - row * 16), (byte)(list == 0 ? 90 : 170));
}
