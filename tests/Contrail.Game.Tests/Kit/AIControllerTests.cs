/*
 * Flies computer-steered aircraft in small scenes and checks when they fire, lock on, break away,
 * return to the battle and climb over ground. Battle builds each scene: the target finder and the
 * battle centre go in first, then the objects of the test itself. A test then steps the host and
 * reads the pilot's state between frames, or lets a probe component, Asker or StateLog, sample it
 * from inside the frame. Shots are read from the CountingWeapons on the aircraft. The finder is
 * reached through a static, so it is read only once the host of that test is running.
 */
using System.Numerics;
using Contrail.Engine;
using Contrail.Engine.Objects;
using Contrail.Engine.Scenes;
using Contrail.Game.Tests.Support;
using MorvWeaponSystem;
using Skarnwing;

namespace Contrail.Game.Tests.Kit;

public class AIControllerTests
{
    /// <summary>Asks the finder for a tag every frame and keeps what each request gave.</summary>
    private sealed class Asker : Component
    {
        public readonly List<int?> Answers = [];

        /// <summary>
        /// A null entry means there was no finder or no list for the tag yet; a number is the count
        /// of targets in the list. The two differ from an empty list, which would give 0.
        /// </summary>
        protected override void OnFrame() => Answers.Add(AIFinderPool.AIPool?.FindTargetTag("Enemy")?.Targets.Count);
    }

    /// <summary>The AI's state each frame, with the time.</summary>
    private sealed class StateLog : Component
    {
        public AIController? Pilot;
        public readonly List<(float Time, AIState State)> States = [];

        protected override void OnLateFrame()
        {
            // Only a change of state is added, so neighbouring entries differ and the gap between
            // their times is how long the earlier state lasted.
            if (Pilot != null && (States.Count == 0 || States[^1].State != Pilot.AIstate)) States.Add(((float)Clock.Time, Pilot.AIstate));
        }
    }

    /// <summary>A scene with the target finder and a battle centre at (0, 600, 0); <paramref name="build"/> adds the rest.</summary>
    private static GameHost Battle(Action<Scene> build, int seed = 1, bool finder = true) =>
        MiniScene.Run(s =>
        {
            if (finder) MiniScene.Add<AIFinderPool>(s, "AI manager");
            s.Create("Battle centre").Transform.Position = new Vector3(0, 600, 0);
            // Roots[^1] is the object created on the line before, so nothing else may be created
            // between the two.
            s.Roots[^1].AddComponent<BattleCenter>();
            build(s);
        }, new HostOptions { Seed = seed, RethrowHookFailures = true });

    private static SceneObject Marker(Scene s, Vector3 at, string tag)
    {
        var o = s.Create("Marker " + tag, tag);
        o.Transform.Position = at;
        return o;
    }

    [Fact]
    public void TheFirstRequestForATagFindsNothingAndTheListAppearsTheFrameAfter()
    {
        using var host = Battle(s =>
        {
            Marker(s, new Vector3(0, 600, 300), "Enemy");
            MiniScene.Add<Asker>(s, "Asker");
        });
        host.RunFrames(4);
        var answers = host.Scenes.FindInIndex<Asker>().Single().Answers;
        // The finder registers on its first frame, before the asker's first request in the same frame.
        Assert.Equal(new int?[] { null, 1, 1, 1 }, answers);
        // Four requests for the same tag leave a single entry in the finder, not one per request.
        Assert.Equal(1, AIFinderPool.AIPool!.TargetTypeCount);
    }

    [Fact]
    public void APilotNeverLocksBeforeTimeToLockButFiresAtACrosserAndLocksSoonAfter()
    {
        AIController? pilot = null;
        using var host = Battle(s =>
        {
            // Off to the side, so it crosses the firing cone without coming close enough to make the pilot break away.
            Marker(s, new Vector3(110, 600, 250), "Player");
            pilot = FlightRig.AiAircraft(s, new Vector3(0, 600, 0), "Enemy", ["Player"], a => { a.TimeToLock = 4f; a.Avoidance = false; })
                .Require<AIController>();
        });
        var weapons = pilot!.Owner.Require<CountingWeapons>();
        // 235 frames of 1/60 s make 3.92 s, just under the 4 s of TimeToLock. Changing either
        // number means changing the other.
        for (int i = 0; i < 235; i++)
        {
            host.RunFrame(1 / 60f);
            Assert.Null(pilot.Target);
            Assert.Equal(AIState.Patrol, pilot.AIstate);
        }
        // The target was null in each of those frames, so these shots prove that firing does not
        // wait for a lock.
        Assert.True(weapons.Shots > 10, $"fired {weapons.Shots} times at the crosser");
        // This brings the total to about 5.4 s, leaving the pilot well over a second after
        // TimeToLock to lock.
        host.RunSeconds(1.5);
        Assert.NotNull(pilot.Target);
        Assert.Equal(AIState.Attacking, pilot.AIstate);
        Assert.True(pilot.flight!.FollowTarget);
    }

    [Fact]
    public void ALockedPilotAttacksBreaksAwayWhenCloseAndComesBackForAnotherPass()
    {
        AIController? pilot = null;
        StateLog? log = null;
        using var host = Battle(s =>
        {
            Marker(s, new Vector3(0, 600, 280), "Player");
            pilot = FlightRig.AiAircraft(s, new Vector3(0, 600, 0), "Enemy", ["Player"], a => a.Avoidance = false).Require<AIController>();
            // The log sits on the pilot's own aircraft and can take the pilot here because the
            // line above has already assigned it.
            log = pilot.Owner.AddComponent<StateLog>(l => l.Pilot = pilot);
        });
        host.RunSeconds(12);
        var states = log!.States.Select(s => s.State).ToList();
        // Only the first four states are compared; whatever the pilot goes on to do within the 12
        // s is left open.
        Assert.Equal([AIState.Patrol, AIState.Attacking, AIState.TurnPosition, AIState.Attacking], states.Take(4));
        int turn = states.IndexOf(AIState.TurnPosition);
        // The entry after the turn exists because the sequence was checked first. The extra 0.1 s
        // is six frames of slack for a timer that can only end on a frame.
        Assert.InRange(log.States[turn + 1].Time - log.States[turn].Time, 7f, 7.1f); // the break lasts 7 s
        Assert.True(pilot!.Owner.Require<CountingWeapons>().Shots > 0);
    }

    [Fact]
    public void APilotThatStraysFromTheBattleDropsItsTargetAndHeadsBack()
    {
        AIController? pilot = null;
        StateLog? log = null;
        var centre = new Vector3(0, 600, 0);
        float farthest = 0f;
        using var host = Battle(s =>
        {
            Marker(s, new Vector3(0, 600, 3000), "Player");
            // The marker is 3000 away and the area reaches only 400, so chasing it must carry the
            // pilot out.
            pilot = FlightRig.AiAircraft(s, centre, "Enemy", ["Player"], a => { a.Avoidance = false; a.FlyDistance = 400f; })
                .Require<AIController>();
            log = pilot.Owner.AddComponent<StateLog>(l => l.Pilot = pilot);
        });
        bool dropped = false;
        for (int i = 0; i < 60 * 40; i++)
        {
            host.RunFrame(1 / 60f);
            farthest = MathF.Max(farthest, Vector3.Distance(pilot!.Transform.Position, centre));
            // The flag limits these checks to the first idle frame, since the target and heading
            // may change again once the pilot is back.
            if (pilot.AIstate == AIState.Idle && !dropped)
            {
                dropped = true;
                Assert.Null(pilot.Target);
                Assert.Equal(centre, pilot.flight!.PositionTarget);
            }
        }
        Assert.True(dropped, "went back to the centre");
        Assert.True(farthest > 400f);
        // Patrol is also the state a pilot starts in, so the search begins at the first Idle
        // entry; otherwise the opening patrol would satisfy it.
        int idle = log!.States.FindIndex(s => s.State == AIState.Idle);
        Assert.Contains(AIState.Patrol, log.States.Skip(idle).Select(s => s.State)); // back within the area
    }

    [Fact]
    public void WithoutATargetFinderEachPilotSaysSoOnceAndDoesNothingElse()
    {
        using var host = Battle(s =>
        {
            Marker(s, new Vector3(0, 600, 150), "Player");
            FlightRig.AiAircraft(s, new Vector3(0, 600, 0), "Enemy", ["Player"]);
            FlightRig.AiAircraft(s, new Vector3(300, 600, 0), "Enemy", ["Player"]);
        }, finder: false);
        host.RunSeconds(2);
        // Two pilots over 2 s of frames give exactly two errors, so each reports once rather than
        // every frame.
        Assert.Equal(2, host.Log.Entries.Count(e => e.Level == Contrail.Engine.Services.LogLevel.Error && e.Text.Contains("AI manager")));
        Assert.All(host.Scenes.FindInIndex<CountingWeapons>(), w => Assert.Equal(0, w.Shots));
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void AvoidanceRaysSeeTheGroundAndClimbOverAHillAhead(bool avoidance, bool survives)
    {
        SceneObject? aircraft = null;
        DeathCounter? deaths = null;
        float highest = 0f;
        using var host = Battle(s =>
        {
            FlightRig.Hill(s, new Vector3(0, 0, 600), peak: 135f, spread: 150f);
            // With no tags to hunt, only the ground can change the flight: the aircraft starts at
            // height 60, heading for a peak of 135.
            aircraft = FlightRig.AiAircraft(s, new Vector3(0, 60, 0), "Enemy", [], a => a.Avoidance = avoidance);
            aircraft.AddComponent<FlightOnHit>();
            deaths = aircraft.AddComponent<DeathCounter>();
        });
        for (int i = 0; i < 60 * 12 && !aircraft!.IsDestroyed; i++)
        {
            host.RunFrame(1 / 60f);
            // The frame just run may have destroyed the aircraft, so this is asked again before
            // its position is read.
            if (!aircraft.IsDestroyed) highest = MathF.Max(highest, aircraft.Transform.Position.Y);
        }
        Assert.Equal(survives ? 0 : 1, deaths!.Deaths);
        if (survives) Assert.True(highest > 135f, $"climbed to {highest}");
    }

    [Fact]
    public void TwoRunsOfATwoAgainstTwoFightWithOneSeedEndTheSame()
    {
        // Runs the whole fight in a host of its own and returns eight vectors, four positions and
        // then four turn directions. They are read before the host is disposed on return.
        static Vector3[] Fight(int seed)
        {
            var jets = new List<SceneObject>();
            using var host = Battle(s =>
            {
                FlightRig.Hill(s, new Vector3(0, 0, 0), peak: 135f, spread: 300f);
                jets.Add(FlightRig.AiAircraft(s, new Vector3(-200, 500, -600), "Enemy", ["Player"]));
                jets.Add(FlightRig.AiAircraft(s, new Vector3(200, 520, -600), "Enemy", ["Player"]));
                // Half a turn about the vertical axis points the second pair along -z, towards the
                // first.
                var back = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
                jets.Add(FlightRig.AiAircraft(s, new Vector3(-200, 540, 600), "Player", ["Enemy"], rotation: back));
                jets.Add(FlightRig.AiAircraft(s, new Vector3(200, 560, 600), "Player", ["Enemy"], rotation: back));
            }, seed);
            host.RunFrames(900);
            return [.. jets.Select(j => j.Transform.Position), .. jets.Select(j => j.Require<AIController>().directionTurn)];
        }

        var first = Fight(7);
        Assert.Equal(first, Fight(7));
        // A different seed must end differently; without this, the equality above would also hold
        // if the seed had no effect.
        Assert.NotEqual(first, Fight(8));
    }
}
