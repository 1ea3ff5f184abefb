using Brambleshire.Engine.Assets;
using Brambleshire.Engine.Localization;
using Brambleshire.Engine.Loop;
using Brambleshire.Engine.Tests.Support;

namespace Brambleshire.Engine.Tests.Localization;

/// <summary>Two locales, Russian listed first, each with a "Popup" table; English also has an "Endings" table.</summary>
public sealed class LocalizationFixture : IDisposable
{
    private readonly TempFolder _folder = new();

    public LocalizationFixture(bool withLocales = true)
    {
        _folder.Write("localization/ru.json", """{ "name": "Russian (ru)", "code": "ru" }""");
        _folder.Write("localization/en.json", """{ "name": "English (en)", "code": "en" }""");
        _folder.Write("localization/popup-ru.json", """{ "Okay": "Хорошо", "Cancel": "Отмена" }""");
        _folder.Write("localization/popup-en.json", """{ "Okay": "Okay", "Cancel": "Cancel" }""");
        _folder.Write("localization/endings-en.json", """{ "First_Title": "The first ending" }""");
        string label = withLocales ? "\"Locales\"" : "";
        _folder.Write(CatalogManifest.FileName, $$"""
            { "assets": [
              { "address": "locale/ru", "kind": "data", "labels": [{{label}}], "path": "localization/ru.json" },
              { "address": "locale/en", "kind": "data", "labels": [{{label}}], "path": "localization/en.json" },
              { "address": "Popup/ru", "kind": "data", "path": "localization/popup-ru.json" },
              { "address": "Popup/en", "kind": "data", "path": "localization/popup-en.json" },
              { "address": "Endings/en", "kind": "data", "path": "localization/endings-en.json" }
            ] }
            """);
        var catalog = AssetCatalog.Open(_folder.Path, _ => throw new InvalidOperationException("no pictures here"));
        Localization = new LocalizationSystem(catalog);
    }

    public GameLoop Loop { get; } = new();

    public LocalizationSystem Localization { get; }

    public T Run<T>(Func<LocalizationSystem, Task<T>> work) => MainThread.Run(Loop, () => work(Localization));

    public void Start() => MainThread.Run(Loop, Localization.InitializeAsync);

    /// <summary>
    /// Runs <paramref name="action"/> within a frame on the loop's main context, as the game's code runs, so
    /// that what it starts resumes there in a later frame. Called straight from a test, it would resume on the
    /// test framework's worker threads instead, at any moment, even before the test's next statement.
    /// </summary>
    public void OnMainThread(Action action) => MainThread.Run(Loop, () =>
    {
        action();
        return Task.CompletedTask;
    });

    public Locale Locale(string code) => Localization.AvailableLocales.Single(l => l.Code == code);

    /// <summary>Runs frames until <paramref name="condition"/> holds, then a few more so that late arrivals would show.</summary>
    public void Until(Func<bool> condition)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (!condition())
        {
            Assert.True(clock.ElapsedMilliseconds < 5000, "the condition did not come true within 5 seconds");
            Loop.RunFrame(0.016f);
            Thread.Sleep(1);
        }
        for (int i = 0; i < 5; i++)
            Loop.RunFrame(0.016f);
    }

    /// <summary>Waits until a load of <paramref name="table"/> has gone through the catalog, so loads started before it are done too.</summary>
    public void Settle(string table) => Run(l => l.GetTableAsync(table));

    public void Dispose() => _folder.Dispose();
}
