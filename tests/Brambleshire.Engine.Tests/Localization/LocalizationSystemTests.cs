/*
 * Checks LocalizationSystem against the two locales that LocalizationFixture writes into a
 * temporary folder. Each test builds its own fixture, so a selected locale or a loaded table does
 * not carry over to the next test. Start has to run before a locale is looked up or selected,
 * because AvailableLocales is empty until then. Table reads go through Run, which drives them on
 * the fixture's game loop.
 */
using Brambleshire.Engine.Localization;

namespace Brambleshire.Engine.Tests.Localization;

public class LocalizationSystemTests
{
    [Fact]
    public void The_start_up_loads_the_locales_in_manifest_order_and_selects_the_first()
    {
        using var f = new LocalizationFixture();
        Assert.Empty(f.Localization.AvailableLocales);
        // A repeated call must hand back the very same task, so Start below joins the load begun
        // here instead of running a second one.
        Assert.Same(f.Localization.InitializeAsync(), f.Localization.InitializeAsync());

        f.Start();

        Assert.Equal(["Russian (ru)", "English (en)"], f.Localization.AvailableLocales.Select(l => l.Name));
        Assert.Equal(["ru", "en"], f.Localization.AvailableLocales.Select(l => l.Code));
        Assert.Same(f.Locale("ru"), f.Localization.SelectedLocale);
    }

    [Fact]
    public void Tables_are_read_for_the_selected_locale_or_a_given_one()
    {
        using var f = new LocalizationFixture();
        f.Start();

        var russian = f.Run(l => l.GetTableAsync("Popup"))!;
        var english = f.Run(l => l.GetTableAsync("Popup", f.Locale("en")))!;
        var missing = f.Run(l => l.GetTableAsync("Endings"));   // only English has it

        Assert.Equal("Хорошо", russian.GetString("Okay"));
        Assert.Same(f.Locale("ru"), russian.Locale);
        Assert.True(english.HasEntry("Cancel"));
        // Keys are case-sensitive: the table holds "Okay", so "okay" is not found.
        Assert.False(english.HasEntry("okay"));
        Assert.Null(english.GetString("Restart"));
        Assert.Null(missing);
    }

    [Fact]
    public void Selecting_another_locale_raises_the_event_once_and_the_same_one_not_at_all()
    {
        using var f = new LocalizationFixture();
        f.Start();
        var raised = new List<Locale>();
        f.Localization.SelectedLocaleChanged += raised.Add;

        f.Localization.SelectedLocale = f.Locale("en");
        // English is already selected here, so raised must still hold one entry.
        f.Localization.SelectedLocale = f.Locale("en");

        Assert.Equal([f.Locale("en")], raised);
        Assert.Equal("Okay", f.Run(l => l.GetTableAsync("Popup"))!.GetString("Okay"));
        // Matching name and code are not enough: the setter rejects a locale built by hand, so
        // callers must pass an instance taken from AvailableLocales.
        var stranger = new Locale { Name = "English (en)", Code = "en" };
        Assert.Throws<ArgumentException>(() => f.Localization.SelectedLocale = stranger);
    }

    [Fact]
    public void Without_locales_the_start_up_fails_with_a_clear_message()
    {
        using var f = new LocalizationFixture(withLocales: false);

        var error = Assert.Throws<InvalidOperationException>(f.Start);

        Assert.Contains("no locales", error.Message);
    }
}
