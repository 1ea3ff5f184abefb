using Brambleshire.Engine.Localization;
using Brambleshire.Engine.Scene;
using Brambleshire.Engine.Tests.Support;
using SceneGraph = Brambleshire.Engine.Scene.Scene;

namespace Brambleshire.Engine.Tests.Localization;

public sealed class LocalizedStringComponentTests : IDisposable
{
    private readonly LocalizationFixture _f = new();
    private readonly List<string> _texts = new();
    private readonly GameObject _object;
    private readonly LocalizedStringComponent _component;

    // The component is used from the main thread, as in the game: every step that may start a table load
    // runs on the loop's main context, so the loads come back there, in the frames that Until and Settle run.
    public LocalizedStringComponentTests()
    {
        _f.Start();
        var scene = new SceneGraph();
        scene.Attach(_f.Loop);
        _object = new GameObject("title", scene);
        _component = _object.AddComponent(new LocalizedStringComponent { Localization = _f.Localization });
        _component.StringChanged += _texts.Add;
    }

    [Fact]
    public void Setting_the_reference_reports_the_text_once_and_every_locale_change_reports_again()
    {
        _f.OnMainThread(() =>
        {
            _component.Table = "Popup";
            _component.Entry = "Okay";
        });
        _f.Until(() => _texts.Count == 1);
        _f.OnMainThread(() => _f.Localization.SelectedLocale = _f.Locale("en"));
        _f.Until(() => _texts.Count == 2);
        _f.OnMainThread(() => _component.SetReference(new LocalizedStringReference("Popup", "Cancel")));
        _f.Until(() => _texts.Count == 3);

        Assert.Equal(["Хорошо", "Okay", "Cancel"], _texts);
    }

    [Fact]
    public void A_text_still_loading_never_overwrites_a_newer_one()
    {
        var reported = new List<(string Text, string Locale)>();
        _component.StringChanged += text => reported.Add((text, _f.Localization.SelectedLocale!.Code));
        _f.OnMainThread(() =>
        {
            _component.SetReference(new LocalizedStringReference("Popup", "Okay"));   // the table is not loaded yet
            _f.Localization.SelectedLocale = _f.Locale("en");
        });
        _f.Until(() => _texts.LastOrDefault() == "Okay");
        _f.Settle("Popup");

        // A table read fast enough to be back before the locale changes is reported at once, in its own
        // locale; a Russian text coming back once English is selected is the fault this looks for.
        Assert.Equal("Okay", _texts[^1]);
        Assert.Contains(reported, r => r == ("Okay", "en"));
        Assert.All(reported, r => Assert.Contains(r, new[] { ("Okay", "en"), ("Хорошо", "ru") }));
    }

    [Fact]
    public void Clearing_the_entry_cancels_a_text_still_loading_and_stops_the_updates()
    {
        int reportedBeforeClearing = -1;
        _f.OnMainThread(() =>
        {
            _component.Table = "Popup";
            _component.Entry = "Okay";
            // A table read fast enough is back, and reported, before the next line.
            reportedBeforeClearing = _texts.Count;
            _component.Entry = null;
        });
        _f.Settle("Popup");
        _f.OnMainThread(() => _f.Localization.SelectedLocale = _f.Locale("en"));
        _f.Settle("Popup");

        Assert.Equal(reportedBeforeClearing, _texts.Count);
        Assert.All(_texts, text => Assert.Equal("Хорошо", text));
    }

    [Fact]
    public void A_disabled_component_stays_quiet_and_catches_up_when_enabled_again()
    {
        _f.OnMainThread(() => _component.SetReference(new LocalizedStringReference("Popup", "Okay")));
        _f.Until(() => _texts.Count == 1);
        _f.OnMainThread(() =>
        {
            _object.SetActive(false);
            _f.Localization.SelectedLocale = _f.Locale("en");
            _component.Entry = "Cancel";
        });
        _f.Settle("Popup");
        Assert.Equal(["Хорошо"], _texts);

        _f.OnMainThread(() => _object.SetActive(true));
        _f.Until(() => _texts.Count == 2);
        Assert.Equal(["Хорошо", "Cancel"], _texts);
    }

    [Fact]
    public void An_entry_missing_from_its_table_shows_its_key_and_is_logged()
    {
        using var log = new LogCapture();
        _f.OnMainThread(() => _component.SetReference(new LocalizedStringReference("Popup", "NoSuchEntry")));
        _f.Until(() => _texts.Count == 1);

        Assert.Equal(["NoSuchEntry"], _texts);
        Assert.Single(log.Containing("\"NoSuchEntry\""));
    }

    public void Dispose() => _f.Dispose();
}
