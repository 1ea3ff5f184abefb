/*
 * Exercises the endings gallery, its progress bar and its pop-up through EndingsStage, which is
 * given the numbers of the endings already collected. Tiles are keyed by ending number from 1
 * while the shipped records are indexed from 0, so ending n belongs to Shipped[n - 1]. Tiles are
 * brought up to date when the gallery opens, so tests call Open before looking at them, and again
 * after collecting more.
 */
using Brambleshire.Engine.Backend;
using Brambleshire.Core;

namespace Brambleshire.Tests.Menus.Endings;

public sealed class EndingsGalleryTests
{
    [Fact]
    public void With_nothing_collected_every_tile_is_locked_and_reads_the_placeholder_with_its_number()
    {
        var stage = new EndingsStage([]).Open();

        Assert.Equal(Enumerable.Range(1, 11), stage.Gallery.EndingCells.Keys);
        foreach (var (number, tile) in stage.Gallery.EndingCells)
        {
            Assert.False(tile.interactiveButton.Interactable);
            Assert.True(tile.lockedEffect.Enabled);
            Assert.True(tile.plugTitle.GameObject.ActiveInHierarchy);
            Assert.False(tile.receivedTitle.GameObject.ActiveInHierarchy);
            Assert.Equal("Closed №" + number, tile.plugTitle.Text);
            // The cover is set on locked tiles too; the locked effect and the placeholder title
            // are what mark them as closed.
            Assert.Same(stage.Shipped[number - 1].Cover, tile.cover.Picture);
        }
        Assert.Equal("0 / 11", stage.Gallery.progressCount.Text);
        Assert.Equal(0f, stage.Gallery.progressBar.FillAmount);

        // A tap on a locked tile must do nothing, so no pop-up may follow.
        stage.Tap(stage.Tile(2));
        Assert.False(stage.PopUpShown);
    }

    [Fact]
    public void Collected_endings_show_their_titles_and_count_against_eleven()
    {
        // The numbers are out of order on purpose: a tile opens by its number, not by its place in
        // the list.
        var stage = new EndingsStage([5, 2, 3]).Open();

        foreach (int number in new[] { 2, 3, 5 })
        {
            var tile = stage.Tile(number);
            Assert.True(tile.interactiveButton.Interactable);
            Assert.False(tile.lockedEffect.Enabled);
            Assert.True(tile.receivedTitle.GameObject.ActiveInHierarchy);
            Assert.False(tile.plugTitle.GameObject.ActiveInHierarchy);
        }
        Assert.Equal("The Boy from the Marsh", stage.Tile(2).receivedTitle.Text);
        Assert.True(stage.Tile(4).lockedEffect.Enabled);
        Assert.Equal("3 / 11", stage.Gallery.progressCount.Text);
        // 3 / 11 has no exact float value, hence the tolerance.
        Assert.Equal(3f / 11f, stage.Gallery.progressBar.FillAmount, 1e-6f);
    }

    [Fact]
    public void A_tap_on_a_collected_tile_shows_its_ending_from_the_endings_table_and_Okay_closes_it()
    {
        var stage = new EndingsStage([2]).Open();
        var record = stage.Shipped[1];

        stage.Tap(stage.Tile(2));
        // The description can arrive later than the pop-up itself, so both are awaited before the
        // texts are compared.
        stage.Chat.Until(() => stage.PopUpShown && stage.PopUp.description.Text != "");

        // Confirms that index 1 is the record meant here before its cover is compared with the
        // pop-up's.
        Assert.Equal("brothers_return", record.AchievementApiName);
        Assert.Equal("The Boy from the Marsh", stage.PopUp.title.Text);
        Assert.Equal("With Rook's lantern and his true name, Nettle called her brother home on the twelfth stroke.", stage.PopUp.description.Text);
        Assert.Same(record.Cover, stage.PopUp.cover.Picture);
        Assert.True(stage.PopUp.coverParent.ActiveSelf);
        // Destroyed children can still be listed, so they are filtered out before the buttons are
        // counted.
        var buttons = stage.PopUp.buttonsContainer.GameObject.Children.Where(c => !c.IsDestroyed).ToList();
        var okay = Assert.Single(buttons).GetComponent<Features.ChapterProcess.ChoiceButton>()!;
        stage.Chat.Until(() => okay.title!.Text != "");
        Assert.Equal("Okay", okay.title!.Text);

        stage.Tap(okay);
        Assert.False(stage.PopUpShown);
        Assert.True(stage.GalleryShown);
    }

    [Fact]
    public void An_ending_collected_while_the_game_runs_opens_its_tile_at_the_next_opening()
    {
        var stage = new EndingsStage([1]).Open();
        // Collecting changes the state only. The open gallery keeps tile 7 locked until it is
        // opened again.
        stage.Collect(7);
        Assert.True(stage.Tile(7).lockedEffect.Enabled);

        stage.Tap(stage.Gallery.backButton);
        stage.Open();

        Assert.False(stage.Tile(7).lockedEffect.Enabled);
        Assert.True(stage.Tile(7).interactiveButton.Interactable);
        Assert.Equal("2 / 11", stage.Gallery.progressCount.Text);
    }

    /// <summary>
    /// The text shows the raw numbers while the bar is limited: 13 of 11 would be about 1.18 and
    /// becomes 1, and a maximum of 0 gives an empty bar instead of a division by zero.
    /// </summary>
    [Theory]
    [InlineData(0, 11, "0 / 11", 0f)]
    [InlineData(11, 11, "11 / 11", 1f)]
    [InlineData(3, 0, "3 / 0", 0f)]
    [InlineData(0, 0, "0 / 0", 0f)]
    [InlineData(13, 11, "13 / 11", 1f)]
    public void The_bar_stays_between_empty_and_full(int received, int max, string text, float fill)
    {
        var stage = new EndingsStage([]);
        stage.Chat.Stage.InFrame(() => stage.Gallery.SetProgress(received, max));

        Assert.Equal(text, stage.Gallery.progressCount.Text);
        Assert.Equal(fill, stage.Gallery.progressBar.FillAmount);
    }

    [Fact]
    public void A_collected_ending_without_a_record_leaves_the_gallery_working_and_shows_no_pop_up()
    {
        // Neither 0 nor 42 has a record, so only tile 4 opens. All three still count towards the
        // progress, which therefore reads 3 / 11.
        var stage = new EndingsStage([0, 4, 42]).Open();

        Assert.False(stage.Tile(4).lockedEffect.Enabled);
        Assert.DoesNotContain(0, stage.Gallery.EndingCells.Keys);
        Assert.Equal("3 / 11", stage.Gallery.progressCount.Text);

        // There is no tile 42 to tap, so the presenter is called directly, and a few frames pass
        // to let a pop-up appear if one were coming.
        stage.Chat.Stage.InFrame(() => stage.Presenter.ShowEndingPopUp(42));
        stage.Chat.Stage.Frames(3);
        Assert.False(stage.PopUpShown);
    }

    [Fact]
    public void Records_that_could_not_be_loaded_give_a_gallery_without_tiles()
    {
        var stage = new EndingsStage([3], records: _ => null).Open();

        Assert.Empty(stage.Gallery.EndingCells);
        // Both numbers survive without records: the count comes from the collected endings, and
        // the total does not depend on the tiles.
        Assert.Equal("1 / 11", stage.Gallery.progressCount.Text);
        Assert.True(stage.GalleryShown);
    }

    [Fact]
    public void Back_by_button_or_swipe_opens_the_main_menu_and_takes_the_gallery_off_the_back_stack()
    {
        var stage = new EndingsStage([]).Open();
        stage.Tap(stage.Gallery.backButton);
        AssertLeftForHome(stage);

        stage.Open();
        // A drag of 600 to the right at constant height is the back swipe. The gallery was
        // reopened first so that this way out is tested on its own.
        stage.Chat.Stage.TouchAt(100, 900).TouchAt(700, 900).Lift();
        stage.Chat.Stage.Frames(2);
        AssertLeftForHome(stage);
    }

    /// <summary>
    /// Home must be at the top of the stack and the gallery must be gone from it entirely, or a
    /// later step back would return to the gallery.
    /// </summary>
    private static void AssertLeftForHome(EndingsStage stage)
    {
        Assert.False(stage.GalleryShown);
        Assert.Equal(stage.HomePath, stage.Manager.BackStack[0]);
        Assert.DoesNotContain(stage.GalleryPath, stage.Manager.BackStack);
    }

    [Fact]
    public void A_theme_change_recolours_the_back_button_texts_tiles_and_backdrop()
    {
        var stage = new EndingsStage([1]).Open();
        var text = new Color32(250, 240, 230, 255);
        var container = new Color32(20, 30, 40, 255);
        var backdrop = stage.Chat.Picture("mira");
        // The dark styles are filled in before the theme changes, because the gallery takes its
        // colours when the change is announced. Each colour is different, so a mix-up between
        // text, tile and button would show.
        stage.Dark.MainText = text;
        stage.Dark.ButtonsContainer = container;
        stage.Dark.BlurBackground = backdrop;
        stage.Dark.ChoiceButtonStyles.Background = new Color32(1, 2, 3, 255);

        stage.Chat.Stage.InFrame(() => stage.Styles.ChangeTheme(UITheme.Dark));

        Assert.Same(backdrop, stage.Gallery.background.Picture);
        Assert.Equal(text, stage.Gallery.progressCount.Color);
        Assert.All(stage.Gallery.otherTexts, t => Assert.Equal(text, t.Color));
        // Both titles are checked on every tile, including the hidden one, since opening a tile
        // later brings the other title into view.
        foreach (var tile in stage.Gallery.EndingCells.Values)
        {
            Assert.Equal(container, tile.background.Color);
            Assert.Equal(text, tile.receivedTitle.Color);
            Assert.Equal(text, tile.plugTitle.Color);
        }
        Assert.Equal(new Color32(1, 2, 3, 255), stage.Gallery.backButton.background.Color);
    }
}
