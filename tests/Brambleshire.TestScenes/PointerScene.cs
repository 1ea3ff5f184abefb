/*
 * Builds a scene whose reactions can be checked from outside, through log lines and pixel colours.
 * Build places everything from the constants in PointerLayout, so whoever aims at the scene can
 * use the same numbers. Clicks reach ClickTint through the pointer events, wheel turns reach
 * WheelScroller through an input action, and KeyLogger polls the keys each frame. Build needs a
 * current InputSystem and a current GameLoop, because it attaches to both.
 */
using System.Numerics;
using Brambleshire.Engine.Backend;
using Brambleshire.Engine.Diagnostics;
using Brambleshire.Engine.Input;
using Brambleshire.Engine.Input.Actions;
using Brambleshire.Engine.Layout;
using Brambleshire.Engine.Loop;
using Brambleshire.Engine.Scene;
using Brambleshire.Engine.Ui;
using Brambleshire.Engine.Ui.Events;
using static Brambleshire.TestScenes.PointerLayout;

namespace Brambleshire.TestScenes;

/// <summary>
/// Two buttons, a scroll view of buttons, a list moved by the wheel through an input action, a
/// slider, and a drawn cursor. It writes a log line for every click, slider change and key press,
/// so a window test can check what its input script did.
/// </summary>
public static class PointerScene
{
    /// <summary>
    /// The map and action names must match those WheelScroller looks up, and the binding sends the
    /// mouse's scroll value to that action.
    /// </summary>
    private const string WheelActions = """
        { "name": "Wheel", "maps": [ { "name": "Default",
            "actions": [ { "name": "MouseScroll" } ],
            "bindings": [ { "action": "MouseScroll", "path": "<Mouse>/scroll" } ] } ] }
        """;

    public static void Build(Scene scene, IRenderer renderer)
    {
        // Stops with a clear message when no input system is running yet, before anything is added
        // to the scene.
        var input = InputSystem.Current ?? throw new InvalidOperationException("The pointer scene needs the host's input.");
        PointerEvents.Attach(scene, input);
        scene.ClearColor = Colour(Background);
        var canvas = new GameObject("Canvas", scene);
        canvas.AddComponent<Canvas>();
        canvas.AddComponent(new KeyLogger(input));

        Button(Place(canvas, "A", ButtonTop, ButtonHeight, ButtonWidth, ButtonAX), "A");
        Button(Place(canvas, "B", ButtonTop, ButtonHeight, ButtonWidth, ButtonBX), "B");

        var viewport = Place(canvas, "List", ListTop, ListHeight, ListWidth, 540);
        viewport.AddComponent(new Image { Shape = ImageShape.Filled(), Color = Color32.White });
        viewport.AddComponent<Mask>();
        var content = Rows(viewport, RowCount, RowHeight, list: 0);
        // Eight rows of 300 make 2400 units of content in a 600 high viewport, so 1800 remain to
        // scroll.
        viewport.AddComponent(new ScrollView { Content = content.RectTransform, Horizontal = false });
        // The rows already have an Image, which Button reuses, so they keep their distinct colours
        // until clicked. Their click handlers sit inside the scroll view, so presses and drags
        // begin over the same objects.
        foreach (var row in content.Children) Button(row, row.Name);

        var wheel = Place(canvas, "Wheel", WheelTop, WheelHeight, ListWidth, 540);
        wheel.AddComponent<Mask>();
        var wheelContent = Rows(wheel, WheelRowCount, WheelRowHeight, list: 1);
        // Ten rows of 100 in a 300 high viewport. This list has no ScrollView, so WheelScroller is
        // what moves it.
        wheel.AddComponent(new WheelScroller(InputActionSet.FromJson(WheelActions), wheelContent.RectTransform, input));

        var track = Place(canvas, "Slider", SliderTop, SliderHeight, SliderWidth, SliderLeft + SliderWidth / 2);
        track.AddComponent(new Image { Shape = ImageShape.Filled(), Color = Colour(Idle) });
        var handle = new GameObject("Handle", track);
        // Both anchors lie on the track's left edge and span its full height. The slider moves the
        // handle by its anchors, so the size stays HandleWidth by the track's height.
        handle.RectTransform.AnchorMin = Vector2.Zero;
        handle.RectTransform.AnchorMax = new Vector2(0, 1);
        handle.RectTransform.SizeDelta = new Vector2(HandleWidth, 0);
        handle.AddComponent(new Image { Shape = ImageShape.Filled(), Color = Colour(Handle) });
        var slider = track.AddComponent(new Slider { MaxValue = SliderSteps, WholeNumbers = true, HandleRect = handle.RectTransform });
        slider.ValueChanged += v => Log.Info("PointerScene. slider {0}", v);

        // The process id keeps scenes running in separate processes from writing to the same
        // picture file.
        string file = Path.Combine(Path.GetTempPath(), "brambleshire-cursor-" + Environment.ProcessId + ".png");
        var picture = renderer.LoadPicture(PngWriter.Write(file, CursorSize, CursorSize, (_, _) => Cursor));
        // The height is passed as a function, so it can be read afresh when needed and follow a
        // resized window.
        var cursor = new DrawnCursor(renderer, input.State, new RaylibSystemCursor(), () => scene.ScreenSize.Y);
        cursor.Set(picture);
        // Drawing hangs on the loop's draw phase because the cursor is not an object in the scene.
        // The loop must already be current at this point.
        GameLoop.Current!.DrawPhase += cursor.Draw;
    }

    /// <summary>Content hung from the viewport's top, holding rows of distinct colours one under another.</summary>
    private static GameObject Rows(GameObject viewport, int count, float height, int list)
    {
        // Anchored across the viewport's top edge with a top pivot, so it takes the viewport's
        // width and grows downwards. Its height is set to the sum of the rows, which is what a
        // scroll range is worked out from.
        var content = new GameObject("Content", viewport);
        content.RectTransform.AnchorMin = new Vector2(0, 1);
        content.RectTransform.AnchorMax = Vector2.One;
        content.RectTransform.Pivot = new Vector2(0.5f, 1);
        content.RectTransform.SizeDelta = new Vector2(0, count * height);
        // Rows are created with width 0, and the layout group stretches them to the content's
        // width and stacks them.
        content.AddComponent(new VerticalLayoutGroup { ChildControlWidth = true, ChildForceExpandWidth = true });
        for (int i = 0; i < count; i++)
        {
            var row = new GameObject("row " + i, content);
            row.RectTransform.SizeDelta = new Vector2(0, height);
            row.AddComponent(new Image { Shape = ImageShape.Filled(), Color = Colour(RowColour(list, i)) });
        }
        return content;
    }

    private static void Button(GameObject o, string name)
    {
        // An object that already has an Image keeps it with its colour. Others get an idle grey
        // one, which also gives the pointer something to hit.
        var image = o.GetComponent<Image>() ?? o.AddComponent(new Image { Shape = ImageShape.Filled(), Color = Colour(Idle) });
        o.AddComponent(new ClickTint(name, image));
    }

    // Hangs the object from the canvas's top edge, its top `top` below and its centre at `centreX`.
    private static GameObject Place(GameObject canvas, string name, float top, float height, float width, float centreX)
    {
        var o = new GameObject(name, canvas);
        o.RectTransform.Anchor = new Vector2(0, 1);
        o.RectTransform.Pivot = new Vector2(0.5f, 1);
        o.RectTransform.SizeDelta = new Vector2(width, height);
        // Canvas y points up from the top-left anchor, so a top of 1500 becomes -1500.
        o.RectTransform.AnchoredPosition = new Vector2(centreX, -top);
        return o;
    }

    private static Color32 Colour((byte R, byte G, byte B) c) => new(c.R, c.G, c.B);

    /// <summary>
    /// The colour stays changed after the first click, so a later pixel read still shows that the
    /// click arrived. Each further click adds another log line.
    /// </summary>
    private sealed class ClickTint(string name, Image image) : Component, IPointerClickHandler
    {
        public void OnPointerClick(PointerEventData eventData)
        {
            image.Color = Colour(Clicked);
            Log.Info("PointerScene. click {0}", name);
        }
    }

    /// <summary>Moves its content by <see cref="PointerLayout.WheelStep"/> a notch; turning the wheel down shows later rows.</summary>
    private sealed class WheelScroller(InputActionSet actions, RectTransform content, InputSystem input) : Component
    {
        protected override void OnCreated()
        {
            // The handler is attached before the actions are enabled, so no scroll can arrive
            // unheard.
            actions.FindMap("Default").FindAction("MouseScroll").Performed += context =>
            {
                // Turns the device's scroll units into notches, so the step does not depend on the
                // raw scale.
                float notches = context.ReadValue().Y / ControlPaths.ScrollUnitsPerNotch;
                // One notch down is -1, so y rises by 100 and the content moves up by one row.
                content.AnchoredPosition -= new Vector2(0, notches * WheelStep);
                Log.Info("PointerScene. wheel {0}", notches);
            };
            actions.Enable(input);
        }
    }

    private sealed class KeyLogger(InputSystem input) : Component
    {
        protected override void OnUpdate(float deltaTime)
        {
            // Tests each key separately, so several keys pressed in one frame each get a line,
            // while a held key is logged once.
            foreach (var key in Enum.GetValues<Key>())
                if (input.State.WasPressedThisFrame(key)) Log.Info("PointerScene. key {0}", key);
        }
    }
}
