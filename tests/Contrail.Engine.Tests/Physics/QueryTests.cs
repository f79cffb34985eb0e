/*
 * Casts rays and tests a sphere overlap against small scenes whose answers can be worked out by
 * hand from positions and sizes. Each test builds its own host, with colliders from
 * PhysicsFixtures, and asks host.Physics directly; only the moving drone needs steps before its
 * queries. The theories keep one layout and vary layer mask, trigger flag and reach, so moving or
 * resizing a collider there means working out the expected values again.
 */
using System.Numerics;
using Contrail.Engine.Physics;
using Contrail.Engine.Tests.Support;

namespace Contrail.Engine.Tests.Physics;

public class QueryTests
{
    /// <summary>
    /// In two's complement -1 has all 32 bits set, so no layer is masked out.
    /// </summary>
    private const int Everything = -1;

    /// <summary>Along +z from the origin: a trigger "gate" (layer 0) at 3, box "near" (layer 1) at 5, box "far" (layer 2) at 8.</summary>
    [Theory]
    [InlineData(Everything, false, float.PositiveInfinity, "near", 4.5f)]
    [InlineData(Everything, true, float.PositiveInfinity, "gate", 2.5f)]
    [InlineData(1 << 2, false, float.PositiveInfinity, "far", 7.5f)]
    [InlineData((1 << 1) | (1 << 2), true, float.PositiveInfinity, "near", 4.5f)]
    [InlineData(1 << 0, false, float.PositiveInfinity, null, 0f)]
    [InlineData(Everything, false, 4f, null, 0f)]
    public void ARayFindsTheNearestColliderItIsAllowedToSee(int layerMask, bool hitTriggers, float maxDistance, string? expected, float distance)
    {
        using var host = TestHost.WithScene(s =>
        {
            PhysicsFixtures.Sphere(s, "gate", new Vector3(0f, 0f, 3f), 0.5f, trigger: true, layer: 0);
            PhysicsFixtures.Box(s, "near", new Vector3(0f, 0f, 5f), layer: 1);
            PhysicsFixtures.Box(s, "far", new Vector3(0f, 0f, 8f), layer: 2);
        });
        // The direction has length 2 on purpose: distances must come back in world units, not in
        // multiples of the direction. The near box has its face at 5 - 0.5 = 4.5, where a count of
        // directions would give 2.25.
        bool found = host.Physics.Raycast(Vector3.Zero, new Vector3(0f, 0f, 2f), out var hit, maxDistance, layerMask, hitTriggers);

        Assert.Equal(expected is not null, found);
        // In the rows that expect a miss, the distance of 0 is only a filler and the hit is not
        // looked at.
        if (expected is null) return;
        Assert.Equal(expected, hit.Object.Name);
        Assert.Equal(distance, hit.Distance, 3);
        Assert.Equal(distance, hit.Point.Z, 3);
        Assert.Equal(-1f, hit.Normal.Z, 3);
    }

    [Fact]
    public void ARayMeetsBodiesWhereTheyMovedTo()
    {
        using var host = TestHost.WithScene(s =>
        {
            var o = PhysicsFixtures.Box(s, "drone", new Vector3(0f, 0f, 5f));
            o.Drifting(new Vector3(10f, 0f, 0f));
        });
        // 25 steps of 1/50 s at 10 units a second make 5 units. The box then spans x from 4.5 to
        // 5.5, so a ray along the old line x = 0 must miss.
        host.RunSteps(25); // now at x = 5
        Assert.False(host.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out _));
        Assert.True(host.Physics.Raycast(new Vector3(5f, 0f, 0f), Vector3.UnitZ, out var hit));
        Assert.Equal("drone", hit.Object.Name);
    }

    /// <summary>A sphere of radius 2 at the origin against boxes placed to tell shape tests from bounding boxes and centres.</summary>
    [Theory]
    [InlineData(Everything, false, "face,inside")]
    [InlineData(Everything, true, "face,inside,zone")]
    [InlineData(1 << 3, false, "layer3")]
    [InlineData((1 << 0) | (1 << 3), true, "face,inside,layer3,zone")]
    public void OverlapSphereReturnsTheCollidersItsShapeTouches(int layerMask, bool hitTriggers, string expected)
    {
        using var host = TestHost.WithScene(s =>
        {
            PhysicsFixtures.Box(s, "inside", new Vector3(1f, 0f, 0f));
            PhysicsFixtures.Box(s, "face", new Vector3(0f, 0f, 2.4f));        // centre outside, near face at 1.9
            // The box's nearest edge passes through (1.5, 1.5), about 2.12 from the origin and so
            // just outside the radius of 2.
            PhysicsFixtures.Box(s, "corner", new Vector3(2f, 2f, 0f));        // bounding boxes overlap, shapes do not
            PhysicsFixtures.Box(s, "far", new Vector3(5f, 0f, 0f));
            PhysicsFixtures.Sphere(s, "zone", new Vector3(0f, -1f, 0f), 0.5f, trigger: true);
            PhysicsFixtures.Box(s, "layer3", new Vector3(-1f, 0f, 0f), layer: 3);
        });
        // The rows for all layers leave out "layer3", which also touches the sphere, so it is
        // added here and the list sorted again.
        if (layerMask == Everything) expected = string.Join(",", expected.Split(',').Append("layer3").Order());
        // Sorting both sides keeps the test from depending on the order in which the query returns
        // colliders.
        var names = host.Physics.OverlapSphere(Vector3.Zero, 2f, layerMask, hitTriggers).Select(c => c.Owner.Name).Order();
        Assert.Equal(expected, string.Join(",", names));
    }
}
