/*
 * Checks how the physics queries and falling bodies meet terrain: rays, sphere overlaps, layer
 * masks and a water surface that may be solid. Most tests build the hill from PhysicsFixtures,
 * whose top is at 30 and whose surroundings off the map are sea at -5, and query it without
 * running a step. Expected hits come from the terrain's own HeightAt and SurfaceAt or from worked
 * heights. The bay test builds its own map and also runs the simulation, so that rays and bodies
 * are held to the same floor.
 */
using System.Numerics;
using Contrail.Engine.Physics;
using Contrail.Engine.Rendering;
using Contrail.Engine.Tests.Support;

namespace Contrail.Engine.Tests.Physics;

public class GroundQueryTests
{
    /// <summary>
    /// As a signed int, -1 has all 32 bits set, so no layer is masked out.
    /// </summary>
    private const int Everything = -1;
    private const int AllButGround = ~(1 << PhysicsLayers.Ground);

    /// <summary>Rays down onto the hill's top, its flank, the flat edge of the map, and the sea off the map; one slanting in over the sea.</summary>
    [Theory]
    [InlineData(0f, 0f, 0f, -1f, 0f)]
    [InlineData(13f, 7f, 0f, -1f, 0f)]
    [InlineData(-48f, 33f, 0f, -1f, 0f)]
    [InlineData(80f, -20f, 0f, -1f, 0f)]
    [InlineData(-90f, 0f, 1f, -0.3f, 0f)]
    [InlineData(5f, 60f, 0.2f, -1f, 0.3f)]
    public void ARayFromAboveHitsTheGroundWhereItsHeightIs(float x, float z, float dx, float dy, float dz)
    {
        Terrain? terrain = null;
        using var host = TestHost.WithScene(s => terrain = PhysicsFixtures.Hill(s));
        var origin = new Vector3(x, 100f, z);

        Assert.True(host.Physics.Raycast(origin, new Vector3(dx, dy, dz), out var hit));

        Assert.IsType<TerrainCollider>(hit.Collider);
        Assert.Equal("terrain", hit.Object.Name);
        Assert.Equal(terrain!.HeightAt(hit.Point), hit.Point.Y, 2);
        // The directions are not unit length, so this holds Distance to world units: (1, -0.3, 0)
        // drops 105 to the sea over 350 along x, a distance of about 365 and not 350.
        Assert.Equal(Vector3.Distance(origin, hit.Point), hit.Distance, 2);
        terrain.SurfaceAt(hit.Point, out var normal);
        // A dot product above 0.999 allows the two unit normals to differ by about 2.5 degrees.
        Assert.True(Vector3.Dot(normal, hit.Normal) > 0.999f, $"normal {hit.Normal}, ground {normal}");
        Assert.False(host.Physics.Raycast(origin, new Vector3(dx, dy, dz), out _, layerMask: AllButGround));
        // The same ray cut 0.05 short of its hit must miss, which shows that the maximum distance
        // also limits hits on the ground.
        Assert.False(host.Physics.Raycast(origin, new Vector3(dx, dy, dz), out _, hit.Distance - 0.05f));
    }

    [Fact]
    public void ARayParallelToTheGroundPassesOverItAndOneIntoTheHillStopsAtItsFace()
    {
        using var host = TestHost.WithScene(s => PhysicsFixtures.Hill(s));
        // One unit above the top at 30, so the ray clears the whole hill; at 20 the next one meets
        // the flank.
        Assert.False(host.Physics.Raycast(new Vector3(-200f, 31f, 0f), Vector3.UnitX, out _));
        Assert.True(host.Physics.Raycast(new Vector3(-200f, 20f, 0f), Vector3.UnitX, out var hit));
        Assert.True(hit.Point.X > -20f && hit.Point.X < -10f, $"hit at {hit.Point}");
        Assert.True(hit.Normal.X < -0.3f, $"normal {hit.Normal} does not face the ray");
    }

    /// <summary>A crate floating over the foot of the hill (top at 5.5, ground at 2.4), and one buried under its top: the nearer of ground and shape wins.</summary>
    [Theory]
    [InlineData(-45f, 5f, Everything, "crate", 94.5f)]
    [InlineData(-45f, 5f, AllButGround, "crate", 94.5f)]
    [InlineData(0f, 24f, Everything, "terrain", 70f)]
    [InlineData(0f, 24f, AllButGround, "crate", 75.5f)]
    [InlineData(0f, 24f, 1 << PhysicsLayers.Ground, "terrain", 70f)]
    public void TheNearerOfTheGroundAndAShapeIsHit(float x, float crateY, int layerMask, string expected, float distance)
    {
        using var host = TestHost.WithScene(s =>
        {
            PhysicsFixtures.Hill(s);
            PhysicsFixtures.Box(s, "crate", new Vector3(x, crateY, 0f));
        });
        // Distances are 100 less the height struck: the floating crate's top at 5.5 gives 94.5,
        // the hill's top gives 70, and the buried crate's top at 24.5 gives 75.5 once the ground
        // is masked out.
        Assert.True(host.Physics.Raycast(new Vector3(x, 100f, 0f), -Vector3.UnitY, out var hit, layerMask: layerMask));
        Assert.Equal(expected, hit.Object.Name);
        Assert.Equal(distance, hit.Distance, 1);
    }

    /// <summary>Spheres of radius 2 by the hill's top (30 high), over the flat, and over the sea.</summary>
    [Theory]
    [InlineData(0f, 31f, Everything, true)]
    [InlineData(0f, 33f, Everything, false)]
    [InlineData(0f, 10f, Everything, true)]
    [InlineData(0f, 31f, AllButGround, false)]
    [InlineData(45f, 1.5f, Everything, true)]
    [InlineData(90f, -3.5f, Everything, true)]
    [InlineData(90f, -2.5f, Everything, false)]
    public void OverlapSphereFindsTheGroundItTouches(float x, float y, int layerMask, bool touches)
    {
        using var host = TestHost.WithScene(s => PhysicsFixtures.Hill(s));
        // The lowest point is y - 2: from 31 it reaches 29, under the top at 30, and from 33 only
        // 31. At y = 10 the sphere lies wholly inside the hill and must still be found, so the
        // ground counts as solid below its surface.
        var found = host.Physics.OverlapSphere(new Vector3(x, y, 0f), 2f, layerMask);
        Assert.Equal(touches, found.Any(c => c is TerrainCollider));
    }

    /// <summary>A bay: the map dips below the water line. With solid water a dive ends on the surface, not on the seabed.</summary>
    [Theory]
    [InlineData(false, -20f)]
    [InlineData(true, 0f)]
    public void SolidWaterStopsRaysAndBodiesAtTheSurfaceOfABay(bool solidWater, float floor)
    {
        Rigidbody? ball = null;
        using var host = TestHost.WithScene(s =>
        {
            var bay = s.Create("bay");
            bay.Layer = PhysicsLayers.Ground;
            var heights = new float[5, 5];
            for (int x = 0; x < 5; x++)
                for (int z = 0; z < 5; z++) heights[x, z] = -20f;
            bay.AddComponent<Terrain>(t => { t.Heights = heights; t.CellSize = 10f; t.WaterLevel = 0f; t.SolidWater = solidWater; });
            bay.AddComponent<TerrainCollider>();
            // Set off to the side at (3, 3) so that the ray down through the origin passes the
            // ball and reaches the floor.
            ball = PhysicsFixtures.Sphere(s, "ball", new Vector3(3f, 10f, 3f), 1f).AddComponent<Rigidbody>();
        });

        Assert.True(host.Physics.Raycast(new Vector3(0f, 50f, 0f), -Vector3.UnitY, out var hit));
        Assert.Equal(floor, hit.Point.Y, 2);
        host.RunSteps(150);
        // The centre rests one radius above the floor, at -19 or 1; zero decimals compare rounded
        // values, which leaves room for the ball to settle slightly into the ground.
        Assert.Equal(floor + 1f, ball!.Transform.Position.Y, 0);
    }
}
