namespace Brambleshire.Engine.Backend;

/// <summary>An 8-bit-per-channel colour, independent of the drawing library.</summary>
public readonly record struct Color32(byte R, byte G, byte B, byte A = 255)
{
    public static readonly Color32 White = new(255, 255, 255);
    public static readonly Color32 Black = new(0, 0, 0);
    public static readonly Color32 Transparent = new(0, 0, 0, 0);

    /// <summary>Reads "#rrggbb" or "#rrggbbaa"; false for anything else.</summary>
    public static bool TryParseHex(string? text, out Color32 color)
    {
        color = default;
        if (text == null || text.Length is not (7 or 9) || text[0] != '#') return false;
        if (!uint.TryParse(text.AsSpan(1), System.Globalization.NumberStyles.HexNumber, null, out uint v)) return false;
        color = text.Length == 7
            ? new Color32((byte)(v >> 16), (byte)(v >> 8), (byte)v)
            : new Color32((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
        return true;
    }

    /// <summary>This colour with its alpha multiplied by <paramref name="alpha"/> (0 to 1).</summary>
    public Color32 WithAlpha(float alpha) => this with { A = ToByte(A * alpha) };

    /// <summary>Channel by channel product, as a tint applies to a colour.</summary>
    public Color32 Multiply(Color32 other) =>
        new((byte)(R * other.R / 255), (byte)(G * other.G / 255), (byte)(B * other.B / 255), (byte)(A * other.A / 255));

    /// <summary>The straight blend from <paramref name="from"/> to <paramref name="to"/>, per channel, at t clamped to 0..1.</summary>
    public static Color32 Lerp(Color32 from, Color32 to, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return new(ToByte(from.R + (to.R - from.R) * t), ToByte(from.G + (to.G - from.G) * t),
            ToByte(from.B + (to.B - from.B) * t), ToByte(from.A + (to.A - from.A) * t));
    }

    /// <summary>The grey of the same brightness, scaled by <paramref name="brightness"/>; alpha unchanged.</summary>
    public Color32 Greyed(float brightness)
    {
        byte grey = ToByte((0.299f * R + 0.587f * G + 0.114f * B) * brightness);
        return new(grey, grey, grey, A);
    }

    private static byte ToByte(float value) => (byte)Math.Clamp(MathF.Round(value), 0, 255);
}
