using Contrail.Engine;
using Contrail.Engine.Tests.Support;

namespace Contrail.Engine.Tests.Physics;

/// <summary>A table held for a crowd is sized for it once, and reports only the pairs it really holds.</summary>
public class HeldPairTableTests
{
    [Theory]
    // A crowd the library's own table holds for good is left to it.
    [InlineData(8192, 1024)]
    // Room for 12,288 real pairs under the half-full mark once an eighth is counted on top.
    [InlineData(12288, 32768)]
    [InlineData(12289, 65536)]
    public void TheTableIsSizedForTheCrowdItIsHeldFor(int pairs, int slots)
    {
        using var host = TestHost.WithScene(_ => { });
        host.Physics.HoldPairRoom(pairs);
        Assert.Equal((slots, 0), host.Physics.PairTableSize);
    }
}
