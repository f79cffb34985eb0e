using System.Globalization;
using Contrail.Engine;

namespace Contrail.Desktop.App;

/// <summary>The line a run ends with, for scripts and tests: the scene it stopped in, the clock and the frame count.</summary>
internal static class ExitLine
{
    public static string Of(GameHost host, string? result = null) => string.Create(CultureInfo.InvariantCulture,
        $"exit: scene={host.Scenes.Active?.BuildIndex ?? -1} time={host.Clock.RealTimeSinceStartup:F2} frames={host.Clock.FrameCount}")
        + (result == null ? "" : " result=" + result);
}
