/*
 * Loads an InterfaceDescription from catalog data, binds its windows to view templates and starts
 * the view system with the result. The constructor registers the identifiers and the two paths;
 * each test adds its own description before it builds the catalog. Load then starts the loading in
 * a frame and pumps until it is done. Data refers to windows by address, templates by the Id
 * stored there, and Bind joins the two.
 */
using Brambleshire.Engine.Assets;
using Brambleshire.Engine.Scene;
using Brambleshire.Features.UISystem;
using Brambleshire.Tests.Core;

namespace Brambleshire.Tests.Ui;

/// <summary>The interface is data: identifiers, addresses and the layer description are catalog assets; only the templates are code.</summary>
public sealed class InterfaceDescriptionTests : IDisposable
{
    private readonly ConfigCatalog _assets = new();
    private readonly ViewSystemFixture _ui = new();

    public InterfaceDescriptionTests()
    {
        foreach (var (address, id) in new[] { ("ui/layer/main", "Main"), ("ui/module/screens", "Screens"), ("ui/window/menu", "Menu"), ("ui/window/chapter", "Chapter") })
            _assets.Add(address, AssetKind.Data, address + ".json", $$"""{ "Id": "{{id}}" }""");
        // The main-menu path leads to Chapter although a window with the Id Menu exists and is
        // listed first. Opening by name or by order would therefore show the wrong window.
        Holder("ui/path/main-menu", "ui/window/chapter");
        Holder("ui/path/variables", "ui/window/menu");
    }

    public void Dispose()
    {
        _ui.Dispose();
        _assets.Dispose();
    }

    private void Holder(string address, string window) =>
        _assets.Add(address, AssetKind.Data, address + ".json", $$"""
            { "PathToView": { "TargetLayer": "ui/layer/main", "TargetModule": "ui/module/screens", "TargetView": "{{window}}" } }
            """);

    /// <summary>
    /// The argument is spliced in as the content of the Windows array, so it has to be valid JSON
    /// elements separated by commas.
    /// </summary>
    private void Description(string windows) =>
        _assets.Add("ui/interface", AssetKind.Data, "ui/interface.json", $$"""
            {
              "Layers": [ { "LayerId": "ui/layer/main", "Modules": [ { "ModuleId": "ui/module/screens", "Windows": [ {{windows}} ] } ] } ],
              "PathToMainMenu": "ui/path/main-menu",
              "PathToVariablesViewer": "ui/path/variables"
            }
            """);

    /// <summary>
    /// Gives null when the description cannot be loaded, so tests that need one assert its type
    /// first.
    /// </summary>
    private InterfaceDescription? Load(AssetCatalog catalog) =>
        _ui.Pump.Until(_ui.Pump.InFrame(() => catalog.LoadByAddress<InterfaceDescription>("ui/interface")));

    private ViewTemplates Templates(params string[] windows)
    {
        var templates = new ViewTemplates();
        foreach (var w in windows) templates.Register(w, _ui.Window(w).Window!);
        return templates;
    }

    [Fact]
    public void The_main_menu_opened_at_start_up_is_the_one_the_data_names()
    {
        Description("""{ "WindowId": "ui/window/menu" }, { "WindowId": "ui/window/chapter" }""");
        var description = Assert.IsType<InterfaceDescription>(Load(_assets.Build()));

        _ui.Start(Templates("Menu", "Chapter").Bind(description.Layers), description.PathToMainMenu, description.PathToVariablesViewer);

        Assert.Equal(["Chapter"], _ui.Shown);
        var chapter = _ui.View("Chapter").Address!;
        var fromData = description.PathToMainMenu.PathToView;
        // The address is compared by value, but the layer identifier has to be the very same
        // object in the description and in the path.
        Assert.Equal(fromData, chapter);
        Assert.Same(description.Layers[0].LayerId, chapter.TargetLayer);
    }

    [Fact]
    public void A_window_without_a_registered_template_is_refused_by_name()
    {
        Description("""{ "WindowId": "ui/window/menu" }, { "WindowId": "ui/window/chapter" }""");
        var description = Assert.IsType<InterfaceDescription>(Load(_assets.Build()));

        var error = Assert.Throws<InvalidOperationException>(() => Templates("Menu").Bind(description.Layers));

        // Windows are counted from 0: Menu, at 0, has its template, and Chapter, at 1, is the
        // first without one.
        Assert.Contains("window 1: no view template is registered for the window \"Chapter\"", error.Message);
    }

    [Fact]
    public void A_template_registered_twice_for_one_window_is_refused()
    {
        var templates = Templates("Menu");
        // The clash is over the window Id: the second template bears another name and is refused
        // all the same.
        Assert.Throws<ArgumentException>(() => templates.Register("Menu", new Template<View>("Other", root => root.AddComponent(new TestView { Label = "x", Journal = _ui.Journal }))));
    }

    [Fact]
    public void A_description_that_misses_a_part_does_not_load()
    {
        // PathToVariablesViewer is absent here. The load ends with null and throws nothing to the
        // caller.
        _assets.Add("ui/interface", AssetKind.Data, "ui/interface.json", """{ "Layers": [], "PathToMainMenu": "ui/path/main-menu" }""");
        Assert.Null(Load(_assets.Build()));
    }
}
