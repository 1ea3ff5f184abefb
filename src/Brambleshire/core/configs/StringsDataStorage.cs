namespace Brambleshire.Configs;

/// <summary>The strings that steer how the chapter screen shows story elements.</summary>
public sealed class StringsDataStorage
{
    /// <summary>A speaker picture name that contains it belongs to the main character.</summary>
    public required string MainCharacterName { get; init; }

    public required List<string> OtherSpeakerNames { get; init; }

    /// <summary>An element title that contains it is the end of chapter one.</summary>
    public required string ChapterFirstEnding { get; init; }

    /// <summary>An element title that contains one of them is shown as a notification.</summary>
    public required List<string> NotificationMessages { get; init; }

    /// <summary>True when <paramref name="text"/> holds one of <see cref="NotificationMessages"/>, letter case included.</summary>
    public bool AsNotificationMessage(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        foreach (string message in NotificationMessages)
        {
            if (text.Contains(message, StringComparison.Ordinal))
                return true;
        }
        return false;
    }
}
