/*
 * Checks which colours a transition button paints and which events it raises as the pointer, its
 * active state, its styles and its look properties change. ButtonStage supplies the button and the
 * pointer steps, which chain. Look reduces the four painted colours to their red channels, and
 * each state has its own numbers, so a wrong state shows as a wrong number. Raised lists the
 * events in order, because a button may look right and still let a click through.
 */
using Brambleshire.Engine.Backend;

namespace Brambleshire.Tests.Ui;

public sealed class TransitionButtonTests
{
    // Looks as (caption, icon, border, background), by the red channel of ButtonStage.Styles.
    private static readonly (int, int, int, int) Resting = (1, 1, 3, 4);
    /// <summary>
    /// Caption and icon share one colour here, as they do at rest and when pressed.
    /// </summary>
    private static readonly (int, int, int, int) Inactive = (10, 10, 11, 12);

    [Fact]
    public void An_active_button_follows_the_pointer_from_hover_to_pressed_to_resting_and_clicks_once()
    {
        var b = new ButtonStage();
        b.Button.border.Color = ButtonStage.Red(3);
        b.Button.background.Color = ButtonStage.Red(4);
        // Hovering leaves the caption and the icon as they are.
        b.Button.title!.Color = ButtonStage.Red(50);
        // The 50s match no style colour used here, so hovering must leave them while pressing must
        // overwrite them.
        b.Button.icon!.Color = ButtonStage.Red(50);

        Assert.Equal((50, 50, 5, 6), b.Enter().Look);
        Assert.Equal((8, 8, 7, 9), b.Press().Look);
        // The pointer is still over the button after the release, yet the look is the resting one
        // and not the hover look of 5 and 6.
        Assert.Equal(Resting, b.Release().Look);
        Assert.Equal(Resting, b.Leave().Look);
        Assert.Equal(["enter", "down", "up", "click", "exit"], b.Button.Raised);
    }

    [Fact]
    public void An_inactive_button_keeps_its_inactive_look_and_raises_only_up()
    {
        var b = new ButtonStage();
        b.Button.SetActive(false);
        Assert.Equal(Inactive, b.Look);

        // The pointer makes a full click, but enter, down, click and exit are all held back and
        // nothing is repainted.
        b.Enter().Press().Release().Leave();

        Assert.Equal(Inactive, b.Look);
        Assert.Equal(["up"], b.Button.Raised);
    }

    [Fact]
    public void A_button_made_inactive_while_pressed_keeps_its_inactive_look_when_released()
    {
        var b = new ButtonStage();

        b.Enter().Press();
        // The press has been raised already, so the release still gives its up, but neither a
        // click nor an exit follows.
        b.Button.SetActive(false);
        b.Release().Leave();

        Assert.Equal(Inactive, b.Look);
        Assert.Equal(["enter", "down", "up"], b.Button.Raised);
        b.Button.SetActive(true);
        Assert.Equal(Resting, b.Look);
    }

    [Fact]
    public void Initializing_colours_only_the_caption_and_icon_and_shows_the_images_as_configured()
    {
        var b = new ButtonStage(initialize: false);
        // The 99 and 98 are marks: if Initialize painted border or background, they would turn
        // into 3 and 4.
        b.Button.border.Color = ButtonStage.Red(99);
        b.Button.background.Color = ButtonStage.Red(98);
        b.Button.withBackground = true;
        b.Button.withBorder = false;

        b.Button.Initialize(ButtonStage.Styles);

        Assert.Equal((1, 1, 99, 98), b.Look);
        // The two fields set before Initialize decide whether the images are enabled, separately
        // from their colours.
        Assert.True(b.Button.background.Enabled);
        Assert.False(b.Button.border.Enabled);
    }

    [Fact]
    public void The_alternative_caption_colour_holds_in_every_resting_state_and_gives_way_to_the_inactive_one()
    {
        var b = new ButtonStage(alternativeTitleColor: true);
        Assert.Equal(2, b.Look.Caption);

        b.Button.SetActive(false);
        Assert.Equal(10, b.Look.Caption);
        b.Button.SetActive(true);
        Assert.Equal(2, b.Look.Caption);
        // The release paints the resting look again, and that repaint must pick the alternative
        // colour 2 and not the usual 1.
        b.Enter().Press().Release();
        Assert.Equal(2, b.Look.Caption);
        b.Button.UpdateStyle(ButtonStage.OtherStyles);
        // The new styles keep the alternative choice: the caption is 22 and not 21.
        Assert.Equal((22, 22, 23, 24), b.Look);

        b.Button.AlternativeTitleColor = false;
        // Clearing the property repaints caption and icon at once, with no pointer event or style
        // update in between.
        Assert.Equal((21, 21, 23, 24), b.Look);
    }

    [Fact]
    public void Setting_a_look_property_to_the_value_it_has_changes_nothing()
    {
        var b = new ButtonStage();
        // Images and caption are set at odds with the button's own properties, so a setter that
        // applied an unchanged value would undo these marks.
        b.Button.background.Enabled = true;
        b.Button.border.Enabled = false;
        b.Button.title!.Color = ButtonStage.Red(77);

        b.Button.WithBackground = false;
        b.Button.WithBorder = true;
        b.Button.AlternativeTitleColor = false;

        Assert.True(b.Button.background.Enabled);
        Assert.False(b.Button.border.Enabled);
        Assert.Equal(77, b.Look.Caption);

        b.Button.WithBackground = true;
        b.Button.WithBorder = false;
        b.Button.AlternativeTitleColor = true;
        Assert.True(b.Button.background.Enabled);
        Assert.False(b.Button.border.Enabled);
        Assert.Equal((2, 2), (b.Look.Caption, b.Look.Icon));
        // These two assignments must flip the images; the pair before them asked for the state the
        // images were already in.
        b.Button.WithBackground = false;
        b.Button.WithBorder = true;
        Assert.False(b.Button.background.Enabled);
        Assert.True(b.Button.border.Enabled);
    }

    [Fact]
    public void A_restyled_inactive_button_rests_in_the_new_colours_and_still_blocks_clicks()
    {
        var b = new ButtonStage();
        b.Button.SetActive(false);

        b.Button.UpdateStyle(ButtonStage.OtherStyles);
        b.Enter().Press().Release();

        // UpdateStyle paints the resting colours although the button is still inactive, so the
        // look alone does not tell whether clicks are taken.
        Assert.Equal((21, 21, 23, 24), b.Look);
        Assert.Equal(["up"], b.Button.Raised);
        // Repeating the same value is not skipped here: it paints the inactive look from the new
        // styles.
        b.Button.SetActive(false);
        Assert.Equal((30, 30, 31, 32), b.Look);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Hiding_and_showing_the_view_change_colours_only(bool active)
    {
        var b = new ButtonStage();
        b.Button.SetActive(active);

        b.Button.SetEnableView(false);
        Assert.Equal((0, 0, 0, 0), b.Look);
        // Look reads the red channel, where opaque black is also 0, so whole colours are compared
        // to prove transparency.
        Assert.Equal(Color32.Transparent, b.Button.border.Color);
        Assert.Equal(Color32.Transparent, b.Button.title!.Color);
        b.Button.SetEnableView(true);
        // Showing the view paints the resting look for an inactive button too; the events below
        // still follow the active state.
        Assert.Equal(Resting, b.Look);

        b.Enter().Press().Release().Leave();
        Assert.Equal(active ? ["enter", "down", "up", "click", "exit"] : ["up"], b.Button.Raised);
    }

    [Fact]
    public void A_button_without_caption_or_icon_paints_border_and_background_only()
    {
        var b = new ButtonStage(withCaption: false);

        b.Enter().Press();
        // A missing caption or icon reads as 0 in Look.
        Assert.Equal((0, 0, 7, 9), b.Look);
        b.Release().Leave();
        b.Button.SetActive(false);
        Assert.Equal((0, 0, 11, 12), b.Look);
        b.Button.SetEnableView(true);
        Assert.Equal((0, 0, 3, 4), b.Look);
    }

    [Fact]
    public void A_button_set_inactive_before_it_has_colours_paints_nothing_and_blocks_clicks()
    {
        var b = new ButtonStage(initialize: false);
        b.Button.border.Color = ButtonStage.Red(99);

        b.Button.SetActive(false);
        // The first colours arrive through UpdateStyle here, after the button was set inactive,
        // and they are the resting ones.
        b.Button.UpdateStyle(ButtonStage.Styles);
        b.Enter().Press().Release();

        Assert.Equal(Resting, b.Look);
        Assert.Equal(["up"], b.Button.Raised);
    }

    [Fact]
    public void Disposing_drops_every_listener_the_buttons_own_included()
    {
        var b = new ButtonStage();
        b.Button.Dispose();

        b.Enter().Press().Release().Leave();

        // Caption and icon keep the 1 from initializing, and border and background were never
        // painted; a button still listening would have left 3 and 4 there.
        Assert.Equal((1, 1, 255, 255), b.Look);
        Assert.Empty(b.Button.Raised);
    }
}
