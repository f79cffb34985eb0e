using System.Numerics;
using Contrail.Engine.Physics;
using Contrail.Engine.Tests.Support;

namespace Contrail.Engine.Tests.Physics;

/// <summary>Several rays from one point answered together must answer each as the single ray does.</summary>
public class RaycastFanTests
{
    private static readonly Vector3[] Rays =
    [
        Vector3.UnitZ,                          // the crate, 40 ahead
        Vector3.UnitX,                          // only a trigger that way
        -Vector3.UnitY,                         // the hill's top, 20 below
        Vector3.UnitY,                          // open sky
        Vector3.Normalize(new Vector3(0.6f, 0f, 40f)), // grazing the crate's side
        Vector3.Normalize(new Vector3(3f, 0f, 40f)),   // just past it
        -Vector3.UnitZ,                         // a second crate beyond the reach
    ];

    [Theory]
    [InlineData(-1, 60f, new[] { true, false, true, false, true, false, false })]
    [InlineData(~(1 << PhysicsLayers.Ground), 60f, new[] { true, false, false, false, true, false, false })]
    [InlineData(-1, 30f, new[] { false, false, true, false, false, false, false })]
    [InlineData(-1, 200f, new[] { true, false, true, false, true, false, true })]
    public void EachRayOfAFanIsAnsweredAsTheSingleRayAnswersIt(int layerMask, float reach, bool[] expected)
    {
        using var host = TestHost.WithScene(s =>
        {
            PhysicsFixtures.Hill(s);
            PhysicsFixtures.Box(s, "crate", new Vector3(0f, 50f, 40f), new Vector3(2f));
            PhysicsFixtures.Box(s, "far crate", new Vector3(0f, 50f, -150f), new Vector3(2f));
            PhysicsFixtures.Sphere(s, "gate", new Vector3(30f, 50f, 0f), radius: 3f, trigger: true);
        });
        var origin = new Vector3(0f, 50f, 0f);
        var hits = new bool[Rays.Length];

        host.Physics.RaycastFan(origin, Rays, hits, reach, layerMask);

        var single = Rays.Select(d => host.Physics.Raycast(origin, d, out _, reach, layerMask)).ToArray();
        Assert.Equal(expected, single);
        Assert.Equal(single, hits);
    }
}
