using System.Globalization;
using System.Text.Json;

namespace Brambleshire.Window.Tests.Support;

/// <summary>Colours of the shipped styles, read from the assets next to the tests.</summary>
public static class ShippedStyles
{
    /// <summary>The chat's background in the theme "light" or "dark".</summary>
    public static (byte R, byte G, byte B) ChatBackground(string theme)
    {
        using var styles = JsonDocument.Parse(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "assets", "config", "styles", theme + ".json")));
        string hex = styles.RootElement.GetProperty("ChapterProcessStyles").GetProperty("MessengerBackground").GetString()!;
        byte Part(int at) => byte.Parse(hex.AsSpan(at, 2), NumberStyles.HexNumber, CultureInfo.InvariantCulture);
        return (Part(1), Part(3), Part(5));
    }
}
