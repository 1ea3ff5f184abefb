/*
 * Checks which addresses UrlOpener hands to the opener program and in what form, and how
 * SystemProcessStarter describes the process to start. RecordingStarter takes the place of the
 * real starter, so no program is launched: it notes each start, or throws the exception it was
 * given.
 */
using Brambleshire.Engine.Platform;

namespace Brambleshire.Engine.Tests.Platform;

public sealed class UrlOpenerTests
{
    private sealed class RecordingStarter : IProcessStarter
    {
        public List<(string File, string[] Arguments)> Started { get; } = new();

        public Exception? Failure { get; init; }

        public void Start(string fileName, IReadOnlyList<string> arguments)
        {
            // Thrown before anything is noted, so a failed start leaves no entry in Started.
            if (Failure != null) throw Failure;
            Started.Add((fileName, arguments.ToArray()));
        }
    }

    /// <summary>
    /// A null expectation means the address is refused, as the one with spaces is. The others
    /// arrive normalised: scheme and host in lower case, "|" as %7C and the backtick as %60, while
    /// ";", "$" and "&amp;" pass unchanged.
    /// </summary>
    [Theory]
    [InlineData("https://example.org/brambleshire", "https://example.org/brambleshire")]
    [InlineData("HTTPS://Example.org/a?b=1&c=2", "https://example.org/a?b=1&c=2")]
    [InlineData("https://example.org/a;rm -rf ~", null)]
    [InlineData("https://example.org/a;touch$(x)|y`z`", "https://example.org/a;touch$(x)%7Cy%60z%60")]
    [InlineData("mailto:help@example.com", "mailto:help@example.com")]
    public void Allowed_addresses_go_to_the_opener_as_its_single_argument(string address, string? expected)
    {
        var starter = new RecordingStarter();
        bool opened = new UrlOpener(starter, "opener").Open(address);

        if (expected == null)
        {
            Assert.False(opened);
            Assert.Empty(starter.Started);
            return;
        }
        Assert.True(opened);
        var (file, arguments) = Assert.Single(starter.Started);
        Assert.Equal("opener", file);
        Assert.Equal([expected], arguments);
    }

    /// <summary>
    /// An allowed scheme alone is not enough: "mailto:" without a recipient and an https address
    /// with a line break inside are refused too.
    /// </summary>
    [Theory]
    [InlineData("http://example.org/")]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("ftp://example.org/x")]
    [InlineData("--help")]
    [InlineData("example.org/brambleshire")]
    [InlineData("/usr/bin/xterm")]
    [InlineData("mailto:")]
    [InlineData("https://example.org/\nfile:///etc/passwd")]
    [InlineData("")]
    [InlineData(null)]
    public void Anything_but_https_and_mailto_is_refused_and_nothing_starts(string? address)
    {
        var starter = new RecordingStarter();

        Assert.False(new UrlOpener(starter, "opener").Open(address));
        Assert.Empty(starter.Started);
    }

    [Fact]
    public void An_opener_that_cannot_start_is_reported_as_not_opened()
    {
        // Process.Start throws this type when a program cannot be started; Open must turn it into
        // false and not let it reach the caller.
        var starter = new RecordingStarter { Failure = new System.ComponentModel.Win32Exception("no such program") };

        Assert.False(new UrlOpener(starter, "missing-opener").Open("https://example.org/"));
    }

    [Fact]
    public void The_real_starter_uses_no_shell_and_keeps_each_argument_whole()
    {
        // Only builds the start information and runs nothing. Each ArgumentList item reaches the
        // program as one argument, so "a b;c" is neither split at the space nor cut at the
        // semicolon.
        var info = SystemProcessStarter.StartInfo("xdg-open", ["https://example.org/a b;c", "second"]);

        Assert.False(info.UseShellExecute);
        Assert.Equal("xdg-open", info.FileName);
        Assert.Equal(["https://example.org/a b;c", "second"], info.ArgumentList);
        // A process may be started with ArgumentList or Arguments, not both.
        Assert.Equal("", info.Arguments);
    }
}
