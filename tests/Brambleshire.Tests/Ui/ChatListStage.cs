using System.Numerics;
using Brambleshire.Engine.Layout;
using Brambleshire.Engine.Scene;
using Brambleshire.IO;

namespace Brambleshire.Tests.Ui;

/// <summary>
/// A chat list over a visible area of 1000 × 1000 (bottom edge at y 460 of the canvas), its container
/// filling the area; the list hears the stage's wheel, fingers and mouse. Unless <c>follow</c> is set it
/// stays where it is when objects are added, so the range can be read on its own.
/// </summary>
internal sealed class ChatListStage
{
    public const float VisibleBottom = 460;

    public ChatListStage(float frameTime = 0.1f, Func<MouseInputs>? inputs = null, bool follow = false)
    {
        Stage = new WidgetStage(frameTime);
        Visible = Stage.Box("Visible", new Vector2(540, 960), new Vector2(1000, 1000));
        Container = Stage.Fill("Container", Visible).RectTransform;
        var scroll = new CustomVerticalScroll
        {
            mainRectTransform = Visible.RectTransform, container = Container, Input = Stage.Input, followAdditions = follow,
        };
        if (inputs != null) scroll.CreateInputs = inputs;
        Scroll = Visible.AddComponent(scroll);
        // The actions read their controls from the frame after they are enabled.
        Stage.Frames();
    }

    public WidgetStage Stage { get; }

    public GameObject Visible { get; }

    public RectTransform Container { get; }

    public CustomVerticalScroll Scroll { get; }

    /// <summary>The scroll offset: 0 shows the top.</summary>
    public float Offset => Container.AnchoredPosition.Y;

    /// <summary>A new object of the given size in the container, not yet listed.</summary>
    public RectTransform Item(float width, float height)
    {
        var o = new GameObject("Item", Container.GameObject);
        o.RectTransform.SizeDelta = new Vector2(width, height);
        return o.RectTransform;
    }

    public RectTransform Add(float width, float height, ObjectPosition position = ObjectPosition.Middle)
    {
        var item = Item(width, height);
        // Added inside a frame, as the chat screen adds: a glide that follows runs on the frames after.
        Assert.True(Stage.InFrame(() => Scroll.AddObjectToBottom(item, position)).IsCompleted);
        return item;
    }

    /// <summary>Turns the wheel one notch at a time, noting the offset after each.</summary>
    public List<float> WheelNotches(int count, float notch)
    {
        var offsets = new List<float>();
        for (int i = 0; i < count; i++)
        {
            Stage.Wheel(notch);
            offsets.Add(Offset);
        }
        return offsets;
    }
}
