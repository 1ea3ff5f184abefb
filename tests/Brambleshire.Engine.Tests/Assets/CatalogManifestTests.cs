/*
 * Checks that reading a manifest either gives well-formed entries or throws InvalidDataException
 * with a message that leads to the mistake. Most tests hand text straight to the parser with a
 * source name, which has to turn up in the message; only the missing manifest goes through opening
 * a catalog.
 */
using Brambleshire.Engine.Assets;

namespace Brambleshire.Engine.Tests.Assets;

public class CatalogManifestTests
{
    /// <summary>
    /// Entries are counted from 0, so the second of two equal addresses is reported as entry 1. The
    /// kind "1" has its own row because .NET's enum parsing accepts numbers as text, which a
    /// manifest must not.
    /// </summary>
    [Theory]
    [InlineData("""{ "assets": [ """, "not a valid manifest")]
    [InlineData("""{ "things": [] }""", "not a valid manifest")]
    [InlineData("""{ }""", "no \"assets\" list")]
    [InlineData("""{ "assets": [ { "kind": "data", "path": "a.json" } ] }""", "entry 0, has no address")]
    [InlineData("""{ "assets": [ { "address": "a", "kind": "sound", "path": "a.ogg" } ] }""", "kind \"sound\"")]
    [InlineData("""{ "assets": [ { "address": "a", "kind": "1", "path": "a.ogg" } ] }""", "kind \"1\"")]
    [InlineData("""{ "assets": [ { "address": "a", "kind": "data" } ] }""", "(\"a\"), has no path")]
    [InlineData("""{ "assets": [ { "address": "a", "kind": "data", "path": "a" }, { "address": "a", "kind": "data", "path": "b" } ] }""", "entry 1 (\"a\"), repeats")]
    [InlineData("""{ "assets": [ { "address": "a", "kind": "data", "path": "a", "labels": [""] } ] }""", "empty label")]
    public void A_broken_manifest_is_refused_with_a_message_that_says_where(string text, string expected)
    {
        var error = Assert.Throws<InvalidDataException>(() => CatalogManifest.Parse(text, "assets/catalog.json"));
        Assert.Contains("assets/catalog.json", error.Message);
        Assert.Contains(expected, error.Message);
    }

    [Fact]
    public void A_missing_manifest_is_reported_with_its_path()
    {
        string folder = Path.Combine(Path.GetTempPath(), "no-such-assets-" + Guid.NewGuid().ToString("N"));
        // Assert.Throws wants exactly InvalidDataException, so the test would also fail if the
        // picture loader were called and threw its own exception.
        var error = Assert.Throws<InvalidDataException>(() => AssetCatalog.Open(folder, _ => throw new InvalidOperationException()));
        Assert.Contains(Path.Combine(folder, CatalogManifest.FileName), error.Message);
    }

    [Fact]
    public void Kinds_and_labels_are_read_and_labels_may_be_left_out()
    {
        var entries = CatalogManifest.Parse("""
            { "assets": [
              { "address": "a", "kind": "Picture", "labels": ["x", "y"], "path": "a.png" },
              { "address": "b", "kind": "music", "path": "b.ogg" } // comments are allowed
            ] }
            """, "test");
        // "Picture" and "music" are both accepted, so the case of a kind does not matter.
        Assert.Equal([AssetKind.Picture, AssetKind.Music], entries.Select(e => e.Kind));
        Assert.Equal(["x", "y"], entries[0].Labels);
        // Labels left out are read as an empty list, not as null.
        Assert.Empty(entries[1].Labels);
    }
}
