using Contrail.Engine;

namespace Contrail.Desktop.App;

/// <summary>No window: nothing to read before a frame and nothing to show after it.</summary>
internal sealed class HeadlessStage : IFrameStage
{
    public bool CloseRequested => false;

    public void BeforeFrame(GameHost host) { }

    public void AfterFrame(GameHost host, bool last) { }

    public void Dispose() { }
}
