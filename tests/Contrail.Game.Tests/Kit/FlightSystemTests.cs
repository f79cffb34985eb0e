using System.Numerics;
using Contrail.Engine.Objects;
using Contrail.Engine.Physics;
using Contrail.Game.Tests.Support;
using Skarnwing;

namespace Contrail.Game.Tests.Kit;

public class FlightSystemTests
{
    private const float Step = 1f / 50f;

    /// <summary>Calls the throttle every frame while <see cref="Delta"/> is set (1 means the AI's full <c>SpeedUp()</c>).</summary>
    private sealed class Throttle : Component
    {
        public FlightSystem? Flight;
        public float? Delta;

        protected override void OnFrame()
        {
            if (Delta is not { } d || Flight == null) return;
            if (d >= 1f) Flight.SpeedUp();
            else Flight.SpeedUp(d);
        }
    }

    private static (Contrail.Engine.GameHost host, FlightSystem flight) Flying(Vector3 at, bool gravity = false, Action<FlightSystem>? more = null)
    {
        FlightSystem? flight = null;
        var host = MiniScene.Run(s =>
        {
            var o = FlightRig.Aircraft(s, at, gravity, f => { f.AutoPilot = true; more?.Invoke(f); });
            flight = o.Require<FlightSystem>();
        });
        return (host, flight!);
    }

    [Fact]
    public void AFreshAircraftStandsForItsFirstStepThenFliesAtSpeedPlusMoveSpeed()
    {
        var (host, flight) = Flying(new Vector3(0, 500, 0));
        using var _ = host;
        var body = flight.Owner.Require<Rigidbody>();
        host.RunFrame(Step); // first frame and the first step
        Assert.Equal(Vector3.Zero, body.Velocity);
        Assert.Equal(100f, flight.VelocitySpeed);
        var before = flight.Transform.Position;
        host.RunFrame(Step);
        Assert.Equal(new Vector3(0, 0, 100), body.Velocity);
        Assert.Equal(2f, flight.Transform.Position.Z - before.Z, 3);
    }

    [Theory]
    [InlineData(1f, true)]     // SpeedUp(): the throttle stays open after the AI lets go
    [InlineData(0.5f, false)]  // any throttle below 1 lets the speed relax back to Speed
    public void FullThrottleNeverRelaxesAndPartThrottleDoes(float delta, bool keepsSpeed)
    {
        var (host, flight) = Flying(new Vector3(0, 500, 0));
        using var _ = host;
        var throttle = flight.Owner.AddComponent<Throttle>(t => { t.Flight = flight; t.Delta = delta; });
        host.RunSeconds(5);
        float boosted = flight.MoveSpeed;
        Assert.InRange(boosted, 51f, 60f);
        throttle.Delta = null;
        host.RunSeconds(20);
        if (keepsSpeed)
        {
            Assert.True(flight.MoveSpeed >= boosted, $"{flight.MoveSpeed} fell from {boosted}");
            Assert.Equal(flight.Speed + boosted, flight.VelocitySpeed, 3); // it holds its boosted speed
        }
        else
        {
            Assert.True(flight.MoveSpeed < 50f + (boosted - 50f) * 0.25f, $"{flight.MoveSpeed} did not relax from {boosted}");
        }
    }

    /// <summary>Where the smoothed chase point goes in the first step, from an aircraft at the origin facing +z.</summary>
    [Theory]
    [InlineData(0f, 0f, 500f, 0f, 0f, 100f)]          // ahead: a fifth of the way (dt x DampingTarget)
    [InlineData(0f, 0f, -500f, 0f, 0.1f, 0.2f)]       // straight behind: mirrored ahead, and it climbs 0.1
    [InlineData(-300f, 0f, -400f, -0.036f, 0f, 0.16f)] // behind to the left: swung out sideways, scaled 0.3
    [InlineData(0f, 300f, -400f, 0f, 0.06f, 0.16f)]    // behind and above: swung out upwards, scaled 0.5
    public void TheChasePointFollowsATargetAheadAndSwingsOutForOneBehind(float tx, float ty, float tz, float x, float y, float z)
    {
        var (host, flight) = Flying(Vector3.Zero, more: f => { f.FollowTarget = true; f.PositionTarget = new Vector3(tx, ty, tz); });
        using var _ = host;
        host.RunFrame(Step);
        Assert.True(Vector3.Distance(new Vector3(x, y, z), flight.positionTarget) < 1e-3f, $"chase point {flight.positionTarget}");
    }

    [Fact]
    public void ATargetAheadToTheRightIsChasedBankingIntoTheTurn()
    {
        var target = new Vector3(400, 500, 800);
        var (host, flight) = Flying(new Vector3(0, 500, 0), more: f => { f.FollowTarget = true; f.PositionTarget = target; });
        using var _ = host;
        float Off() => Vector3.Dot(flight.Transform.Forward, Vector3.Normalize(target - flight.Transform.Position));
        host.RunFrame(Step);
        float before = Off();
        host.RunSeconds(2);
        Assert.True(Off() > before + 0.05f, $"cosine to the target {before} -> {Off()}");
        Assert.True(flight.Transform.Forward.X > 0.1f, "turned right");
        Assert.True(flight.Transform.Right.Y < -0.05f, "right wing down");
    }

    [Theory]
    [InlineData(50f, true, false)]  // cruise 100, full lift: level flight does not sink
    [InlineData(10f, true, true)]   // cruise 20, a quarter of the lift: it sinks ever faster
    [InlineData(10f, false, false)] // no gravity on the body: no sink at all
    public void TheSinkGrowsOnlyForASlowAircraft(float speed, bool gravity, bool sinks)
    {
        var (host, flight) = Flying(new Vector3(0, 1000, 0), gravity, f => f.Speed = speed);
        using var _ = host;
        host.RunFrame(Step);
        // The first step flies at 0: no lift, and the sink starts at dt x g x (1 - 0.5).
        Assert.Equal(gravity ? Step * -9.81f * 0.5f : 0f, flight.gravityVelocity, 4);
        host.RunSeconds(1);
        float oneSecond = flight.gravityVelocity;
        host.RunSeconds(1);
        if (sinks)
        {
            Assert.True(oneSecond < -0.5f, $"sink after a second {oneSecond}");
            Assert.True(flight.gravityVelocity < oneSecond * 1.5f, $"sink {oneSecond} -> {flight.gravityVelocity}");
        }
        else
        {
            Assert.Equal(0f, flight.gravityVelocity);
        }
    }
}
