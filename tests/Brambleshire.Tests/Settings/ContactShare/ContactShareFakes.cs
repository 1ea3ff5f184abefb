using Brambleshire.Engine.Platform;

namespace Brambleshire.Tests.Settings.ContactShare;

internal sealed class FakeClipboard : IClipboard
{
    public List<string> Copies { get; } = new();

    public void SetText(string text) => Copies.Add(text);

    public string GetText() => Copies.LastOrDefault() ?? "";
}

/// <summary>Records each request, with the bytes of its files as they were at the time, and answers <see cref="Answer"/>.</summary>
internal sealed class FakeShareSheet : IShareSheet
{
    public List<(ShareRequest Request, byte[][] FileBytes)> Requests { get; } = new();

    public ShareResult Answer { get; set; } = ShareResult.Shared;

    public void Share(ShareRequest request, Action<ShareResult, string?> onResult)
    {
        Requests.Add((request, request.Files.Select(File.ReadAllBytes).ToArray()));
        onResult(Answer, Answer == ShareResult.Shared ? "Test target" : null);
    }
}

/// <summary>A clock that stands where it is set, in UTC.</summary>
internal sealed class StoppedClock(DateTimeOffset now) : TimeProvider
{
    public DateTimeOffset Now { get; set; } = now;

    public override DateTimeOffset GetUtcNow() => Now;

    public override TimeZoneInfo LocalTimeZone => TimeZoneInfo.Utc;
}
