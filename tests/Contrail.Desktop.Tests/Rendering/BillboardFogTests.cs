using Contrail.Desktop.Rendering;
using Contrail.Engine.Rendering;

namespace Contrail.Desktop.Tests.Rendering;

/// <summary>Sprites sink into the haze as the world's surfaces do.</summary>
public class BillboardFogTests
{
    private static readonly WorldLook Haze = new(System.Numerics.Vector3.UnitY, System.Numerics.Vector3.One, System.Numerics.Vector3.One,
        System.Numerics.Vector3.One, new System.Numerics.Vector3(0.8f, 0.85f, 0.9f), FogStart: 100f, FogEnd: 500f,
        System.Numerics.Vector3.One, System.Numerics.Vector3.One);

    private static readonly Contrail.Engine.UI.Colour Smoke = new(0.2f, 0.2f, 0.2f, 0.7f);

    [Theory]
    [InlineData(50f, 0.2f)] // before the fog: as it is
    [InlineData(300f, 0.5f)] // half way: half way to the fog
    [InlineData(900f, 0.8f)] // beyond it: the fog's colour
    public void SmokeTakesOnTheFogsColourWithDistance(float distance, float red)
    {
        var c = BillboardRenderer.Fogged(Smoke, distance, Haze, BillboardBlend.Alpha);
        Assert.Equal(red, c.R, 3);
        Assert.Equal(Smoke.A, c.A);
    }

    [Theory]
    [InlineData(50f, 1f)]
    [InlineData(300f, 0.5f)]
    [InlineData(900f, 0f)]
    public void AGlowDimsIntoTheFog(float distance, float share)
    {
        var c = BillboardRenderer.Fogged(new Contrail.Engine.UI.Colour(1f, 0.8f, 0.4f), distance, Haze, BillboardBlend.Additive);
        Assert.Equal(share, c.R, 3);
        Assert.Equal(0.4f * share, c.B, 3);
    }
}
