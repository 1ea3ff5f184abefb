using System.Text.RegularExpressions;

namespace Brambleshire.Features.Settings;

public static partial class LocalizationExtension
{
    /// <summary>A locale's name cut at its first white space, such as "English" of "English (en)"; a name without white space stays whole.</summary>
    public static string CleanLocalizationTitles(string input) => FromFirstWhiteSpace().Replace(input, "");

    [GeneratedRegex(@"\s.*$")]
    private static partial Regex FromFirstWhiteSpace();
}
