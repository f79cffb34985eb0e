/*
 * Checks how a Rigidbody turns gravity, forces, drag, torques and moved transforms into motion,
 * with results worked out from the 1/50 s step. Most tests capture the body while the scene is
 * built, run a known number of steps and then read its velocity or pose. The scenes hold one
 * object and no ground, so no contact disturbs the numbers. Where a value is set matters: some are
 * given during setup, others only after the body has been stepped.
 */
using System.Numerics;
using Contrail.Engine.Objects;
using Contrail.Engine.Physics;
using Contrail.Engine.Tests.Support;
using Contrail.Engine.Time;

namespace Contrail.Engine.Tests.Physics;

public class RigidbodyMotionTests
{
    [Theory]
    [InlineData(true, -9.81f, 5.003f)] // 50 steps of semi-implicit Euler: g dt^2 n(n+1)/2
    [InlineData(false, 0f, 0f)]
    public void ABodyFallsUnderGravityOnlyWhenItUsesIt(bool useGravity, float velocityAfterOneSecond, float drop)
    {
        Rigidbody? body = null;
        using var host = TestHost.WithScene(s =>
        {
            var o = s.Create("rock");
            o.Transform.Position = new Vector3(0f, 10f, 0f);
            body = o.AddComponent<Rigidbody>(r => r.UseGravity = useGravity);
            o.AddComponent<SphereCollider>();
        });
        host.RunSteps(50);
        Assert.Equal(velocityAfterOneSecond, body!.Velocity.Y, 2);
        Assert.Equal(10f - drop, body.Transform.Position.Y, 1);
    }

    /// <summary>
    /// The vector is 10 along x in each row. Force and Acceleration wait for the next step, so the
    /// velocity read straight after the call is still 0, while the other two modes show at once.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Force, 0f, 0.1f)]          // 10 N on 2 kg for one 1/50 s step
    [InlineData(ForceMode.Acceleration, 0f, 0.2f)]   // 10 m/s^2 for one step, mass ignored
    [InlineData(ForceMode.Impulse, 5f, 5f)]          // 10 N s on 2 kg, at once
    [InlineData(ForceMode.VelocityChange, 10f, 10f)] // at once, mass ignored
    public void ForceModesActOverTheNextStepOrAtOnce(ForceMode mode, float velocityAtOnce, float velocityAfterSteps)
    {
        Rigidbody? body = null;
        using var host = TestHost.WithScene(s =>
        {
            var o = s.Create("crate");
            body = o.Drifting(Vector3.Zero);
            // A mass other than 1 is what tells the modes apart. At 1, Force and Acceleration
            // would both end at 0.2, and Impulse and VelocityChange both at 10.
            body.Mass = 2f;
            o.AddComponent<BoxCollider>();
        });
        host.RunSteps(1);
        body!.AddForce(new Vector3(10f, 0f, 0f), mode);
        Assert.Equal(velocityAtOnce, body.Velocity.X, 4);
        // A force queued once acts for one step only.
        host.RunSteps(3);
        // Three steps show that the force does not linger: if it kept acting, the Force row would
        // read 0.3 instead of 0.1.
        Assert.Equal(velocityAfterSteps, body.Velocity.X, 4);
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(1f, 0.3679f)] // e^-1 after one second
    public void DragIsPerSecondAndZeroMeansNoDampingAtAll(float drag, float fractionLeft)
    {
        Rigidbody? body = null;
        using var host = TestHost.WithScene(s =>
        {
            var o = s.Create("glider");
            body = o.Drifting(new Vector3(0f, 0f, 100f));
            // Drifting zeroes only the angular drag, so the linear drag under test has to be set
            // here.
            body.Drag = drag;
            o.AddComponent<SphereCollider>();
        });
        host.RunSteps(50);
        // The tolerance is tight enough to tell exponential decay from a plain cut of 2% a step:
        // 100 / e is 36.8, while 100 * 0.98^50 is about 36.4.
        Assert.Equal(100f * fractionLeft, body!.Velocity.Z, 1);
    }

    [Fact]
    public void VelocitiesAndImpulsesGivenBeforeTheBodyJoinsAreKept()
    {
        Rigidbody? body = null;
        using var host = TestHost.WithScene(s =>
        {
            var o = s.Create("dart");
            body = o.AddComponent<Rigidbody>(r =>
            {
                r.UseGravity = false;
                r.AngularDrag = 0f;
                r.Velocity = new Vector3(0f, 0f, 5f);
                r.AddForce(new Vector3(2f, 0f, 0f), ForceMode.VelocityChange);
                r.AddTorque(new Vector3(0f, 1f, 0f), ForceMode.Impulse);
            });
            o.AddComponent<SphereCollider>();
        });
        // Read before RunSteps: the assigned 5 along z and the added 2 along x must both already
        // show. After one second the position then equals that velocity.
        Assert.Equal(new Vector3(2f, 0f, 5f), body!.Velocity);
        host.RunSteps(50);
        Assert.Equal(2f, body.Transform.Position.X, 2);
        Assert.Equal(5f, body.Transform.Position.Z, 2);
        // Only a lower bound is checked, since the exact spin depends on the sphere's inertia.
        Assert.True(body.AngularVelocity.Y > 0.1f, $"the torque impulse was lost: {body.AngularVelocity}");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void FreezeRotationKeepsTorquesFromTurningTheBody(bool freeze)
    {
        Rigidbody? body = null;
        using var host = TestHost.WithScene(s =>
        {
            var o = s.Create("wheel");
            body = o.Drifting(Vector3.Zero);
            body.FreezeRotation = freeze;
            o.AddComponent<BoxCollider>();
        });
        // The torque is given again before each step, so that it acts through all ten and not just
        // the first.
        for (int i = 0; i < 10; i++)
        {
            body!.AddTorque(new Vector3(0f, 5f, 0f));
            host.RunSteps(1);
        }
        float turned = MathF.Abs(body!.Transform.EulerAngles.Y);
        if (freeze) Assert.True(turned < 1e-3f, $"a frozen body turned by {turned} degrees");
        else Assert.True(turned > 1f, $"the torque did not turn the body ({turned} degrees)");
    }

    [Fact]
    public void MovingADynamicBodysTransformTeleportsIt()
    {
        Rigidbody? body = null;
        using var host = TestHost.WithScene(s =>
        {
            var o = s.Create("drone");
            body = o.Drifting(new Vector3(1f, 0f, 0f));
            o.AddComponent<SphereCollider>();
        });
        host.RunSteps(10);
        body!.Transform.Position = new Vector3(100f, 0f, 0f);
        host.RunSteps(10);
        // Ten steps at 1 unit a second add 0.2 to the new place. A solver that kept its own pose
        // would pull the body back to about 0.4, and the velocity must survive the jump.
        Assert.Equal(100.2f, body.Transform.Position.X, 3);
        Assert.Equal(1f, body.Velocity.X, 4);
    }

    [Fact]
    public void AKinematicBodyFollowsItsTransformAndReportsTheVelocityOfTheMove()
    {
        Rigidbody? body = null;
        using var host = TestHost.WithScene(s =>
        {
            var o = s.Create("jet");
            body = o.Kinematic();
            o.AddComponent<BoxCollider>();
            o.Moving(new Vector3(3f, 0f, 0f));
        });
        host.RunSteps(20);
        Assert.Equal(20 * 3f * GameClock.FixedStep, body!.Transform.Position.X, 4);
        Assert.Equal(0f, body.Transform.Position.Y, 4); // no gravity, and physics never writes a kinematic pose
        // The test never sets the body's velocity. Mover shifts the transform by 0.06 a step, and
        // 0.06 over 1/50 s gives the 3 reported here.
        Assert.Equal(3f, body.Velocity.X, 3);
    }

    [Fact]
    public void MisuseFailsWithAMessageThatNamesTheFix()
    {
        // No scene or host is involved, so the bad values must be refused in the calls themselves
        // rather than in a later step.
        var body = new SceneObject("hull").AddComponent<Rigidbody>();
        var e = Assert.Throws<ArgumentOutOfRangeException>(() => body.Mass = 0f);
        Assert.Contains("IsKinematic", e.Message);
        // Assert.Throws accepts the exact type only, so a subclass such as
        // ArgumentOutOfRangeException would fail here.
        Assert.Throws<ArgumentException>(() => body.AddForce(new Vector3(float.NaN, 0f, 0f)));
    }
}
