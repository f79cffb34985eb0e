using System.Globalization;
using Contrail.Engine.Tests.Support;
using Contrail.Engine.UI;

namespace Contrail.Engine.Tests.UI;

[Collection(AllocationMeasurements.Name)]
public class FollowingNumberTextsTests
{
    private static FollowingNumberTexts Ammo() => new(8, 2, n => "x" + n.ToString(CultureInfo.InvariantCulture), lowest: 0);

    /// <summary>A count that walks down a table, jumps far past it and below the lowest still reads right each time.</summary>
    [Theory]
    [InlineData(new long[] { 100, 99, 92, 91, 90, 1_000_000, 3, 0, -5, 101 })]
    public void EveryNumberReadsAsItsOwnText(long[] numbers)
    {
        var texts = Ammo();
        foreach (long n in numbers) Assert.Equal("x" + n.ToString(CultureInfo.InvariantCulture), texts[n]);
    }

    [Fact]
    public void ReadingWithinTheTableAllocatesNothing()
    {
        var texts = Ammo();
        _ = texts[50]; // the table runs from 42 to 52
        int i = 0;
        Assert.Equal(0, Allocations.Measure(() => _ = texts[42 + i++ % 10]));
    }
}
