/*
 * Pins down how AsNotificationMessage compares a text with the configured entries, including empty
 * texts, empty entries and an empty list.
 */
using Brambleshire.Configs;

namespace Brambleshire.Tests.Core;

public class StringsDataStorageTests
{
    /// <summary>
    /// Only the messages vary between tests; the other values just fill the object.
    /// </summary>
    private static StringsDataStorage WithMessages(params string[] messages) => new()
    {
        MainCharacterName = "Wren",
        OtherSpeakerNames = new List<string> { "Tamsin" },
        ChapterFirstEnding = "Chapter end",
        NotificationMessages = messages.ToList(),
    };

    /// <summary>
    /// "CellPhone rings" matches "Phone" in the middle of a word, "phone buzzes" fails on case
    /// alone, and the brackets of "[Letter]" count as plain characters.
    /// </summary>
    [Theory]
    [InlineData("Phone buzzes", true)]
    [InlineData("[Letter] from the mill", true)]
    [InlineData("phone buzzes", false)]
    [InlineData("CellPhone rings", true)]
    [InlineData("Nothing here", false)]
    [InlineData("", false)]
    public void MatchesAnEntryAsACaseSensitiveSubstring(string title, bool expected)
    {
        Assert.Equal(expected, WithMessages("Phone", "[Letter]").AsNotificationMessage(title));
    }

    [Fact]
    public void AnEmptyEntryMatchesEveryTextAndAnEmptyListNone()
    {
        // Every string contains the empty string, so the second entry matches.
        Assert.True(WithMessages("Phone", "").AsNotificationMessage("anything"));
        Assert.False(WithMessages().AsNotificationMessage("anything"));
    }

    [Fact]
    public void NullTextOrEntryIsRefused()
    {
        Assert.Throws<ArgumentNullException>(() => WithMessages("Phone").AsNotificationMessage(null!));
        Assert.Throws<ArgumentNullException>(() => WithMessages(null!).AsNotificationMessage("text"));
    }
}
