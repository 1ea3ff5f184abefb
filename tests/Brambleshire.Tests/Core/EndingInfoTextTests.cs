/*
 * Checks how collected endings pass through GameStateSerializer, above all the form and kind of
 * their receive times. Some tests write a state and inspect the text, with EndingsText cutting out
 * the one ending; others read handwritten JSON and inspect the loaded endings. Results that depend
 * on the machine's time zone are either computed from that zone or compared in UTC.
 */
using Brambleshire.Core;

namespace Brambleshire.Tests.Core;

public class EndingInfoTextTests
{
    [Fact]
    public void CollectedEndingsComeBackEqualInOrderWithTheirLocalTimes()
    {
        DateTime reached = DateTime.Now;
        var state = new GameState();
        state.EndingsData.CompletedEndings.Add(new EndingInfo("ending_b", 2, reached));
        // The second ending has the lower number and the earlier time, so sorting by either would
        // show. The odd tick count checks that fractions survive down to 100 nanoseconds.
        state.EndingsData.CompletedEndings.Add(new EndingInfo("ending_a", 1, reached.AddMinutes(-90).AddTicks(-1234567)));

        GameState loaded = GameStateSerializer.FromJson(GameStateSerializer.ToJson(state));

        Assert.Equal(state.EndingsData.CompletedEndings, loaded.EndingsData.CompletedEndings);
        Assert.All(loaded.EndingsData.CompletedEndings, e => Assert.Equal(DateTimeKind.Local, e.ReceiveTime.Kind));
        // The times need their own check because EndingInfo's equality ignores them. DateTime
        // equality in turn ignores the kind, which is why that is asserted separately above.
        Assert.Equal(
            state.EndingsData.CompletedEndings.Select(e => e.ReceiveTime),
            loaded.EndingsData.CompletedEndings.Select(e => e.ReceiveTime));
    }

    /// <summary>
    /// A tick is 100 nanoseconds, so 1230000 ticks are 0.123 seconds. Trailing zeros are dropped,
    /// and with no fraction the point goes too; only the UTC time gets a suffix, "Z".
    /// </summary>
    [Theory]
    [InlineData(0, DateTimeKind.Unspecified, "2024-03-05T07:08:09")]
    [InlineData(1230000, DateTimeKind.Unspecified, "2024-03-05T07:08:09.123")]
    [InlineData(1, DateTimeKind.Unspecified, "2024-03-05T07:08:09.0000001")]
    [InlineData(5000000, DateTimeKind.Utc, "2024-03-05T07:08:09.5Z")]
    public void ReceiveTimeIsWrittenInIsoFormWithTrimmedFraction(long ticks, DateTimeKind kind, string expected)
    {
        var time = new DateTime(2024, 3, 5, 7, 8, 9, kind).AddTicks(ticks);
        Assert.Equal(
            "{\"EndingElementId\":\"e\",\"EndingNumber\":7,\"ReceiveTime\":\"" + expected + "\"}",
            EndingsText(new EndingInfo("e", 7, time)));
    }

    [Fact]
    public void LocalReceiveTimeCarriesTheLocalOffset()
    {
        var time = new DateTime(2024, 3, 5, 7, 8, 9, DateTimeKind.Local);
        // The offset is taken for that date and not for today, since daylight saving may make them
        // differ.
        TimeSpan offset = TimeZoneInfo.Local.GetUtcOffset(time);
        // This TimeSpan format leaves out the sign, so it is put in front by hand: minus 3:30
        // becomes "-03:30", and zero becomes "+00:00".
        string expected = "2024-03-05T07:08:09" + (offset < TimeSpan.Zero ? "-" : "+") + offset.ToString("hh\\:mm");

        Assert.Contains("\"ReceiveTime\":\"" + expected + "\"", EndingsText(new EndingInfo("e", 7, time)));
    }

    [Fact]
    public void OffsetTimeIsReadAsLocalTime()
    {
        GameState loaded = GameStateSerializer.FromJson(
            "{\"EndingsData\":{\"CompletedEndings\":[{\"EndingElementId\":\"e\",\"EndingNumber\":1,\"ReceiveTime\":\"2024-03-05T07:08:09+03:00\"}]}}");

        DateTime time = loaded.EndingsData.CompletedEndings[0].ReceiveTime;
        Assert.Equal(DateTimeKind.Local, time.Kind);
        // 07:08:09 at +03:00 is 04:08:09 UTC. Comparing in UTC makes the result the same in every
        // time zone.
        Assert.Equal(new DateTime(2024, 3, 5, 4, 8, 9, DateTimeKind.Utc), time.ToUniversalTime());
    }

    [Fact]
    public void EndingMembersAreMatchedWithoutRegardToCaseAndMissingOnesGetDefaults()
    {
        // The first ending has oddly cased names and no time; the second is an empty object, which
        // must load as null, 0 and DateTime.MinValue instead of failing.
        GameState loaded = GameStateSerializer.FromJson(
            "{\"EndingsData\":{\"CompletedEndings\":[{\"endingELEMENTid\":\"e\",\"endingnumber\":4},{}]}}");

        EndingInfo named = loaded.EndingsData.CompletedEndings[0];
        EndingInfo empty = loaded.EndingsData.CompletedEndings[1];
        Assert.Equal(("e", 4, DateTime.MinValue), (named.EndingElementId, named.EndingNumber, named.ReceiveTime));
        Assert.Equal((null, 0, DateTime.MinValue), (empty.EndingElementId, empty.EndingNumber, empty.ReceiveTime));
    }

    /// <summary>
    /// Serializes a whole state and returns what stands between the brackets after
    /// "CompletedEndings". The cut ends at the first closing bracket, so the ending's id must not
    /// contain one.
    /// </summary>
    private static string EndingsText(EndingInfo ending)
    {
        var state = new GameState();
        state.EndingsData.CompletedEndings.Add(ending);
        string text = GameStateSerializer.ToJson(state);
        int start = text.IndexOf("[", text.IndexOf("\"CompletedEndings\"", StringComparison.Ordinal), StringComparison.Ordinal) + 1;
        int end = text.IndexOf("]", start, StringComparison.Ordinal);
        return text[start..end];
    }
}
