using Brambleshire.Engine.Backend;

namespace Brambleshire.Tests.Core.Styles;

/// <summary>How far apart two colours are to the eye, by the ratio of their relative luminances.</summary>
internal static class ColourContrast
{
    /// <summary>The contrast that ordinary body text needs to be read with ease.</summary>
    public const double Readable = 4.5;

    /// <summary>The ratio of the lighter to the darker colour's relative luminance, from 1 to 21; alpha is left out.</summary>
    public static double Ratio(Color32 a, Color32 b)
    {
        double la = Luminance(a), lb = Luminance(b);
        return (Math.Max(la, lb) + 0.05) / (Math.Min(la, lb) + 0.05);
    }

    private static double Luminance(Color32 c)
    {
        static double Linear(byte channel)
        {
            double v = channel / 255.0;
            return v <= 0.03928 ? v / 12.92 : Math.Pow((v + 0.055) / 1.055, 2.4);
        }
        return 0.2126 * Linear(c.R) + 0.7152 * Linear(c.G) + 0.0722 * Linear(c.B);
    }
}
