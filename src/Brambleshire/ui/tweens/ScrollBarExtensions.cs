using System.Numerics;
using Brambleshire.Engine.Tasks;
using Brambleshire.Engine.Ui;
using Brambleshire.Utilities.Helpers;

namespace Brambleshire.Utilities.Extensions.ScrollBar;

public static class ScrollBarExtensions
{
    private const float ScrollDuration = 0.5f;

    /// <summary>Glides the content to the bottom over half a second; nobody waits for it, and a failure is reported as unhandled.</summary>
    public static void ScrollToBottom(this ScrollView scrollView) => GlideToBottom(scrollView).Forget();

    private static async Task GlideToBottom(ScrollView scrollView)
    {
        var content = scrollView.Content ?? throw new InvalidOperationException("The scroll view has no content to move.");
        var start = content.LocalPosition;
        await GraduateHelper.GraduateAsync(progress =>
        {
            float q = Math.Clamp(progress, 0f, 1f);
            // The content's height is read at every step: it may still grow while the glide runs.
            content.LocalPosition = start + (new Vector2(0f, content.Height) - start) * q;
        }, ScrollDuration, reverse: false);
    }
}
