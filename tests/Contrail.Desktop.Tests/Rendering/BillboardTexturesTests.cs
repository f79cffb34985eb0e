using Contrail.Desktop.Rendering;
using Contrail.Engine.Rendering;

namespace Contrail.Desktop.Tests.Rendering;

/// <summary>The billboards' shapes are soft all round: nothing at the square's edge to show it is a square, and solid in the middle.</summary>
public class BillboardTexturesTests
{
    private const int Side = BillboardTextures.Side;

    private static float AlphaAt(BillboardLook look, int x, int y) => BillboardTextures.Pixel(look, (x + 0.5f) / Side, (y + 0.5f) / Side).Alpha;

    [Theory]
    [InlineData(BillboardLook.Glow)]
    [InlineData(BillboardLook.Billow)]
    public void TheRimOfTheSquareIsClearAndTheMiddleSolid(BillboardLook look)
    {
        for (int i = 0; i < Side; i++)
        {
            Assert.Equal(0f, AlphaAt(look, i, 0));
            Assert.Equal(0f, AlphaAt(look, i, Side - 1));
            Assert.Equal(0f, AlphaAt(look, 0, i));
            Assert.Equal(0f, AlphaAt(look, Side - 1, i));
        }
        Assert.True(AlphaAt(look, Side / 2, Side / 2) > 0.6f);
    }

    [Fact]
    public void TheGlowFadesSmoothlyFromItsMiddle()
    {
        float last = 2f;
        for (int x = Side / 2; x < Side; x++)
        {
            float a = AlphaAt(BillboardLook.Glow, x, Side / 2);
            Assert.True(a <= last, $"the glow brightens again at {x}");
            Assert.True(last - a < 0.06f || last > 1f, $"the glow has a hard step at {x}");
            last = a;
        }
    }

    [Fact]
    public void TheBillowsRimIsLumpyNotRound()
    {
        // How far out the puff reaches along each of 32 directions: a circle would reach the same way everywhere.
        var reach = new List<float>();
        for (int k = 0; k < 32; k++)
        {
            float angle = k * MathF.PI / 16f, r = 0f;
            for (float s = 0f; s < 1f; s += 0.01f)
                if (BillboardTextures.Pixel(BillboardLook.Billow, 0.5f + 0.5f * s * MathF.Cos(angle), 0.5f + 0.5f * s * MathF.Sin(angle)).Alpha > 0.2f) r = s;
            reach.Add(r);
        }
        Assert.True(reach.Max() - reach.Min() > 0.12f, $"the rim is round: {reach.Min()}..{reach.Max()}");
        Assert.True(reach.Max() < 1f, "the puff stays inside the square");
    }
}
