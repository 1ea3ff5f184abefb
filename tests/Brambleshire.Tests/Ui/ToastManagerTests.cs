/*
 * Runs the copy toast frame by frame and judges it by its canvas group's alpha. Run adds one alpha
 * sample per frame to a shared list, and Showings counts the separate appearances in that list.
 * Samples from several Run calls follow one another, so a test that runs twice must skip the
 * earlier ones.
 */
using Brambleshire.Engine.Diagnostics;
using Brambleshire.Engine.Scene;
using Brambleshire.Engine.Tests.Support;
using Brambleshire.Engine.Ui;

namespace Brambleshire.Tests.Ui;

public sealed class ToastManagerTests
{
    private const float Frame = 0.1f;
    private readonly FramePump _pump = new();
    private readonly CanvasGroup _group = new() { Alpha = 0f };
    private readonly ToastManager _toast;
    private readonly List<float> _alphas = new();

    public ToastManagerTests()
    {
        var o = new GameObject("Toast", _pump.Scene);
        o.AddComponent(_group);
        _toast = o.AddComponent(new ToastManager { canvas = _group });
    }

    /// <summary>Runs frames of 0.1 s, noting the toast's alpha after each; <paramref name="copyAt"/> are the frames in which a copy is made.</summary>
    private void Run(int frames, params int[] copyAt)
    {
        for (int i = 0; i < frames; i++)
        {
            // The copy takes the place of a plain frame, so sample i belongs to frame i either
            // way.
            if (copyAt.Contains(i)) _pump.InFrame(_toast.ShowCopyToast, Frame);
            else _pump.Frames(1, Frame);
            _alphas.Add(_group.Alpha);
        }
    }

    private int Showings()
    {
        int rises = 0;
        // A showing begins where alpha leaves exactly 0, so 0, 0.5, 1, 0.5, 0, 0.5 counts as two.
        for (int i = 0; i < _alphas.Count; i++)
            if (_alphas[i] > 0f && (i == 0 || _alphas[i - 1] == 0f)) rises++;
        return rises;
    }

    [Fact]
    public void The_toast_fades_in_stays_a_second_and_fades_out()
    {
        Run(20, copyAt: 0);

        Assert.Equal([0f, 0.5f, 1f], _alphas.Take(3));
        int shown = _alphas.Count(a => a == 1f);
        // One second at full alpha is ten frames of 0.1 s, with room for rounding of the delay.
        Assert.InRange(shown, 10, 12);
        Assert.Equal(0f, _alphas[^1]);
        Assert.Equal(1, Showings());
    }

    [Fact]
    public void A_copy_while_the_toast_shows_changes_nothing_and_a_later_copy_shows_it_again()
    {
        Run(40, copyAt: [0, 5, 30]);

        Assert.Equal(2, Showings());
        // The second copy neither restarted nor lengthened the first toast.
        int firstEnd = _alphas.FindIndex(3, a => a < 1f);
        // The search starts at sample 3, past the fade-in. A stay counted again from the copy in
        // frame 5 would end after 15.
        Assert.InRange(firstEnd, 12, 15);
    }

    [Fact]
    public void A_toast_that_fails_lets_a_later_copy_show_one()
    {
        using var log = new LogCapture();
        _toast.canvas = null;
        Run(2, copyAt: 0);
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("no canvas group"));

        _toast.canvas = _group;
        Run(3, copyAt: 0);
        // The failed run left two samples, which are skipped; the new fade-in has to start from 0.
        Assert.Equal([0f, 0.5f, 1f], _alphas.Skip(2));
    }
}
