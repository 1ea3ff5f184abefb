namespace Brambleshire.Engine.Platform;

/// <summary>
/// Turns outside text (a date in the device's form, a designer's name) into one file or folder name: path
/// separators, drive colons and other characters no system allows become "-", so the name can neither leave
/// its folder nor fail to be created.
/// </summary>
public static class SafeFileName
{
    private static readonly char[] Forbidden = ['/', '\\', ':', '*', '?', '"', '<', '>', '|'];

    public static string From(string? text, string fallback)
    {
        var chars = (text ?? "").Select(c => char.IsControl(c) || Forbidden.Contains(c) ? '-' : c).ToArray();
        string name = new string(chars).Trim().TrimEnd('.');
        return name.Length == 0 || name.All(c => c == '.') ? fallback : name;
    }
}
