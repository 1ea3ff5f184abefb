namespace Plotloom.StoryImport.Tests;

public sealed class StoryImportCommandTests : IDisposable
{
    private const string Key = "k3y-SECRET-0123456789";
    private const string Hash = "aB3-x_9";
    private static readonly string Export = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "test-story.json"));

    private readonly string _folder = Path.Combine(Path.GetTempPath(), "story-import-" + Guid.NewGuid().ToString("N"));
    private readonly StringWriter _log = new();

    private string OutputPath => Path.Combine(_folder, "assets", "stories", "fetched.json");

    private string[] LogLines => _log.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);

    private Task<int> Run(string host, string hash = Hash, string? key = Key) =>
        StoryImportCommand.Run(
            ["--host", host, "--hash", hash, "--out", OutputPath],
            name => name == ImportOptions.KeyVariable ? key : null,
            _log);

    private void AssertKeyNeverLogged() => Assert.DoesNotContain(Key, _log.ToString());

    [Fact]
    public async Task Status200WritesTheExportAfterOneAuthorizedGet()
    {
        using var server = new LocalHttpServer(_ => new(200, Export));

        int code = await Run(server.Origin);

        Assert.Equal(StoryImportCommand.Succeeded, code);
        Assert.Equal(Export, File.ReadAllText(OutputPath));
        var request = Assert.Single(server.Requests);
        Assert.Equal("GET", request.Method);
        Assert.Equal($"/api/{Hash}/quorvel", request.Target);
        Assert.Equal("Bearer " + Key, request.Headers["Authorization"]);
        Assert.Equal("application/json", request.Headers["Accept"]);
        Assert.Equal(["Sending Web Request...", "Web Request Completed (code = 200)..."], LogLines[..2]);
        AssertKeyNeverLogged();
    }

    [Theory]
    [InlineData(404)]
    [InlineData(401)]
    [InlineData(500)]
    [InlineData(204)]
    public async Task AnyOtherStatusLogsItsCodeAndKeepsTheFile(int status)
    {
        using var server = new LocalHttpServer(_ => new(status, "{}"));
        Directory.CreateDirectory(Path.GetDirectoryName(OutputPath)!);
        File.WriteAllText(OutputPath, "earlier export");

        int code = await Run(server.Origin);

        Assert.Equal(StoryImportCommand.Failed, code);
        Assert.Equal("earlier export", File.ReadAllText(OutputPath));
        Assert.Equal(["Sending Web Request...", $"Web Request Completed (code = {status})..."], LogLines);
        AssertKeyNeverLogged();
    }

    [Fact]
    public async Task Status404WithNoEarlierFileCreatesNothing()
    {
        using var server = new LocalHttpServer(_ => new(404));

        Assert.Equal(StoryImportCommand.Failed, await Run(server.Origin));

        Assert.False(Directory.Exists(_folder));
    }

    [Fact]
    public async Task EmptyBodyIsNotWritten()
    {
        using var server = new LocalHttpServer(_ => new(200, ""));

        Assert.Equal(StoryImportCommand.Failed, await Run(server.Origin));

        Assert.False(File.Exists(OutputPath));
        Assert.Contains("The story service sent no export; nothing was written.", LogLines);
    }

    [Fact]
    public async Task ExportThatCannotBeImportedDoesNotReplaceTheFile()
    {
        using var server = new LocalHttpServer(_ => new(200, """{"name":"no collections"}"""));
        Directory.CreateDirectory(Path.GetDirectoryName(OutputPath)!);
        File.WriteAllText(OutputPath, Export);

        Assert.Equal(StoryImportCommand.Failed, await Run(server.Origin));

        Assert.Equal(Export, File.ReadAllText(OutputPath));
        Assert.Contains(LogLines, line => line.StartsWith("The story export cannot be imported") && line.EndsWith("Nothing was written."));
    }

    [Fact]
    public async Task RedirectWithinTheServiceIsFollowedWithTheKey()
    {
        using var server = new LocalHttpServer(request => request.Target.Contains("moved")
            ? new(200, Export)
            : new(302, Headers: new Dictionary<string, string> { ["Location"] = "/api/moved/quorvel" }));

        Assert.Equal(StoryImportCommand.Succeeded, await Run(server.Origin));

        Assert.Equal(Export, File.ReadAllText(OutputPath));
        Assert.Equal(["/api/" + Hash + "/quorvel", "/api/moved/quorvel"], server.Requests.Select(r => r.Target));
        Assert.Equal("Bearer " + Key, server.Requests[1].Headers["Authorization"]);
        Assert.Equal(["Sending Web Request...", "Web Request Completed (code = 200)..."], LogLines[..2]);
    }

    [Fact]
    public async Task RedirectToAnotherOriginIsRefusedAndTheKeyStaysHome()
    {
        using var elsewhere = new LocalHttpServer(_ => new(200, Export));
        using var server = new LocalHttpServer(_ => new(307,
            Headers: new Dictionary<string, string> { ["Location"] = elsewhere.Origin + "/api/x/quorvel" }));

        Assert.Equal(StoryImportCommand.Failed, await Run(server.Origin));

        Assert.Empty(elsewhere.Requests);
        Assert.False(File.Exists(OutputPath));
        Assert.Equal("Web Request Completed (code = 307)...", LogLines[1]);
        Assert.Contains("refused", LogLines[2]);
        AssertKeyNeverLogged();
    }

    [Fact]
    public async Task UnreachableServiceIsLoggedWithoutTheKey()
    {
        int closedPort;
        using (var server = new LocalHttpServer(_ => new(200)))
            closedPort = server.Port;

        Assert.Equal(StoryImportCommand.Failed, await Run($"http://127.0.0.1:{closedPort}"));

        Assert.StartsWith("Web Request Failed: ", LogLines[1]);
        Assert.False(File.Exists(OutputPath));
        AssertKeyNeverLogged();
    }

    [Theory]
    [InlineData("../../etc")]
    [InlineData("a/b")]
    [InlineData("a b")]
    [InlineData("a%2Fb")]
    [InlineData("a?x=1")]
    [InlineData("proj\u00e9")]
    [InlineData("")]
    public async Task HashOutsideLettersDigitsDashUnderscoreIsRefusedBeforeAnyRequest(string hash)
    {
        using var server = new LocalHttpServer(_ => new(200, Export));

        Assert.Equal(StoryImportCommand.BadUsage, await Run(server.Origin, hash));

        Assert.Empty(server.Requests);
        Assert.DoesNotContain("Sending Web Request...", LogLines);
    }

    [Theory]
    [InlineData(null, "Set the environment variable PLOTLOOM_SERVICE_KEY")]
    [InlineData("", "Set the environment variable PLOTLOOM_SERVICE_KEY")]
    [InlineData("k3y-SECRET-0123456789\r\nX-Extra: 1", "holds characters a header cannot carry")]
    [InlineData("k3y-SECRET-0123456789 tail", "holds characters a header cannot carry")]
    public async Task MissingOrMalformedKeySendsNothingAndIsNotQuoted(string? key, string message)
    {
        using var server = new LocalHttpServer(_ => new(200, Export));

        Assert.Equal(StoryImportCommand.BadUsage, await Run(server.Origin, key: key));

        Assert.Empty(server.Requests);
        Assert.Contains(LogLines, line => line.Contains(message));
        AssertKeyNeverLogged();
    }

    [Fact]
    public async Task PlainHttpToAnotherHostIsRefused()
    {
        Assert.Equal(StoryImportCommand.BadUsage, await Run("http://stories.example.org"));

        Assert.Contains(LogLines, line => line.Contains("must use HTTPS"));
    }

    public void Dispose()
    {
        if (Directory.Exists(_folder))
            Directory.Delete(_folder, recursive: true);
    }
}
