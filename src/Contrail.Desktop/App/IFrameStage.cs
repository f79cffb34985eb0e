using Contrail.Engine;

namespace Contrail.Desktop.App;

/// <summary>What surrounds each game frame: the window feeds input before it and draws after it; headless does nothing.</summary>
internal interface IFrameStage : IDisposable
{
    /// <summary>The player closed the window.</summary>
    bool CloseRequested { get; }

    void BeforeFrame(GameHost host);

    /// <summary>Shows the frame; <paramref name="last"/> marks the final one (the screenshot is taken from it).</summary>
    void AfterFrame(GameHost host, bool last);
}
