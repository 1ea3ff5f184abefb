/*
 * Checks how the importer handles the encoding and the size of an answer, against a
 * LocalHttpServer that each test starts for itself. The character set tests go through the whole
 * command by way of Run, then look at its exit code, the output file and the log. The size tests
 * call StoryServiceClient directly, because they set maxAnswerBytes themselves. All of them send
 * the same Export, altered or padded where the case needs it.
 */
using System.Text;

namespace Plotloom.StoryImport.Tests;

/// <summary>The answer's size and character set: any set .NET can read is read, others and oversized answers are refused cleanly.</summary>
public sealed class AnswerBodyTests : IDisposable
{
    private const string Key = "k3y-SECRET-0123456789";
    /// <summary>
    /// xUnit makes a new instance for each case, so no two cases share a folder or a log.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "story-import-" + Guid.NewGuid().ToString("N"));
    private readonly StringWriter _log = new();

    private string OutputPath => Path.Combine(_folder, "fetched.json");

    private static readonly string Export = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "test-story.json"));

    /// <summary>
    /// The lookup returns Key whatever name it is asked for, so no real environment setting is
    /// needed.
    /// </summary>
    private Task<int> Run(LocalHttpServer server) =>
        StoryImportCommand.Run(["--host", server.Origin, "--hash", "h", "--out", OutputPath], _ => Key, _log);

    private static Dictionary<string, string> Typed(string contentType) => new() { ["Content-Type"] = contentType };

    /// <summary>
    /// Each row gives the header, the encoding of the bytes sent and letters which that encoding
    /// can hold; iso-8859-1, for one, lacks € and ж. The last row names no set and expects UTF-8.
    /// </summary>
    public static TheoryData<string, string, string> Charsets => new()
    {
        { "application/json; charset=utf-8", "utf-8", "é€ж" },
        { "application/json; charset=\"UTF-8\"", "utf-8", "é€ж" },
        { "application/json; charset=iso-8859-1", "iso-8859-1", "éü" },
        { "application/json; charset=windows-1251", "windows-1251", "жё" },
        { "application/json; charset=utf-16", "utf-16", "é€ж" },
        { "application/json", "utf-8", "é€ж" },
    };

    [Theory]
    [MemberData(nameof(Charsets))]
    public async Task An_answer_in_a_known_character_set_is_read_in_it(string contentType, string bytesIn, string letters)
    {
        // The export's own quotation marks become letters that the set can hold.
        string export = Export.Replace("“", letters).Replace("”", letters);
        // The exception fallback stops the test if a letter does not fit, where the default would
        // quietly send a substitute. GetBytes adds no byte order mark, so for UTF-16 only the
        // header tells the set.
        var bytes = Encoding.GetEncoding(bytesIn, EncoderFallback.ExceptionFallback, DecoderFallback.ExceptionFallback).GetBytes(export);
        using var server = new LocalHttpServer(_ => new(200, Headers: Typed(contentType), Bytes: bytes));

        Assert.True(StoryImportCommand.Succeeded == await Run(server), _log.ToString());

        // ReadAllText assumes UTF-8 when there is no byte order mark, so this also shows that the
        // text was converted and not copied byte for byte.
        Assert.Equal(export, File.ReadAllText(OutputPath));
    }

    [Theory]
    [InlineData("x-no-such-set")]
    [InlineData("iso-8859-99")]
    public async Task An_answer_in_an_unknown_character_set_is_refused_and_nothing_written(string charset)
    {
        using var server = new LocalHttpServer(_ => new(200, Export, Typed("application/json; charset=" + charset)));

        Assert.Equal(StoryImportCommand.Failed, await Run(server));

        Assert.False(File.Exists(OutputPath));
        Assert.Contains($"The story service answered in the character set \"{charset}\", which this tool cannot read; nothing was written.", _log.ToString());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public async Task An_answer_over_the_limit_is_refused_whether_or_not_it_says_its_length(bool saysLength)
    {
        // The 5000 spaces alone exceed the limit of 4096, and JSON allows leading white space, so
        // size is the only ground for refusal. Without a stated length, the excess shows only
        // while the body is read.
        using var server = new LocalHttpServer(_ => new(200, new string(' ', 5000) + Export, Length: saysLength));
        using var client = new StoryServiceClient(new Uri(server.Origin), _ => { }, maxAnswerBytes: 4096);

        var error = await Assert.ThrowsAsync<StoryImportException>(() => client.SendWebRequest("h", Key, _ => Assert.Fail("no export is handed on")));

        Assert.Contains("larger than", error.Message);
    }

    [Fact]
    public async Task An_answer_within_the_limit_without_a_length_is_read_whole()
    {
        using var server = new LocalHttpServer(_ => new(200, Export, Length: false));
        // The limit equals the body's exact byte count, so this also pins that an answer of just
        // that size is accepted.
        using var client = new StoryServiceClient(new Uri(server.Origin), _ => { }, maxAnswerBytes: Encoding.UTF8.GetByteCount(Export));
        string? received = null;

        Assert.True(await client.SendWebRequest("h", Key, body => received = body));

        Assert.Equal(Export, received);
    }

    public void Dispose()
    {
        // No test creates the folder itself, so it may be missing after a run that wrote nothing.
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }
}
