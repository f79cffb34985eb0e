using Contrail.Engine;
using Contrail.Engine.Time;

namespace Contrail.Desktop.App;

/// <summary>Runs frames until the game quits, the window closes or a limit of the command line is reached.</summary>
internal static class FrameLoop
{
    public static void Run(GameHost host, IFrameTimer timer, IFrameStage stage, RunLimits limits)
    {
        while (true)
        {
            if (stage.CloseRequested)
            {
                // Draw the unchanged scene once more so the last frame can still be captured.
                stage.AfterFrame(host, last: true);
                return;
            }
            stage.BeforeFrame(host);
            host.RunFrame(timer.NextFrameSeconds());
            bool last = host.QuitRequested || limits.ReachedBy(host.Clock);
            stage.AfterFrame(host, last);
            StartupTimeline.FrameShown(host.Log);
            if (last) return;
        }
    }
}
