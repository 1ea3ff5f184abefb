using Brambleshire.Engine.Loop;
using Brambleshire.Engine.Scene;
using Brambleshire.Engine.Tasks;
using Brambleshire.Engine.Ui;
using Brambleshire.Utilities.Helpers;

namespace Brambleshire;

/// <summary>
/// The copy toast: a small overlay that fades in, stays a second and fades out. A request while one is
/// showing is ignored: the toast is neither restarted nor extended.
/// </summary>
public sealed class ToastManager : Component
{
    private const double StayDuration = 1.0;

    /// <summary>The toast's canvas group, whose alpha is faded.</summary>
    public CanvasGroup? canvas;

    /// <summary>Fade-in time in seconds.</summary>
    public float showDuration = 0.2f;

    /// <summary>Fade-out time in seconds.</summary>
    public float hideDuration = 0.1f;

    private Task? _showingTask;
    private CancellationTokenSource _cts = new();

    public void ShowCopyToast()
    {
        if (_showingTask != null) return;
        var showing = ShowToast();
        // A sequence that failed at once has already cleared the gate; keeping its task would close it for good.
        if (!showing.IsCompleted) _showingTask = showing;
        showing.Forget();
    }

    private async Task ShowToast()
    {
        try
        {
            _cts = new CancellationTokenSource();
            var group = canvas ?? throw new InvalidOperationException("The toast has no canvas group to fade.");
            await GraduateHelper.GraduateAsync(p => group.Alpha = p, showDuration, _cts.Token, reverse: false);
            var loop = GameLoop.Active ?? throw new InvalidOperationException("The toast needs a running frame loop to wait in.");
            await loop.WaitSeconds(StayDuration);
            await GraduateHelper.GraduateAsync(p => group.Alpha = p, hideDuration, _cts.Token, reverse: true);
        }
        finally
        {
            _showingTask = null;
        }
    }
}
