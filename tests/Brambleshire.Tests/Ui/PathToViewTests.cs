/*
 * Checks that view addresses compare by the identity of their three AnyIdentifier objects, by
 * their order and by the address's own runtime type. The static identifiers are shared so that two
 * separately built addresses can hold the same objects.
 */
using Brambleshire.Features.UISystem;

namespace Brambleshire.Tests.Ui;

public sealed class PathToViewTests
{
    private static readonly AnyIdentifier Main = new() { Id = "Main" };
    private static readonly AnyIdentifier Screens = new() { Id = "Screens" };
    private static readonly AnyIdentifier Menu = new() { Id = "Menu" };

    private sealed class SpecialPath(AnyIdentifier l, AnyIdentifier m, AnyIdentifier v) : PathToView(l, m, v);

    [Fact]
    public void Addresses_of_the_same_identifier_objects_are_equal_with_equal_hashes()
    {
        var a = new PathToView(Main, Screens, Menu);
        var b = new PathToView(Main, Screens, Menu);

        Assert.Equal(a, b);
        Assert.Equal(a.GetHashCode(), b.GetHashCode());
        Assert.Equal(new PathToView(), new PathToView());
        // Each null part adds 0 to a hash that starts at 17 and is multiplied by 23 per part: 391,
        // 8993, 206839.
        Assert.Equal(((17 * 23) * 23) * 23, new PathToView().GetHashCode());
        Assert.Equal("Layer: Main | Module: Screens | View: Menu", a.ToString());
    }

    /// <summary>
    /// The first case carries the same Id text in a new object, and SpecialPath carries the same
    /// objects in a derived type.
    /// </summary>
    public static TheoryData<PathToView> OtherAddresses => new()
    {
        new PathToView(Main, Screens, new AnyIdentifier { Id = "Menu" }),
        new PathToView(Main, Screens, null),
        new PathToView(Screens, Main, Menu),
        new SpecialPath(Main, Screens, Menu),
    };

    [Theory]
    [MemberData(nameof(OtherAddresses))]
    public void Any_other_identifier_object_or_runtime_type_makes_another_address(PathToView other)
    {
        var menu = new PathToView(Main, Screens, Menu);

        Assert.False(menu.Equals(other));
        Assert.False(other.Equals(menu));
    }
}
