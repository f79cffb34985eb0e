using System.Numerics;
using Contrail.Desktop.Rendering;
using Contrail.Engine;
using Contrail.Engine.Objects;
using Contrail.Engine.Physics;
using Contrail.Engine.Rendering;
using Contrail.Engine.Scenes;
using Contrail.Engine.UI;

namespace Contrail.Desktop.Tests.Rendering;

public class ShapeBatcherTests
{
    /// <summary>A camera at the origin looking along +z (the same in both spaces).</summary>
    internal static readonly ViewFrustum View = new ViewFrustum(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, 60f, 16f / 9f, 1000f).WithScreenHeight(720);

    private static MeshShape Shape(ShapeKind kind, Colour colour, Vector3 at, Vector3? scale = null, bool emissive = false)
    {
        var o = new SceneObject("Shape");
        o.Transform.LocalPosition = at;
        o.Transform.LocalScale = scale ?? Vector3.One;
        return o.AddComponent<MeshShape>(m => { m.Shape = kind; m.Color = colour; m.Emissive = emissive; });
    }

    private static List<(ShapeKey Key, List<Matrix4x4> Transforms)> Batch(params MeshShape[] shapes)
    {
        var batcher = new ShapeBatcher();
        foreach (var s in shapes) batcher.Add(s, View);
        return [.. batcher.Batches(false), .. batcher.Batches(true)];
    }

    [Fact]
    public void ShapesOfOneKindAndColourShareOneDrawAndOthersGetTheirOwn()
    {
        var red = Colour.Hex(0xFF0000);
        var batches = Batch(
            Shape(ShapeKind.Box, red, new Vector3(0, 0, 20)),
            Shape(ShapeKind.Box, red, new Vector3(3, 0, 20)),
            Shape(ShapeKind.Box, Colour.Hex(0x00FF00), new Vector3(0, 3, 20)),
            Shape(ShapeKind.Box, red, new Vector3(0, -3, 20), emissive: true),
            Shape(ShapeKind.Wedge, red, new Vector3(-3, 0, 20)));
        Assert.Equal(4, batches.Count);
        Assert.Equal(2, batches.Single(b => b.Key is { Kind: ShapeKind.Box, Emissive: false, Rgba: 0xFF0000FF }).Transforms.Count);
    }

    [Fact]
    public void AShapeOnAFlyingBodyIsDrawnBetweenItsLastTwoPhysicsSteps()
    {
        MeshShape? shape = null;
        var catalogue = new SceneCatalogue().Register(0, "Test", s =>
        {
            var drone = s.Create("drone");
            drone.Transform.Position = new Vector3(0, 0, 20);
            drone.AddComponent<SphereCollider>();
            drone.AddComponent<Rigidbody>(r => { r.UseGravity = false; r.Velocity = new Vector3(30, 0, 0); });
            shape = drone.CreateChild("hull").AddComponent<MeshShape>(m => m.Color = Colour.White);
        });
        using var host = new GameHost(catalogue, new HostOptions { RethrowHookFailures = true });
        host.Start(0);
        host.RunFrames(14); // two thirds of the way from the eleventh step to the twelfth: drawn 0.2 behind

        var m = Batch(shape!).Single().Transforms.Single();
        Assert.Equal(-(shape!.Transform.Position.X - 0.2f), m.M14, 3);
    }

    [Fact]
    public void InstancesArePlacedInRaylibsSpaceAndLayout()
    {
        var batches = Batch(Shape(ShapeKind.Box, Colour.White, new Vector3(4, 5, 20)));
        var m = batches.Single().Transforms.Single();
        // Raylib's layout keeps the translation in the last column.
        Assert.Equal(new Vector3(-4, 5, 20), new Vector3(m.M14, m.M24, m.M34));
    }

    [Fact]
    public void ShapesBehindTheCameraOrBeyondTheFarPlaneAreLeftOut()
    {
        var batches = Batch(
            Shape(ShapeKind.Box, Colour.White, new Vector3(0, 0, -30)),
            Shape(ShapeKind.Box, Colour.White, new Vector3(0, 0, 2000)),
            Shape(ShapeKind.Box, Colour.White, new Vector3(500, 0, 20)),
            Shape(ShapeKind.Box, Colour.White, new Vector3(0, 0, -0.3f), new Vector3(2f)));
        // Only the last one, which straddles the eye, may still be seen.
        Assert.Single(batches.Single().Transforms);
    }

    [Fact]
    public void RoundShapesTakeCoarserMeshesAsTheyShrinkOnScreenAndBoxesHaveOnlyOne()
    {
        var batches = Batch(
            Shape(ShapeKind.Sphere, Colour.White, new Vector3(0, 0, 10)),
            Shape(ShapeKind.Sphere, Colour.White, new Vector3(0, 0, 60)),
            Shape(ShapeKind.Sphere, Colour.White, new Vector3(0, 0, 600)),
            Shape(ShapeKind.Box, Colour.White, new Vector3(0, 2, 600)));
        Assert.Equal([0, 1, 2], batches.Where(b => b.Key.Kind == ShapeKind.Sphere).Select(b => b.Key.Detail).Order());
        Assert.Equal(0, batches.Single(b => b.Key.Kind == ShapeKind.Box).Key.Detail);
    }

    /// <summary>Rings are judged by their ring's many sides, which the coarse cut halves: they keep the fine cut only when big on screen.</summary>
    [Theory]
    [InlineData(ShapeKind.Torus, 400f, 1f, 0)]
    [InlineData(ShapeKind.Torus, 200f, 1f, 0)]
    [InlineData(ShapeKind.Torus, 70f, 1f, 1)]
    [InlineData(ShapeKind.Torus, 20f, 1f, 2)]
    [InlineData(ShapeKind.Sphere, 60f, 1f, 0)]
    [InlineData(ShapeKind.Sphere, 20f, 1f, 1)]
    [InlineData(ShapeKind.Sphere, 8f, 1f, 2)]
    [InlineData(ShapeKind.Sphere, 60f, 2.5f, 1)]
    [InlineData(ShapeKind.Cylinder, 24f, 2.5f, 2)]
    public void ARoundShapeTakesTheCoarsestCutWhoseOutlineStaysWithinTheTolerance(ShapeKind kind, float pixels, float tolerance, int detail)
    {
        Assert.Equal(detail, ShapeBatcher.DetailFor(kind, pixels, tolerance));
        Assert.True(UnitShapes.OutlineErrorPixels(kind, detail, pixels) <= tolerance || detail == 0);
    }

    /// <summary>A ring's tube takes three sides while a quarter of its thickness on screen stays within the tolerance.</summary>
    [Theory]
    // A checkpoint's inner line (0.025) a hundred pixels across is 2.5 pixels thick: three sides do.
    [InlineData(0.025f, 100f, 1f, true)]
    [InlineData(0.025f, 200f, 1f, false)]
    // The hoop (0.07) keeps its round tube until it is small on screen.
    [InlineData(0.07f, 100f, 1f, false)]
    [InlineData(0.07f, 50f, 1f, true)]
    // A lower quality's looser tolerance thins it sooner.
    [InlineData(0.07f, 100f, 2.5f, true)]
    public void ARingThinOnScreenTakesAThreeSidedTube(float tubeRatio, float pixels, float tolerance, bool thin)
    {
        Assert.Equal(thin, UnitShapes.TubeIsThin(tubeRatio, pixels, tolerance));
        var m = UnitShapes.Build(ShapeKind.Torus, tubeRatio, detail: 0, thinTube: thin);
        var full = UnitShapes.Build(ShapeKind.Torus, tubeRatio, detail: 0);
        // Same ring, same outer size; only the tube's sides go.
        Assert.Equal(full.Positions.Max(p => p.X), m.Positions.Max(p => p.X), 1e-4f);
        Assert.Equal(thin, m.TriangleCount < full.TriangleCount);
    }

    [Fact]
    public void MirroredAndTranslucentShapesAreToldApartAndInvisibleOnesSkipped()
    {
        var batches = Batch(
            Shape(ShapeKind.Box, Colour.White, new Vector3(0, 0, 20), new Vector3(-1, 1, 1)),
            Shape(ShapeKind.Box, Colour.White.WithAlpha(0.5f), new Vector3(0, 0, 20)),
            Shape(ShapeKind.Box, Colour.White.WithAlpha(0f), new Vector3(0, 0, 20)),
            Shape(ShapeKind.Box, Colour.White, new Vector3(0, 0, 20), new Vector3(1, 0, 1)));
        Assert.Equal(2, batches.Count);
        Assert.Contains(batches, b => b.Key is { Mirrored: true, Translucent: false });
        Assert.Contains(batches, b => b.Key is { Mirrored: false, Translucent: true });
    }

    [Fact]
    public void AColourNoLongerDrawnStopsHoldingABatch()
    {
        var batcher = new ShapeBatcher();
        for (int frame = 0; frame < 50; frame++)
        {
            batcher.Clear();
            // A flash fading out: a new alpha, so a new batch, every frame.
            batcher.Add(Shape(ShapeKind.Sphere, Colour.White.WithAlpha(1f - frame / 60f), new Vector3(0, 0, 20)), View);
        }
        Assert.True(batcher.BatchCount <= 2, $"{batcher.BatchCount} batches are kept for one shape");
    }
}
