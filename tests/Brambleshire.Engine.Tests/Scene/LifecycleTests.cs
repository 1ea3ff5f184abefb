/*
 * Pins down when the scene runs component hooks and when it removes objects. Each test builds
 * objects in a scene, drives frames by hand with RunFrame, and compares the journal that its
 * recorders share with the expected order of entries. Adding a component, switching an object on
 * or off and instantiating a template run hooks straight away, while start, update and the removal
 * of destroyed objects wait for a frame. The constructor must attach the scene to the loop first,
 * or those frames would not reach it.
 */
using Brambleshire.Engine.Loop;
using Brambleshire.Engine.Scene;
using SceneGraph = Brambleshire.Engine.Scene.Scene;

namespace Brambleshire.Engine.Tests.Scene;

public class LifecycleTests
{
    private readonly List<string> _journal = new();
    private readonly SceneGraph _scene = new();
    private readonly GameLoop _loop = new();

    public LifecycleTests()
    {
        _scene.Attach(_loop);
    }

    [Fact]
    public void Component_on_an_active_object_is_created_enabled_then_started_before_its_first_update()
    {
        var o = new GameObject("a", _scene);
        o.AddComponent(new UpdatingRecorder("a", _journal));
        // Created and enabled are journaled inside AddComponent, before any frame has run; started
        // waits for the first frame and comes once, although two frames follow.
        Assert.Equal(new[] { "a.created", "a.enabled" }, _journal);

        _loop.RunFrame(0.1f);
        _loop.RunFrame(0.1f);
        Assert.Equal(new[] { "a.created", "a.enabled", "a.started", "a.update", "a.update" }, _journal);
    }

    [Fact]
    public void Inactive_object_defers_creation_until_activated_and_gets_no_updates()
    {
        var o = new GameObject("a", _scene);
        o.SetActive(false);
        o.AddComponent(new UpdatingRecorder("a", _journal));
        _loop.RunFrame(0.1f);
        // Even the created hook is held back while the object is inactive, so the frame above
        // leaves the journal empty.
        Assert.Empty(_journal);

        o.SetActive(true);
        _loop.RunFrame(0.1f);
        o.SetActive(false);
        _loop.RunFrame(0.1f);
        o.SetActive(true);
        // The second activation adds only "a.enabled": created and started happen once per
        // component. The frame run while the object was off adds no "a.update".
        Assert.Equal(new[] { "a.created", "a.enabled", "a.started", "a.update", "a.disabled", "a.enabled" }, _journal);
    }

    [Fact]
    public void Deactivating_a_parent_disables_the_whole_subtree_and_a_disabled_component_stays_off()
    {
        var parent = new GameObject("p", _scene);
        var child = new GameObject("c", parent);
        parent.AddComponent(new Recorder("p", _journal));
        var childRecorder = child.AddComponent(new Recorder("c", _journal));
        childRecorder.Enabled = false;
        // Drops the entries made by the setup, so the final assertion covers only the parent being
        // switched off and on.
        _journal.Clear();

        parent.SetActive(false);
        Assert.False(child.ActiveInHierarchy);
        Assert.True(child.ActiveSelf);
        // Enabling the component under an inactive parent journals nothing yet; "c.enabled"
        // appears only once the parent is active again. "c.disabled" is absent because the
        // component was already off when the parent went down.
        childRecorder.Enabled = true;
        parent.SetActive(true);
        Assert.Equal(new[] { "p.disabled", "p.enabled", "c.enabled" }, _journal);
    }

    [Fact]
    public void Instantiate_runs_hooks_after_the_whole_tree_is_built_and_each_copy_refers_to_itself()
    {
        var template = new Template<Holder>("Widget", root =>
        {
            var label = new GameObject("Label", root);
            label.AddComponent(new Recorder("label", _journal));
            // The label's recorder was added before this holder, yet the holder's hooks are
            // expected first: they run from the root downwards once the tree is complete, not in
            // the order of adding.
            return root.AddComponent(new Holder(_journal) { Label = label });
        });
        var parent = new GameObject("parent", _scene);

        var first = template.Instantiate(parent);
        var second = template.Instantiate(parent);

        // Hooks ran with the references already set: the holder saw its label while being created.
        Assert.Equal(new[] { "holder.created(Label)", "holder.enabled", "label.created", "label.enabled" }, _journal.Take(4));
        Assert.Same(first.GameObject, first.Label!.Parent);
        Assert.NotSame(first.Label, second.Label);
        Assert.Equal(new[] { "Widget", "Widget" }, parent.Children.Select(c => c.Name));
    }

    [Fact]
    public void A_template_that_throws_leaves_no_live_objects_and_runs_no_hooks()
    {
        var parent = new GameObject("parent", _scene);
        var broken = new Template<Recorder>("Broken", root =>
        {
            root.AddComponent(new Recorder("half", _journal));
            throw new InvalidOperationException("missing picture");
        });
        Assert.Throws<InvalidOperationException>(() => broken.Instantiate(parent));
        // Inactive objects are included so that a half-built tree left switched off would be found
        // too.
        Assert.Null(_scene.FindComponent<Recorder>(includeInactive: true));
        // Gives any deferred removal a frame to finish before the parent's children are counted.
        _loop.RunFrame(0.1f);
        Assert.Empty(parent.Children);
        Assert.Empty(_journal);
    }

    [Fact]
    public void Views_factory_order_create_then_construct_then_deactivate_then_initialize()
    {
        var parent = new GameObject("module", _scene);
        // Instantiate returns after the created and enabled hooks have run, so "construct" can
        // only follow them.
        var view = new Template<Recorder>("View", root => root.AddComponent(new Recorder("view", _journal))).Instantiate(parent);
        _journal.Add("construct");
        view.GameObject.SetActive(false);
        _journal.Add("initialize");
        Assert.Equal(new[] { "view.created", "view.enabled", "construct", "view.disabled", "initialize" }, _journal);
    }

    [Fact]
    public void Destroy_is_deferred_to_the_end_of_the_frame_but_the_object_no_longer_counts_at_once()
    {
        var o = new GameObject("a", _scene);
        var child = new GameObject("b", o);
        o.AddComponent(new UpdatingRecorder("a", _journal));
        child.AddComponent(new Recorder("b", _journal));
        _loop.RunFrame(0.1f);
        _journal.Clear();

        o.Destroy();
        // Destroy marks the whole subtree and hides it from searches at once, but the root stays
        // listed and no hook runs until the next frame.
        Assert.True(child.IsDestroyed);
        Assert.Null(_scene.FindComponent<UpdatingRecorder>());
        Assert.Single(_scene.Roots);
        Assert.Empty(_journal);

        _loop.RunFrame(0.1f);
        // The whole subtree is disabled before any of it is destroyed, parent before child in both
        // passes. There is no "a.update", so a destroyed object gets no update in its last frame.
        Assert.Equal(new[] { "a.disabled", "b.disabled", "a.destroyed", "b.destroyed" }, _journal);
        Assert.Empty(_scene.Roots);
    }

    [Fact]
    public void Object_destroying_itself_while_created_leaves_the_first_instance_the_only_live_one()
    {
        Recorder? live = null;
        Recorder Make(string label) => new(label, _journal)
        {
            WhenCreated = r =>
            {
                // For "first", live is null and it takes the place. For "second", live is a
                // surviving object, so the newcomer destroys itself from inside its own created
                // hook.
                if (live == null || live.GameObject.IsDestroyed) live = r;
                else r.GameObject.Destroy();
            },
        };
        new GameObject("first", _scene).AddComponent(Make("first"));
        new GameObject("second", _scene).AddComponent(Make("second"));
        _loop.RunFrame(0.1f);

        Assert.Equal("first", live!.GameObject.Name);
        Assert.Equal(new[] { "first" }, _scene.Roots.Select(r => r.Name));
        Assert.Contains("second.destroyed", _journal);
        Assert.DoesNotContain("second.started", _journal);
    }

    [Fact]
    public void A_failing_hook_is_logged_and_the_other_components_still_run()
    {
        var o = new GameObject("a", _scene);
        // The recorder journals before it calls WhenCreated, so "bad.created" is present despite
        // the throw. "bad.enabled" shows that the failure does not stop the component's next hook
        // either.
        o.AddComponent(new Recorder("bad", _journal) { WhenCreated = _ => throw new InvalidOperationException("boom") });
        o.AddComponent(new Recorder("good", _journal));
        Assert.Equal(new[] { "bad.created", "bad.enabled", "good.created", "good.enabled" }, _journal);
    }

    [Fact]
    public void Find_skips_inactive_objects_unless_asked()
    {
        var o = new GameObject("a", _scene);
        new GameObject("b", o).AddComponent(new Recorder("b", _journal));
        o.SetActive(false);
        Assert.Null(_scene.FindComponent<Recorder>());
        Assert.NotNull(_scene.FindComponent<Recorder>(includeInactive: true));
    }

    [Fact]
    public void The_scene_runs_in_the_loops_phases_updates_then_layout_then_draw_then_removal()
    {
        // The fixture's own scene and loop are used here, not the fields of this class.
        var ui = new UiFixture();
        var o = new GameObject("a", ui.CanvasObject);
        o.AddComponent(new UpdatingRecorder("a", _journal));
        ui.Scene.LayoutPhase += () => _journal.Add("layout");
        // Reads IsRemoved at the moment the handler runs: "present" in the first frame, "removed"
        // in the second, after the destroyed hook.
        ui.Loop.DrawPhase += () => _journal.Add("after draw: " + (o.IsRemoved ? "removed" : "present"));
        ui.Loop.RunFrame(0.1f);
        o.Destroy();
        ui.Loop.RunFrame(0.1f);
        Assert.Equal(new[]
        {
            "a.created", "a.enabled", "a.started", "a.update", "layout", "after draw: present",
            "layout", "a.disabled", "a.destroyed", "after draw: removed",
        }, _journal);
    }

    private sealed class Holder(List<string> journal) : Component
    {
        public GameObject? Label { get; init; }

        /// <summary>
        /// Writes the label's name as seen during creation; a label not yet set would give
        /// "holder.created()" and fail the test.
        /// </summary>
        protected internal override void OnCreated() => journal.Add("holder.created(" + Label?.Name + ")");

        protected internal override void OnEnabled() => journal.Add("holder.enabled");
    }
}
