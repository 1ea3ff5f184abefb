/*
 * Checks how moving objects changes the order of siblings, the scene's roots and the hooks of
 * their components. Order flattens the children's names into one string, so each step can be
 * compared at a glance.
 */
using Brambleshire.Engine.Scene;
using SceneGraph = Brambleshire.Engine.Scene.Scene;

namespace Brambleshire.Engine.Tests.Scene;

public class SiblingOrderTests
{
    private readonly SceneGraph _scene = new();

    private GameObject ParentWith(params string[] names)
    {
        var parent = new GameObject("parent", _scene);
        foreach (var n in names) new GameObject(n, parent);
        return parent;
    }

    private static string Order(GameObject parent) => string.Join(",", parent.Children.Select(c => c.Name));

    [Fact]
    public void Last_and_first_sibling_and_index_reorder_children()
    {
        var parent = ParentWith("a", "b", "c");
        parent.Children[0].SetAsLastSibling();
        Assert.Equal("b,c,a", Order(parent));
        parent.Children[2].SetAsFirstSibling();
        Assert.Equal("a,b,c", Order(parent));
        // The index counts after the move: "a" leaves slot 0 of a,b,c and lands in slot 1, giving
        // b,a,c.
        parent.Children[0].SiblingIndex = 1;
        Assert.Equal("b,a,c", Order(parent));
        Assert.Equal(1, parent.Children[1].SiblingIndex);
    }

    [Fact]
    public void Set_parent_moves_the_object_to_the_end_of_its_new_parent_and_refuses_cycles()
    {
        var left = ParentWith("a", "b");
        var right = ParentWith("c");
        left.Children[0].SetParent(right);
        Assert.Equal("b", Order(left));
        Assert.Equal("c,a", Order(right));
        Assert.Same(right, right.Children[1].Parent);

        // Children[0] is "c", a child of right, so this move would make right its own ancestor.
        Assert.Throws<InvalidOperationException>(() => right.SetParent(right.Children[0]));
        // A null parent turns the object into a root, placed after the existing ones.
        right.Children[0].SetParent(null);
        Assert.Equal(new[] { "parent", "parent", "c" }, _scene.Roots.Select(r => r.Name));
    }

    [Fact]
    public void Reparenting_under_an_inactive_parent_disables_and_back_enables()
    {
        var journal = new List<string>();
        var hidden = new GameObject("hidden", _scene);
        hidden.SetActive(false);
        var shown = new GameObject("shown", _scene);
        var item = new GameObject("item", shown);
        item.AddComponent(new Recorder("item", journal));

        item.SetParent(hidden);
        item.SetParent(shown);
        // Moving under the inactive parent disables the component and moving back enables it;
        // created is not repeated.
        Assert.Equal(new[] { "item.created", "item.enabled", "item.disabled", "item.enabled" }, journal);
    }
}
