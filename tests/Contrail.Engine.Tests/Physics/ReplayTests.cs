/*
 * Builds the same pile of 24 boxes and spheres in two separate hosts, steps each 300 times and
 * compares the final positions as text.
 */
using System.Numerics;
using Contrail.Engine.Physics;
using Contrail.Engine.Tests.Support;

namespace Contrail.Engine.Tests.Physics;

public class ReplayTests
{
    [Fact]
    public void TheSameSceneRunTwiceEndsTheSame()
    {
        Assert.Equal(RunPile(), RunPile());
    }

    /// <summary>A tumbling pile: many contacts, so any order that differs between runs shows in the result.</summary>
    private static string RunPile()
    {
        var bodies = new List<Rigidbody>();
        using var host = TestHost.WithScene(s =>
        {
            PhysicsFixtures.Ground(s);
            for (int i = 0; i < 24; i++)
            {
                var o = i % 2 == 0
                    ? PhysicsFixtures.Box(s, $"b{i}", new Vector3((i % 4) * 0.7f - 1f, 0.6f + i * 0.9f, (i % 3) * 0.45f - 0.4f))
                    : PhysicsFixtures.Sphere(s, $"b{i}", new Vector3((i % 5) * 0.5f - 1f, 0.6f + i * 0.9f, (i % 2) * 0.3f));
                // Uneven turns make the bodies land on edges and corners, where a small difference
                // between runs grows quickly.
                o.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(i * 0.3f, i * 0.2f, i * 0.1f);
                bodies.Add(o.AddComponent<Rigidbody>());
            }
        });
        host.RunSteps(300);
        // The R format keeps enough digits to restore each float, so the comparison has no
        // tolerance for tiny differences.
        return string.Join(";", bodies.Select(b => $"{b.Transform.Position.X:R},{b.Transform.Position.Y:R},{b.Transform.Position.Z:R}"));
    }
}
