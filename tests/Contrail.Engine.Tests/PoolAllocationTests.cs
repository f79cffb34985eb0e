/*
 * Runs one pooled shot per frame through rent, flight and timed return, and measures what the
 * repeated frame allocates. The prewarmed objects go round between the pool and the scene, so each
 * measured frame reuses one that an earlier frame's timer gave back.
 */
using System.Numerics;
using Contrail.Engine.Objects;
using Contrail.Engine.Physics;
using Contrail.Engine.Templates;
using Contrail.Engine.Tests.Support;

namespace Contrail.Engine.Tests;

/// <summary>A gun fires hundreds of pooled shots: once the pool is warm, a shot's whole life allocates nothing.</summary>
[Collection(AllocationMeasurements.Name)]
public class PoolAllocationTests
{
    private sealed class Expiry : Component
    {
        private Action? _expire;
        /// <summary>
        /// The delegate is cached because converting an instance method to an Action allocates a
        /// new object each time.
        /// </summary>
        public void Fire() => Schedule(_expire ??= Expire, 0.05f);
        private void Expire() => Owner.ReturnToPool();
    }

    private static readonly ObjectTemplate Shot = new("shot", o =>
    {
        o.AddComponent<Rigidbody>(r => { r.UseGravity = false; r.ContinuousCollision = true; });
        o.AddComponent<SphereCollider>(c => { c.Radius = 0.2f; c.IsTrigger = true; });
        o.CreateChild("tracer").AddComponent<Expiry>();
        o.AddComponent<Expiry>();
    });

    [Fact]
    public void RentingFlyingAndReturningAWarmPooledShotAllocatesNothing()
    {
        using var host = TestHost.Empty();
        var pools = host.Scenes.Pools;
        pools.Prewarm(Shot, 8);
        int fired = 0;
        void OneFrame()
        {
            var shot = pools.Rent(Shot, new Vector3(0f, 10f, fired++ * 0.1f), Quaternion.Identity);
            shot.Require<Rigidbody>().Velocity = new Vector3(0f, 0f, 300f);
            shot.Require<Expiry>().Fire();
            host.RunFrame(1 / 60f);
        }
        Assert.Equal(0, Allocations.Measure(OneFrame, times: 200, warmUp: 30));
        // A life of 0.05 s is about three frames at 60 a second, so a few shots are in flight at
        // once and the eight prewarmed ones suffice.
        Assert.InRange(pools.LiveCount(Shot), 1, 8);
    }
}
