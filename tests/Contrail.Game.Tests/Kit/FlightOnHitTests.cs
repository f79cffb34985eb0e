/*
 * Drops an aircraft with no speed onto a tagged block and checks what contact does: "Scene" kills
 * it, "Airport" makes it land and "Untagged" leaves it unharmed. Dropped builds the scene, runs it
 * and hands over the live host, which the caller must dispose.
 */
using System.Numerics;
using Contrail.Engine.Objects;
using Contrail.Game.Tests.Support;
using Skarnwing;

namespace Contrail.Game.Tests.Kit;

public class FlightOnHitTests
{
    /// <summary>A parked aircraft (no speed) dropped onto a block with <paramref name="groundTag"/>, for <paramref name="seconds"/>.</summary>
    private static (Contrail.Engine.GameHost host, SceneObject aircraft, SceneObject block, DeathCounter deaths) Dropped(string groundTag, double seconds)
    {
        SceneObject? aircraft = null, block = null;
        DeathCounter? deaths = null;
        var host = MiniScene.Run(s =>
        {
            block = FlightRig.Block(s, new Vector3(0, 0, 0), new Vector3(200, 2, 200), groundTag);
            // The box is 2.5 high and the block's top is at 1, so from height 4 it falls 4 - 1.25
            // - 1 = 1.75 units before contact.
            aircraft = FlightRig.Aircraft(s, new Vector3(0, 4, 0), gravity: true, flight: f => { f.Speed = 0f; f.AutoPilot = true; });
            aircraft.AddComponent<FlightOnHit>();
            deaths = aircraft.AddComponent<DeathCounter>();
        });
        host.RunSeconds(seconds);
        return (host, aircraft!, block!, deaths!);
    }

    [Theory]
    [InlineData("Scene", 1)]
    [InlineData("Airport", 0)]
    [InlineData("Untagged", 0)]
    public void OnlyTheGroundTagsKillADefaultAircraftOnItsFirstContact(string groundTag, int deaths)
    {
        var (host, aircraft, _, counter) = Dropped(groundTag, 2);
        using var _ = host;
        Assert.Equal(deaths, counter.Deaths);
        // A ground kill leaves exactly 0 points, and the other tags take nothing from the 100.
        Assert.Equal(deaths == 0 ? 100 : 0, ((FlightSystem)aircraft.Components.Single(c => c is FlightSystem)).HP);
        Assert.Equal(deaths == 1, aircraft.IsDestroyed);
    }

    [Fact]
    public void StayingOnTheAirportLandsForEachStepOfContactOnly()
    {
        var (host, aircraft, block, _) = Dropped("Airport", 2);
        using var _ = host;
        var flight = aircraft.Require<FlightSystem>();
        Assert.True(flight.IsLanding);
        Assert.Equal(0f, flight.gravityVelocity); // a landing resets the sink

        // Switching the block off ends the contact without moving the aircraft, so landing has to
        // lapse by itself within three frames.
        block.SetActive(false);
        host.RunFrames(3);
        Assert.False(flight.IsLanding);
        Assert.True(flight.gravityVelocity < 0f, "off the runway it sinks again");
    }
}
