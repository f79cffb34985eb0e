/*
 * Checks that DrawPose.Matrix advances smoothly for a moving body while its Transform changes on
 * whole physics steps. The tests build their scene in the TestHost callback, keep its objects in
 * captured locals, run frames and then compare drawn and held poses. A drifting body is drawn
 * between its steps, a child follows that drawn pose, and a teleport shows at once. Kinematic,
 * static and plain objects must be drawn exactly at their transforms.
 */
using System.Numerics;
using Contrail.Engine.Objects;
using Contrail.Engine.Physics;
using Contrail.Engine.Rendering;
using Contrail.Engine.Tests.Support;
using Contrail.Engine.Time;

namespace Contrail.Engine.Tests.Physics;

public class DrawPoseTests
{
    /// <summary>
    /// A physics step lasts 0.02 s, so a frame of 1/60 s is not a whole number of steps and most
    /// frames end between two of them, where drawn and held poses can differ.
    /// </summary>
    private const float Frame = 1f / 60f;

    [Fact]
    public void ABodyAtConstantSpeedIsDrawnAdvancingEvenlyWhileItsTransformJumpsByWholeSteps()
    {
        Rigidbody? body = null;
        using var host = TestHost.WithScene(s => body = PhysicsFixtures.Sphere(s, "drone", Vector3.Zero).Drifting(new Vector3(10f, 0f, 0f)));
        host.RunFrames(12);
        var drawn = new List<float>();
        var held = new List<float>();
        for (int i = 0; i < 30; i++)
        {
            host.RunFrame(Frame);
            drawn.Add(DrawPose.Matrix(body!.Transform).Translation.X);
            held.Add(body.Transform.Position.X);
        }

        var drawnSteps = drawn.Zip(drawn.Skip(1), (a, b) => b - a).ToList();
        var heldSteps = held.Zip(held.Skip(1), (a, b) => b - a).ToList();
        // 10 units a second over 1/60 s is about 0.167 a frame, against 0.2 for a whole step of
        // the transform.
        Assert.All(drawnSteps, d => Assert.Equal(10f * Frame, d, 3));
        // Five steps in six frames: the transform stands still one frame in six and moves a whole step otherwise.
        Assert.Contains(heldSteps, d => MathF.Abs(d) < 1e-5f);
        Assert.All(heldSteps, d => Assert.True(MathF.Abs(d) < 1e-5f || MathF.Abs(d - 10f * GameClock.FixedStep) < 1e-3f, $"moved {d}"));
        // Drawing lags the simulation by at most one step and never writes it.
        Assert.All(drawn.Zip(held), p => Assert.InRange(p.Second - p.First, -1e-3f, 10f * GameClock.FixedStep + 1e-3f));
    }

    [Fact]
    public void AChildOfATurningBodyIsDrawnWithTheBodysDrawnPose()
    {
        Rigidbody? body = null;
        SceneObject? wing = null;
        using var host = TestHost.WithScene(s =>
        {
            var o = PhysicsFixtures.Sphere(s, "jet", Vector3.Zero);
            wing = o.CreateChild("wing");
            wing.Transform.LocalPosition = new Vector3(3f, 0f, 0f);
            wing.Transform.LocalScale = new Vector3(2f, 0.2f, 1f);
            body = o.Drifting(new Vector3(0f, 0f, 20f));
            body.AngularVelocity = new Vector3(0f, 2f, 0f);
        });
        host.RunFrames(14); // two thirds of the way from the eleventh step to the twelfth

        // Scale comes before translation because System.Numerics multiplies row vectors from the
        // left; the wing is given no rotation of its own, so none appears.
        var local = Matrix4x4.CreateScale(wing!.Transform.LocalScale) * Matrix4x4.CreateTranslation(wing.Transform.LocalPosition);
        var expected = local * DrawPose.Matrix(body!.Transform);
        var drawn = DrawPose.Matrix(wing.Transform);
        for (int row = 0; row < 4; row++)
            for (int col = 0; col < 4; col++)
                Assert.Equal(expected[row, col], drawn[row, col], 4);
        // Keeps the match above from passing with both poses read straight from the transforms:
        // the body trails by a third of a step, 20 * 0.02 / 3 = 0.13, and its turn takes back only
        // part of that at the wing.
        Assert.True(Vector3.Distance(drawn.Translation, wing.Transform.Position) > 0.05f, $"the wing is drawn at {drawn.Translation}, where its transform is, not with the body");
    }

    [Fact]
    public void ABodyTeleportedByTheGameIsDrawnWhereItWasPutAndGoesOnFromThere()
    {
        Rigidbody? body = null;
        using var host = TestHost.WithScene(s => body = PhysicsFixtures.Sphere(s, "drone", Vector3.Zero).Drifting(new Vector3(10f, 0f, 0f)));
        host.RunFrames(20);
        body!.Transform.Position = new Vector3(500f, 0f, 0f);
        // No frame has run since the move, so the old position near x = 3 must already have
        // dropped out of the drawn pose.
        Assert.Equal(new Vector3(500f, 0f, 0f), DrawPose.Matrix(body.Transform).Translation);
        for (int i = 0; i < 6; i++)
        {
            host.RunFrame(Frame);
            float x = DrawPose.Matrix(body.Transform).Translation.X;
            // A blend from the old place would fall far below 500; the upper bound keeps the
            // drawing from running ahead of the simulation.
            Assert.InRange(x, 500f, body.Transform.Position.X);
        }
    }

    [Fact]
    public void KinematicStaticAndPlainObjectsAreDrawnWhereTheirTransformsAre()
    {
        var objects = new List<SceneObject>();
        using var host = TestHost.WithScene(s =>
        {
            var jet = PhysicsFixtures.Box(s, "jet", Vector3.Zero);
            jet.Kinematic();
            jet.Moving(new Vector3(30f, 0f, 0f));
            objects.Add(jet);
            objects.Add(jet.CreateChild("canopy"));
            objects.Add(PhysicsFixtures.Box(s, "pylon", new Vector3(4f, 0f, 0f)));
            objects.Add(s.Create("cloud"));
        });
        for (int i = 0; i < 12; i++)
        {
            host.RunFrame(Frame);
            foreach (var o in objects)
                Assert.Equal(DrawPose.WorldMatrix(o.Transform), DrawPose.Matrix(o.Transform));
        }
        // Twelve frames at 30 units a second make about 6 units; had the jet stood still, the loop
        // would have proved nothing about moving objects.
        Assert.True(objects[0].Transform.Position.X > 5f);
    }
}
