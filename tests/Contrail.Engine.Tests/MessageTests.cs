/*
 * Exercises Send, which calls a delegate on the components of an object that implement a given
 * interface. Private components play the receivers and record what they hear in public fields.
 * Both forms of Send are covered: a lambda alone, and a static lambda with its payload passed
 * separately, which is also measured for allocations.
 */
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

    private sealed class Grower : Component, IHit
    {
        /// <summary>
        /// Keeps the second send from adding yet another Armour.
        /// </summary>
        private bool _grown;

        public void Hit(int amount)
        {
            if (_grown) return;
            _grown = true;
            Owner.AddComponent<Armour>();
        }
    }

    [Fact]
    public void APayloadMessageReachesTheReceiversPresentWhenItWasSent()
    {
        using var host = TestHost.Empty();
        var obj = host.Scenes.Active!.Create("target");
        var armour = obj.AddComponent<Armour>();
        obj.AddComponent<Grower>();
        obj.Send<IHit, int>(static (r, amount) => r.Hit(amount), 5);
        Assert.Equal(5, armour.Taken);
        // The new Armour comes after the first in the object's component order, so Last picks the
        // one Grower added.
        var added = obj.GetComponents<Armour>().Last();
        Assert.Equal(0, added.Taken); // added during the send: it hears the next one
        obj.Send<IHit, int>(static (r, amount) => r.Hit(amount), 1);
        Assert.Equal(1, added.Taken);
    }

    [Collection(AllocationMeasurements.Name)]
    public class Allocation
    {
        [Fact]
        public void APayloadMessageAllocatesNothing()
        {
            using var host = TestHost.Empty();
            var obj = host.Scenes.Active!.Create("target");
            var armour = obj.AddComponent<Armour>();
            obj.AddComponent<Counter>();
            // The static lambda captures nothing, so its delegate is created once and reused; the
            // amount travels as an argument instead of in a closure.
            Assert.Equal(0, Allocations.Measure(() => obj.Send<IHit, int>(static (r, amount) => r.Hit(amount), 1)));
            // Each run of the delegate adds 1, warm-up runs included, so 110 is the total number
            // of sends. It has to change if the default counts of Measure change.
            Assert.Equal(110, armour.Taken);
        }
    }
}
