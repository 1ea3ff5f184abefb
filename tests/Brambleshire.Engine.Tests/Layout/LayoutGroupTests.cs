/*
 * Checks where layout groups and size fitters put their children. Most tests build a group, run
 * the rebuilder directly or through a frame of the fixture, and compare the string made by Placed
 * with the expected one. Those strings measure from the group's top-left corner with y downward,
 * although the rectangles themselves have y upward. A group moves its children but leaves their
 * sizes alone unless ChildControlWidth or ChildControlHeight is set.
 */
using System.Globalization;
using System.Numerics;
using Brambleshire.Engine.Layout;
using Brambleshire.Engine.Scene;
using Brambleshire.Engine.Ui;

namespace Brambleshire.Engine.Tests.Layout;

public class LayoutGroupTests
{
    private readonly UiFixture _f = new();

    /// <summary>A 400 × 200 group holding A (50 × 20), B (100 × 40) and C (70 × 30), which prefer those sizes.</summary>
    private (GameObject Group, GameObject[] Children) Row(LayoutGroup group)
    {
        var parent = _f.Add("group", Vector2.Zero, Vector2.Zero, new Vector2(400, 200), new Vector2(300, 300));
        parent.AddComponent(group);
        var children = new[] { ("A", 50f, 20f), ("B", 100f, 40f), ("C", 70f, 30f) }.Select(c =>
        {
            // All three start in the middle of the group, on top of each other, so the expected
            // places can only come from the layout.
            var o = _f.Add(c.Item1, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(c.Item2, c.Item3), parent: parent);
            o.AddComponent(new LayoutElement { PreferredWidth = c.Item2, PreferredHeight = c.Item3 });
            return o;
        }).ToArray();
        return (parent, children);
    }

    /// <summary>Each child as "name x,y,w,h", measured from the group's top-left corner with y downward.</summary>
    private static string Placed(GameObject group, IEnumerable<GameObject> children)
    {
        // The group does not lie at the canvas origin, so its own corner is subtracted from each
        // child's.
        var p = group.RectTransform.CanvasRect;
        return string.Join(" | ", children.Select(c =>
        {
            // With y upward a child's top edge is Max.Y, so its distance below the group's top is
            // p.Max.Y - r.Max.Y.
            var r = c.RectTransform.CanvasRect;
            // The invariant culture keeps the decimal point the same on each machine, and one
            // decimal place hides float rounding.
            return string.Format(CultureInfo.InvariantCulture, "{0} {1:0.#},{2:0.#},{3:0.#},{4:0.#}",
                c.Name, r.Min.X - p.Min.X, p.Max.Y - r.Max.Y, r.Width, r.Height);
        }));
    }

    /// <summary>
    /// Together the children are 220 wide or 90 high in a group of 400 × 200. Centred, the row
    /// starts at (400 - 220) / 2 = 90, and at the right it starts at 180. Sharing out the 180 left
    /// over adds 60 to each child, hence widths of 110, 160 and 130. Filling the height with
    /// padding of 10 and 30 leaves 200 - 40 = 160. The factory makes a new group for each case,
    /// since it is added to that case's own object.
    /// </summary>
    public static TheoryData<string, Func<LayoutGroup>, string> Arrangements => new()
    {
        { "row", () => new HorizontalLayoutGroup(),
            "A 0,0,50,20 | B 50,0,100,40 | C 150,0,70,30" },
        { "row with padding and spacing", () => new HorizontalLayoutGroup { Padding = new LayoutPadding(10, 20, 5, 0), Spacing = 10 },
            "A 10,5,50,20 | B 70,5,100,40 | C 180,5,70,30" },
        { "row centred", () => new HorizontalLayoutGroup { ChildAlignment = ChildAlignment.MiddleCenter },
            "A 90,90,50,20 | B 140,80,100,40 | C 240,85,70,30" },
        { "row at the lower right", () => new HorizontalLayoutGroup { ChildAlignment = ChildAlignment.LowerRight },
            "A 180,180,50,20 | B 230,160,100,40 | C 330,170,70,30" },
        { "row reversed", () => new HorizontalLayoutGroup { ReverseArrangement = true },
            "A 170,0,50,20 | B 70,0,100,40 | C 0,0,70,30" },
        { "column with spacing", () => new VerticalLayoutGroup { Spacing = 5 },
            "A 0,0,50,20 | B 0,25,100,40 | C 0,70,70,30" },
        { "column at the middle right", () => new VerticalLayoutGroup { ChildAlignment = ChildAlignment.MiddleRight },
            "A 350,55,50,20 | B 300,75,100,40 | C 330,115,70,30" },
        { "column reversed from the bottom", () => new VerticalLayoutGroup { ReverseArrangement = true, ChildAlignment = ChildAlignment.LowerCenter },
            "A 175,180,50,20 | B 150,140,100,40 | C 165,110,70,30" },
        { "row sizing its children and sharing the room left", () => new HorizontalLayoutGroup
            { ChildControlWidth = true, ChildControlHeight = true, ChildForceExpandWidth = true },
            "A 0,0,110,20 | B 110,0,160,40 | C 270,0,130,30" },
        { "row filling the height", () => new HorizontalLayoutGroup
            { ChildControlWidth = true, ChildControlHeight = true, ChildForceExpandHeight = true, Padding = new LayoutPadding(Top: 10, Bottom: 30) },
            "A 0,10,50,160 | B 50,10,100,160 | C 150,10,70,160" },
    };

    [Theory]
    [MemberData(nameof(Arrangements))]
    public void A_group_places_its_children(string name, Func<LayoutGroup> make, string expected)
    {
        // The name only labels the case in the test results; the discard counts as a use of the
        // parameter.
        _ = name;
        var (group, children) = Row(make());

        LayoutRebuilder.RebuildNow(group.RectTransform);

        Assert.Equal(expected, Placed(group, children));
    }

    [Fact]
    public void Only_a_flexible_child_takes_the_room_left_and_inactive_or_ignored_children_take_none()
    {
        // Without A, the row holds B and C with one gap: 400 - 70 - 10 leaves 320 for B, the only
        // flexible child.
        var (group, children) = Row(new HorizontalLayoutGroup { ChildControlWidth = true, Spacing = 10 });
        children[1].GetComponent<LayoutElement>()!.FlexibleWidth = 1;
        children[0].SetActive(false);
        var ignored = _f.Add("ignored", Vector2.Zero, Vector2.Zero, new Vector2(30, 30), parent: group);
        ignored.AddComponent(new LayoutElement { IgnoreLayout = true });
        // Left where it was put: centred on the group's lower-left corner.

        LayoutRebuilder.RebuildNow(group.RectTransform);

        // The ignored box is 30 × 30 around the corner, so it begins at x -15 and, measured from
        // the top, at y 200 - 15 = 185.
        Assert.Equal("B 0,0,320,40 | C 330,0,70,30 | ignored -15,185,30,30", Placed(group, children[1..].Append(ignored)));
    }

    [Fact]
    public void A_fitter_sizes_a_column_to_its_children_and_a_text_to_its_wrapped_height()
    {
        // The height of 10 is replaced by the fitter, which is set for the vertical axis only. The
        // width of 300 stays, and the padding leaves 280 of it for the children.
        var column = _f.Add("column", Vector2.Zero, Vector2.Zero, new Vector2(300, 10), new Vector2(500, 1000));
        column.AddComponent(new VerticalLayoutGroup { Padding = new LayoutPadding(10, 10, 20, 40), Spacing = 15, ChildControlWidth = true, ChildControlHeight = true, ChildForceExpandWidth = true });
        column.AddComponent(new ContentSizeFitter { VerticalFit = FitMode.PreferredSize });
        var text = _f.Add("text", Vector2.Zero, Vector2.Zero, Vector2.Zero, parent: column);
        // The headless glyphs are 0.5 em wide and lines 1.2 em apart: 28 letters of size 20 need 280 units,
        // so at the column's inner width of 280 they fit on one line, and two such words on two.
        text.AddComponent(new TextLabel { Text = new string('a', 28) + " " + new string('b', 28), FontSize = 20 });
        var box = _f.Add("box", Vector2.Zero, Vector2.Zero, new Vector2(10, 10), parent: column);
        // Only a height is preferred; the width of 280 comes from the column, which controls and
        // expands it.
        box.AddComponent(new LayoutElement { PreferredHeight = 50 });

        LayoutRebuilder.RebuildNow(column.RectTransform);

        // Two lines of 1.2 × 20 = 24 make the text 48 high, so the box starts at 20 + 48 + 15 =
        // 83.
        Assert.Equal("text 10,20,280,48 | box 10,83,280,50", Placed(column, new[] { text, box }));
        // Top padding, text, spacing, box and bottom padding add up to 173.
        Assert.Equal(new Vector2(300, 20 + 48 + 15 + 50 + 40), column.RectTransform.Size);
    }

    [Fact]
    public void The_layout_pass_applies_groups_every_frame_or_at_once_from_the_outermost_down()
    {
        var outer = _f.Add("outer", Vector2.Zero, Vector2.Zero, new Vector2(500, 500), new Vector2(300, 300));
        outer.AddComponent(new VerticalLayoutGroup { ChildControlHeight = true });
        // Starts only 10 high, lower than its children, so the heights checked below have to come
        // from the layout.
        var inner = _f.Add("inner", Vector2.Zero, Vector2.Zero, new Vector2(200, 10), parent: outer);
        inner.AddComponent(new HorizontalLayoutGroup { Spacing = 10 });
        _f.Add("x", Vector2.Zero, Vector2.Zero, new Vector2(40, 60), parent: inner);
        _f.Add("y", Vector2.Zero, Vector2.Zero, new Vector2(40, 80), parent: inner);

        // No rebuild is asked for here; running a frame is enough.
        _f.Frame();
        // The inner row prefers the height of its tallest child; the outer column gives it that.
        Assert.Equal(80, inner.RectTransform.Height);
        // The new child is taller than the others, so the rebuild has to raise the row from 80 to
        // 120 without waiting for a frame.
        _f.Add("z", Vector2.Zero, Vector2.Zero, new Vector2(40, 120), parent: inner);
        LayoutRebuilder.RebuildAll(_f.Scene);

        Assert.Equal(120, inner.RectTransform.Height);
        Assert.Equal("x 0,0,40,60 | y 50,0,40,80 | z 100,0,40,120", Placed(inner, inner.Children));

        // Fewer children in a later frame: nothing of the longer row is left over.
        inner.Children[1].SetActive(false);
        _f.Frame();
        // The hidden child gives up both its width and its gap, so z moves from 100 to 50.
        Assert.Equal("x 0,0,40,60 | z 50,0,40,120", Placed(inner, new[] { inner.Children[0], inner.Children[2] }));
    }
}
