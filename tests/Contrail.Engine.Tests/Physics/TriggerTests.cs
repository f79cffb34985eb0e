/*
 * Flies or places simple bodies through trigger volumes and checks the enter and exit entries that
 * each side's ContactLog gathers. Each test builds its scene inside the TestHost.WithScene
 * callback, keeps the logs or objects in outer variables, then advances physics with RunSteps and
 * compares the entries. The exact sequences matter: a repeated or missing entry fails the test
 * just as a wrong name does.
 */
using System.Numerics;
using Contrail.Engine.Objects;
using Contrail.Engine.Physics;
using Contrail.Engine.Scenes;
using Contrail.Engine.Tests.Support;

namespace Contrail.Engine.Tests.Physics;

public class TriggerTests
{
    /// <summary>
    /// For the mover, None is not a case: anything but Kinematic drifts as a dynamic body. For the
    /// zone, only Kinematic adds a body, and None leaves a bare collider.
    /// </summary>
    public enum Body { None, Kinematic, Dynamic }

    /// <summary>A mover flies along x through a zone at the origin, from x = -5 to x = +7.</summary>
    [Theory]
    [InlineData(Body.Kinematic, false, Body.None, true)]      // the jet through a static checkpoint
    [InlineData(Body.Dynamic, false, Body.None, true)]
    [InlineData(Body.Kinematic, false, Body.Kinematic, true)] // through a trigger on another kinematic body
    [InlineData(Body.Dynamic, false, Body.Kinematic, true)]
    [InlineData(Body.Kinematic, true, Body.None, false)]      // the mover is the trigger, the zone is solid
    public void AMoverPassingAZoneHearsEnterThenExitOnceEach(Body mover, bool moverIsTrigger, Body zoneBody, bool zoneIsTrigger)
    {
        ContactLog? moverLog = null, zoneLog = null;
        using var host = TestHost.WithScene(s =>
        {
            var zone = PhysicsFixtures.Sphere(s, "zone", Vector3.Zero, 1f, trigger: zoneIsTrigger);
            if (zoneBody == Body.Kinematic) zone.Kinematic();
            zoneLog = zone.Log();

            var m = PhysicsFixtures.Box(s, "mover", new Vector3(-5f, 0f, 0f), trigger: moverIsTrigger);
            // Sixty steps cover the 12 units from -5 to +7, so a step is 0.02 s and 0.2 units, and
            // the mover overlaps the zone at the end of several steps without continuous
            // collision.
            var velocity = new Vector3(10f, 0f, 0f);
            if (mover == Body.Kinematic) { m.Kinematic(); m.Moving(velocity); }
            else m.Drifting(velocity);
            moverLog = m.Log();
        });
        host.RunSteps(60);
        Assert.Equal(new[] { "enter:zone", "exit:zone" }, moverLog!.Entries);
        Assert.Equal(new[] { "enter:mover", "exit:mover" }, zoneLog!.Entries);
    }

    public enum Removal { Deactivate, DisableCollider, Destroy }

    /// <summary>
    /// Covers both directions of removal, since an exit caused by a side disappearing, not by
    /// motion, has to reach whichever side remains.
    /// </summary>
    [Theory]
    [InlineData(Removal.Deactivate, true)]
    [InlineData(Removal.DisableCollider, true)]
    [InlineData(Removal.Destroy, true)]
    [InlineData(Removal.Deactivate, false)]
    [InlineData(Removal.DisableCollider, false)]
    [InlineData(Removal.Destroy, false)]
    public void TheOtherSideHearsExitWhenOneSideLeavesWhileOverlapping(Removal removal, bool removeTheTrigger)
    {
        SceneObject? zone = null, jet = null;
        using var host = TestHost.WithScene(s =>
        {
            zone = PhysicsFixtures.Sphere(s, "zone", Vector3.Zero, 2f, trigger: true);
            zone.Log();
            jet = PhysicsFixtures.Box(s, "jet", Vector3.Zero);
            jet.Kinematic();
            jet.Log();
        });
        // The two sit on the same spot, so a few steps are enough for the enter to be reported.
        // Without it there would be no overlap for the removal to end.
        host.RunSteps(3);
        var (gone, stays) = removeTheTrigger ? (zone!, jet!) : (jet!, zone!);
        // Only the staying side's log is read, because the other one may be inactive or destroyed
        // by the time of the last check.
        var stayingLog = stays.Require<ContactLog>();
        Assert.Equal(new[] { $"enter:{gone.Name}" }, stayingLog.Entries);

        switch (removal)
        {
            case Removal.Deactivate: gone.SetActive(false); break;
            case Removal.DisableCollider: gone.Require<Collider>().Enabled = false; break;
            case Removal.Destroy: gone.Destroy(); break;
        }
        host.RunSteps(5);
        // Five steps also show that the exit comes once and that no second enter follows it.
        Assert.Equal(new[] { $"enter:{gone.Name}", $"exit:{gone.Name}" }, stayingLog.Entries);
    }

    [Fact]
    public void ATriggerOnAChildReportsToTheChildAndToItsBodysObject()
    {
        ContactLog? hullLog = null, sensorLog = null;
        using var host = TestHost.WithScene(s =>
        {
            PhysicsFixtures.Box(s, "ring", Vector3.Zero, new Vector3(3f, 3f, 0.5f), trigger: true);
            // The hull carries the kinematic body and the motion but no collider. The only shape
            // is on its child, so whatever the hull hears has come up from the sensor.
            var hull = s.Create("hull");
            hull.Transform.Position = new Vector3(0f, 0f, -5f);
            hull.Kinematic();
            hull.Moving(new Vector3(0f, 0f, 10f));
            hullLog = hull.Log();
            var sensor = hull.CreateChild("sensor");
            // With radius 0.3 against a ring 0.5 deep, the sensor overlaps while its centre is
            // within 0.55 of the origin, about five steps at 0.2 units each.
            sensor.AddComponent<SphereCollider>(c => c.Radius = 0.3f);
            sensorLog = sensor.Log();
        });
        host.RunSteps(60);
        Assert.Equal(new[] { "enter:ring", "exit:ring" }, sensorLog!.Entries);
        Assert.Equal(new[] { "enter:ring", "exit:ring" }, hullLog!.Entries);
    }
}
