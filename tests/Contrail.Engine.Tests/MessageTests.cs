using Contrail.Engine.Objects;
using Contrail.Engine.Tests.Support;

namespace Contrail.Engine.Tests;

public class MessageTests
{
    private interface IHit { void Hit(int amount); }

    private sealed class Armour : Component, IHit
    {
        public int Taken;
        public void Hit(int amount) => Taken += amount;
    }

    private sealed class Counter : Component, IHit
    {
        public int Calls;
        public void Hit(int amount) => Calls++;
    }

    [Fact]
    public void EveryReceiverOnTheObjectHearsTheMessage()
    {
        using var host = TestHost.Empty();
        var obj = host.Scenes.Active!.Create("target");
        var a = obj.AddComponent<Armour>();
        var b = obj.AddComponent<Counter>();
        obj.Send<IHit>(r => r.Hit(7));
        Assert.Equal(7, a.Taken);
        Assert.Equal(1, b.Calls);
    }

    [Fact]
    public void NoReceiverIsNoError()
    {
        using var host = TestHost.Empty();
        var obj = host.Scenes.Active!.Create("rock");
        obj.Send<IHit>(r => r.Hit(1));
    }
}
