using System.Numerics;
using Contrail.Engine.Physics;
using Contrail.Engine.Tests.Support;

namespace Contrail.Engine.Tests.Physics;

public class WarmUpTests
{
    [Fact]
    public void WarmingUpLeavesTheScenesWorldAlone()
    {
        ContactLog? log = null;
        using var host = TestHost.WithScene(s =>
        {
            // Where the warm-up's own crate and jet sit: they must not show up here.
            var zone = PhysicsFixtures.Box(s, "zone", new Vector3(0f, 1f, 0f), new Vector3(20f, 4f, 20f), trigger: true);
            log = zone.Log();
        });
        host.Physics.Warm();
        host.RunSteps(5);
        Assert.Empty(log!.Entries);
        Assert.Empty(host.Physics.OverlapSphere(Vector3.Zero, 3f));
    }
}
