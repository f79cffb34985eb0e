using Contrail.Desktop.Rendering;

namespace Contrail.Desktop.Tests.Rendering;

public class SkyDomeTests
{
    private static float DownwardPart(float elevationDegrees) => -MathF.Sin(elevationDegrees * MathF.PI / 180f);

    [Fact]
    public void TheDomeStopsWhereTheHazeHasBecomeTheFogTheScreenIsClearedTo()
    {
        var rings = SkyDome.RingElevations;
        // Its lowest ring is already pure fog, so the open bottom shows the same colour as the dome would have...
        Assert.True(DownwardPart(rings[0]) >= SkyDome.HazeDepth, $"the lowest ring at {rings[0]} degrees is still in the haze");
        // ...and the fade from sky to fog lies wholly inside it.
        Assert.True(DownwardPart(rings[1]) < SkyDome.HazeDepth, "the dome leaves out part of the fade into the fog");
        Assert.Equal(90f, rings[^1]);
    }

    [Fact]
    public void TheOpenBottomLeavesNoFlatTriangles()
    {
        var dome = SkyDome.Build();
        for (int t = 0; t < dome.TriangleCount; t++)
        {
            var a = dome.Positions[dome.Indices[3 * t]];
            var b = dome.Positions[dome.Indices[3 * t + 1]];
            var c = dome.Positions[dome.Indices[3 * t + 2]];
            Assert.True(System.Numerics.Vector3.Cross(b - a, c - a).Length() > 1e-6f, $"triangle {t} has no area");
        }
    }
}
