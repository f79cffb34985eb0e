/*
 * Checks that MipChain.Build lays its levels one after another at four bytes a pixel, halving down
 * to one pixel, and averages them correctly.
 */
using Contrail.Desktop.Ui;

namespace Contrail.Desktop.Tests.Ui;

public class MipChainTests
{
    [Theory]
    [InlineData(1024, 512, 11)]
    [InlineData(4, 4, 3)]
    [InlineData(3, 1, 2)]
    [InlineData(1, 1, 1)]
    public void TheChainRunsDownToOnePixel(int width, int height, int levels)
    {
        var chain = MipChain.Build(new byte[width * height * 4], width, height);
        Assert.Equal(levels, chain.Levels);
        int total = 0;
        // A side stops at 1 while the other still halves: 3 by 1 gives 12 bytes, then 1 by 1 gives
        // 4, 16 in all.
        for (int w = width, h = height, i = 0; i < levels; i++, w = Math.Max(1, w / 2), h = Math.Max(1, h / 2)) total += w * h * 4;
        Assert.Equal(total, chain.Data.Length);
    }

    [Fact]
    public void EachLevelIsTheRoundedMeanOfTheBlocksAboveIt()
    {
        // 2x2: one opaque red pixel, one half-transparent white, two clear.
        byte[] pixels = [255, 0, 0, 255, 255, 255, 255, 128, 0, 0, 0, 0, 0, 0, 0, 0];
        var chain = MipChain.Build(pixels, 2, 2);
        Assert.Equal(pixels, chain.Data[..16]);
        // Red is 510 / 4 = 127.5, rounded to 128; green and blue are 255 / 4, giving 64; alpha is
        // 383 / 4, giving 96. Colour is not weighted by alpha.
        Assert.Equal(new byte[] { 128, 64, 64, 96 }, chain.Data[16..]);
    }
}
