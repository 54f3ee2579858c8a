/*
 * Polls one font load each frame until it ends, publishing speed and progress on the way.
 * LoadExtraFonts starts the routine; its end passes control to OnFontsArrived, which goes on to
 * the maps, or to OnFontTryFailed, which counts the failure and schedules another call of
 * LoadExtraFonts.
 */
using System.Collections;
using System.Globalization;
using Dunmarch.Engine.Content;
using Dunmarch.Engine.Text;
using Dunmarch.Engine.Timing;
using Dunmarch.Rules.Core;

namespace Dunmarch.Core;

public sealed partial class AddressablesManager
{
    /// <summary>
    /// Watches one font try frame by frame: the download speed, the 60 progress steps (never taken
    /// back), one stuck report when the bytes are all in but the load does not end within 10 s, and
    /// the end of the try.
    /// </summary>
    internal IEnumerator WatchFontLoad(object handle, Func<DownloadStatus> status, Func<bool> isDone,
        Func<IReadOnlyList<Font>?> result, Func<string> error)
    {
        Debug.Log("AddressablesManager: Load coroutine running");
        var totalSteps = LoadingScreenManager.TotalFontLoadParts;
        var reported = 0;
        var startTime = Clock.TimeSinceSceneLoad;
        var reachedEnd = false;
        var stuck = false;
        var endTime = 0f;
        DownloadStatus? previous = null;
        var previousTime = 0f;
        while (true)
        {
            // An average since the start, taken from the last frame's sample: 3000 bytes after 1.5
            // s gives 2000. The time check prevents division by zero.
            if (!stuck && previous is { } last && previousTime > startTime)
                BytesPerSecond = (int)Math.Round(last.DownloadedBytes / (previousTime - startTime), MidpointRounding.ToEven);
            previous = null;
            // Checked before the status is read, so a finished load reports no further steps; a
            // null result counts as failure.
            if (isDone())
            {
                Debug.Log("AddressablesManager: Load coroutine waiting completed");
                if (result() is { } fonts)
                    OnFontsArrived(fonts);
                else
                    OnFontTryFailed(error());
                yield break;
            }
            var now = status();
            previous = now;
            var progress = now.TotalBytes >= 1 ? (float)now.DownloadedBytes / now.TotalBytes : 0f;
            var currentTime = Clock.TimeSinceSceneLoad;
            previousTime = currentTime;
            // A total of 0 with 0 downloaded also counts as the end, so the stuck timer starts
            // then too.
            if (!reachedEnd && (now.DownloadedBytes == now.TotalBytes || now.Percent > 0.99f))
            {
                reachedEnd = true;
                endTime = currentTime;
            }
            else if (reachedEnd && !stuck && currentTime - endTime > StuckSeconds)
            {
                stuck = true;
                LoadingScreenManager.StartedLoading(LoadingScreenManager.StuckPart);
                Log.Info(string.Format(CultureInfo.InvariantCulture, "AddressablesManager: Font loading stuck: {0}/{1} bytes, percent: {2}, status: {3}",
                    now.DownloadedBytes, now.TotalBytes, now.Percent, handle is BundleHandle<IReadOnlyList<Font>> h ? h.Status : BundleLoadStatus.None));
            }
            // Once stuck, speed and progress stay frozen, but polling goes on and a late finish is
            // still handled.
            if (!stuck)
            {
                // With 60 steps, 0.25 gives 15; if 10 were reported, five more follow. A lower
                // value adds none.
                var steps = now.TotalBytes == 0 ? totalSteps : (int)Math.Round(progress * totalSteps, MidpointRounding.ToEven);
                DownloadProgress = now.TotalBytes == 0 ? 0f : progress;
                for (; reported < steps; reported++)
                    LoadingScreenManager.Loaded(LoadingScreenManager.FontsPart);
            }
            yield return null;
        }
    }
}
