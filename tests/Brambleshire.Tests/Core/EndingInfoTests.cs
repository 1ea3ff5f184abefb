/*
 * Pins down how EndingInfo behaves as a value: equality by id and number, a hash that agrees with
 * it, and the text form. Pairs supplies the equality cases, including those where only the time,
 * the letter case or null against empty differs.
 */
using Brambleshire.Core;

namespace Brambleshire.Tests.Core;

public class EndingInfoTests
{
    private static readonly DateTime Noon = new(2024, 5, 1, 12, 0, 0, DateTimeKind.Local);

    /// <summary>
    /// The time never counts, and two null ids are equal. Letter case does count, and a null id
    /// differs from an empty one.
    /// </summary>
    public static TheoryData<EndingInfo, EndingInfo, bool> Pairs => new()
    {
        { new EndingInfo("end", 3, Noon), new EndingInfo("end", 3, Noon.AddDays(9)), true },
        { new EndingInfo(null, 3, Noon), new EndingInfo(null, 3, DateTime.MinValue), true },
        { new EndingInfo("end", 3, Noon), new EndingInfo("End", 3, Noon), false },
        { new EndingInfo("end", 3, Noon), new EndingInfo("end", 4, Noon), false },
        { new EndingInfo(null, 3, Noon), new EndingInfo("", 3, Noon), false },
    };

    [Theory]
    [MemberData(nameof(Pairs))]
    public void EqualityComparesIdAndNumberButNotTime(EndingInfo a, EndingInfo b, bool equal)
    {
        Assert.Equal(equal, a.Equals(b));
        // Equality is checked from both sides. Hashes are compared for equal pairs only, since
        // unequal values may share a hash.
        Assert.Equal(equal, b.Equals(a));
        if (equal)
            Assert.Equal(a.GetHashCode(), b.GetHashCode());
    }

    [Fact]
    public void IsNotEqualToNullOrAnotherType()
    {
        var ending = new EndingInfo("end", 1, Noon);
        Assert.False(ending.Equals(null));
        // The string is this ending's own text form, so a comparison by text would wrongly
        // succeed.
        Assert.False(ending.Equals("EndingElementId: end | EndingNumber: 1"));
    }

    [Fact]
    public void HashWrapsAroundInsteadOfOverflowing()
    {
        // Without an id the hash is (17 × 23) × 23 + number.
        Assert.Equal(8993 + 5, new EndingInfo(null, 5, Noon).GetHashCode());
        // The sum passes the int range and wraps to -2147474656. Without unchecked, the compiler
        // would reject this constant expression.
        Assert.Equal(unchecked(8993 + int.MaxValue), new EndingInfo(null, int.MaxValue, Noon).GetHashCode());
    }

    /// <summary>
    /// A null id is written as nothing, which leaves two spaces before the bar.
    /// </summary>
    [Theory]
    [InlineData("ending_garden", 4, "EndingElementId: ending_garden | EndingNumber: 4")]
    [InlineData(null, -1, "EndingElementId:  | EndingNumber: -1")]
    public void TextFormNamesIdAndNumber(string? id, int number, string expected)
    {
        Assert.Equal(expected, new EndingInfo(id, number, Noon).ToString());
    }
}
