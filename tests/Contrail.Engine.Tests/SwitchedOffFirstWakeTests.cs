using Contrail.Engine.Objects;
using Contrail.Engine.Tests.Support;

namespace Contrail.Engine.Tests;

/// <summary>
/// A part a scene is built with switched off (the hoop a ring flashes, a panel shown later) joins the engine's
/// lists the first time it is switched on, perhaps mid-flight: the scene made room for it when it loaded.
/// </summary>
[Collection(AllocationMeasurements.Name)]
public class SwitchedOffFirstWakeTests
{
    private sealed class Ticker : Component
    {
        public int Frames;
        protected override void OnFrame() => Frames++;
        protected override void OnLateFrame() => Frames++;
    }

    [Fact]
    public void SwitchingOnAPartBuiltSwitchedOffAllocatesNothing()
    {
        SceneObject? hoop = null;
        using var host = TestHost.WithScene(s =>
        {
            // As many running as the engine's lists hold exactly, so one more would grow them; one of them with a
            // part of its own, as the hoop has, so walking a part within a part is not new when the hoop wakes.
            for (int i = 0; i < 62; i++) s.Create("ticker " + i).AddComponent<Ticker>();
            var stand = s.Create("stand");
            stand.AddComponent<Ticker>();
            stand.CreateChild("base").AddComponent<Ticker>();
            hoop = s.Create("hoop");
            hoop.AddComponent<Ticker>();
            hoop.CreateChild("rim").AddComponent<Ticker>();
            hoop.SetActive(false);
        });
        host.RunFrames(5);

        long before = GC.GetAllocatedBytesForCurrentThread();
        hoop!.SetActive(true);
        host.RunFrames(2);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(hoop.Require<Ticker>().Frames > 0, "the hoop runs once switched on");
        Assert.Equal(0, allocated);
    }
}
