/*
 * Provokes a native raylib warning by asking for a file that does not exist, then checks the
 * level, prefix and text of the line it leaves in the game log.
 */
using Brambleshire.Engine.Backend;
using Brambleshire.Engine.Diagnostics;
using Brambleshire.Engine.Tests.Support;
using Raylib_cs;

namespace Brambleshire.Engine.Tests.Diagnostics;

public class NativeLogsTests
{
    [Fact]
    public void A_raylib_warning_reaches_the_game_log_as_a_warning_with_its_prefix_and_the_formatted_text()
    {
        NativeLogs.Install();
        using var log = new LogCapture(thisThreadOnly: true);
        // The random part makes the path unique, so the search for it in the log finds this
        // warning alone.
        string missing = Path.Combine(Path.GetTempPath(), "brambleshire-no-such-file-" + Guid.NewGuid().ToString("N"));

        Raylib.LoadFileText(missing);

        var line = Assert.Single(log.Lines, l => l.Message.Contains(missing));
        Assert.Equal(LogLevel.Warning, line.Level);
        Assert.StartsWith(NativeLogs.RaylibPrefix + "FILEIO: [", line.Message);
    }
}
