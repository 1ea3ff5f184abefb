/*
 * Runs GraduateHelper's tweens frame by frame and checks the values handed to the callback and the
 * state in which the task ends. Start launches a tween inside a pumped frame and collects its
 * values in a list; the starting frame already delivers the first one. Further values come only as
 * a test pumps more frames, so every expected sequence follows from the frame times chosen.
 */
using Brambleshire.Engine.Diagnostics;
using Brambleshire.Engine.Tests.Support;
using Brambleshire.Utilities.Helpers;

namespace Brambleshire.Tests.Ui;

[Collection(ProcessStateCollection.Name)]
public sealed class GraduateHelperTests
{
    private readonly FramePump _pump = new();
    private readonly List<float> _values = new();

    private Task Start(float duration, bool reverse, float firstFrame, CancellationToken token = default) =>
        _pump.InFrame(() => GraduateHelper.GraduateAsync(_values.Add, duration, token, reverse), firstFrame);

    [Theory]
    [InlineData(false, new[] { 0f, 0.25f, 0.5f, 0.75f, 1f })]
    [InlineData(true, new[] { 1f, 0.75f, 0.5f, 0.25f, 0f })]
    public void A_tween_gives_one_value_a_frame_and_ends_on_the_exact_end_value(bool reverse, float[] expected)
    {
        var tween = Start(1f, reverse, 0.25f);
        Assert.Equal([expected[0]], _values);

        // Four frames of 0.25 s reach the end; the two extra ones would reveal a value delivered
        // after it.
        _pump.Frames(6, 0.25f);

        Assert.Equal(expected, _values);
        Assert.True(tween.IsCompletedSuccessfully);
    }

    [Theory]
    [InlineData(false, 0f, 1f)]
    [InlineData(true, 1f, 0f)]
    public void A_frame_longer_than_the_duration_gives_the_start_and_then_the_end_value(bool reverse, float first, float last)
    {
        var tween = Start(0.5f, reverse, 1f / 60f);
        // One frame of 2 s is four times the duration, yet the progress is held to the end value,
        // which is given once.
        _pump.Frames(3, 2f);

        Assert.Equal([first, last], _values);
        Assert.True(tween.IsCompletedSuccessfully);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    public void A_duration_of_zero_or_less_gives_only_the_end_value_at_once(float duration)
    {
        // Reversed, the end value is 0 and the start value 1, so a lone 0 shows that the start was
        // skipped.
        var tween = Start(duration, reverse: true, 0.1f);

        Assert.Equal([0f], _values);
        Assert.True(tween.IsCompletedSuccessfully);
    }

    [Fact]
    public void A_cancelled_tween_keeps_its_last_value_and_completes_without_error()
    {
        using var cancel = new CancellationTokenSource();
        var tween = Start(1f, reverse: false, 0.25f, cancel.Token);
        _pump.Frames(1, 0.25f);
        cancel.Cancel();
        _pump.Frames(5, 0.25f);

        Assert.Equal([0f, 0.25f], _values);
        // False for a task in the cancelled state, so cancelling has to end the tween normally.
        Assert.True(tween.IsCompletedSuccessfully);
    }

    [Fact]
    public void An_error_in_the_callback_ends_the_task_with_that_error()
    {
        var tween = _pump.InFrame(() => GraduateHelper.GraduateAsync(p =>
        {
            // Progress runs 0, 0.25, 0.5, so the third call throws.
            if (p > 0.4f) throw new InvalidDataException("no target");
            _values.Add(p);
        }, 1f, reverse: false), 0.25f);
        _pump.Frames(4, 0.25f);

        Assert.Equal([0f, 0.25f], _values);
        Assert.IsType<InvalidDataException>(tween.Exception?.InnerException);
    }

    [Fact]
    public void A_failing_tween_nobody_awaits_is_written_to_the_console_and_reported()
    {
        using var log = new LogCapture();
        var console = new StringWriter();
        var previous = Console.Out;
        // Console.Out belongs to the whole process, so it is put back even when the frame throws.
        Console.SetOut(console);
        try
        {
            _pump.InFrame(() => GraduateHelper.Graduate(_ => throw new InvalidDataException("tween target gone 7d1f"), 1f, reverse: false));
        }
        finally
        {
            Console.SetOut(previous);
        }

        Assert.Contains("tween target gone 7d1f", console.ToString());
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("tween target gone 7d1f"));
    }
}
