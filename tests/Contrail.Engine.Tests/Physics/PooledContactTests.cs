using System.Numerics;
using Contrail.Engine.Objects;
using Contrail.Engine.Physics;
using Contrail.Engine.Templates;
using Contrail.Engine.Tests.Support;

namespace Contrail.Engine.Tests.Physics;

/// <summary>A pooled object handed out again within one frame starts a new life: its old contacts do not carry over.</summary>
public class PooledContactTests
{
    private static readonly ObjectTemplate Probe = new("probe", o =>
    {
        o.AddComponent<SphereCollider>(c => { c.Radius = 0.5f; c.IsTrigger = true; });
        o.AddComponent<Rigidbody>(r => { r.IsKinematic = true; r.UseGravity = false; });
        o.AddComponent<ContactLog>();
    });

    [Fact]
    public void AProbeReturnedAndRentedAgainInsideTheSameZoneHearsAFreshEnterAndNoExitFromItsLastLife()
    {
        SceneObject? zone = null;
        using var host = TestHost.WithScene(s =>
        {
            zone = PhysicsFixtures.Box(s, "zone", Vector3.Zero, new Vector3(10f, 10f, 10f));
            zone.Kinematic();
            zone.Log();
        });
        var pools = host.Scenes.Pools;
        var probe = pools.Rent(Probe, Vector3.Zero, Quaternion.Identity);
        host.RunSteps(2);
        var log = probe.Require<ContactLog>();
        Assert.Equal(new[] { "enter:zone" }, log.Entries);

        // Spent and fired again before physics sees it leave: the pool hands back the same object.
        pools.Return(probe);
        var again = pools.Rent(Probe, new Vector3(1f, 0f, 0f), Quaternion.Identity);
        Assert.Same(probe, again);
        log.Entries.Clear();
        host.RunSteps(2);

        Assert.Equal(new[] { "enter:zone" }, log.Entries);
        Assert.Equal(new[] { "enter:probe", "exit:probe", "enter:probe" }, zone!.Require<ContactLog>().Entries);
    }
}
