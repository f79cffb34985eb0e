/*
 * Checks the jet's flight in the Mode 1 scene by numbers: how stick or tilt becomes an
 * acceleration vector, and how turning, levelling, speed and the chase camera follow from it. Most
 * tests get a running game from Flying, set the input, advance the time and compare the Airplane
 * or its under_the_hood state with values worked out by hand. The MS051 and anchor tests build
 * small scenes of their own instead.
 */
using System.Numerics;
using Contrail.Game.Tests.Support;

namespace Contrail.Game.Tests;

public class FlightModelTests
{
    /// <summary>The Mode 1 scene on level 0 with the given steering scheme, the jet flying.</summary>
    private static (GameHarness game, Airplane jet) Flying(int scheme = 1, Action<Contrail.Engine.Storage.PreferencesStore>? more = null)
    {
        // Scheme 1 steers by the stick and 0 by tilting the device. The extra action runs last, so
        // it can override the values set here.
        var game = GameHarness.LaunchAt(GameScenes.Mode1, p => { p.SetInt("Controller", scheme); p.SetFloat("Sound", 0.5f); more?.Invoke(p); });
        game.Host.RunFrame(1 / 60f);
        // The jet is already active after the single frame above. The caller owns the game and
        // must dispose it, which the tests do with a using on the tuple's first element.
        return (game, gameplaymangerMode1.Instance!.Player.Require<Airplane>());
    }

    /// <summary>
    /// The axes hold their values until they are set again, so one call keeps the stick over for a
    /// whole run.
    /// </summary>
    private static void Stick(GameHarness game, float h, float v)
    {
        game.Host.Input.SetTouchAxis("Horizontal", h);
        game.Host.Input.SetTouchAxis("Vertical", v);
    }

    private static void Near(Vector3 expected, Vector3 actual, float tol = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < tol, $"expected {expected}, got {actual}");

    [Theory]
    [InlineData(0f, 0f, 0f, -1f, 0f)]
    [InlineData(1f, 0f, -0.7071f, -0.7071f, 0f)]
    [InlineData(0f, 1f, 0f, -0.8944f, -0.4472f)]
    public void TheStickBecomesAFakeGravity(float h, float v, float x, float y, float z)
    {
        var (game, jet) = Flying();
        using var _ = game;
        // No frame runs after this, so GetAccel has to read the stick at the moment it is called.
        Stick(game, h, v);
        Near(new Vector3(x, y, z), jet.under_the_hood!.GetAccel());
    }

    [Fact]
    public void AJetPlacedAtAnyHeadingFacesPlusZOnItsFirstActiveFrame()
    {
        var (game, jet) = Flying();
        using var _ = game;
        Assert.True(jet.active);
        Near(Vector3.UnitZ, jet.Transform.Forward, 1e-2f);
    }

    [Fact]
    public void FullRightStickTurnsRightAtTheTurnRateTimesTheStick()
    {
        var (game, jet) = Flying();
        using var _ = game;
        jet.turn_rate = 60f;
        Stick(game, 1f, 0f);
        float before = jet.under_the_hood!.rotation_euler.Y;
        game.RunSeconds(1);
        // The sideways part of the scaled stick vector is 0.7071, and 60 × 0.7071 = 42.43 degrees
        // in one second; a right turn lowers this angle. A hard turn held for longer without boost
        // tightens, so the span should stay short.
        Assert.Equal(-42.43f, jet.under_the_hood.rotation_euler.Y - before, 1);
        Assert.True(jet.Transform.Right.Y < -0.3f, "banked into the turn");
    }

    [Fact]
    public void ReleasingTheStickLevelsOutWithTimeConstantOneOverAgility()
    {
        var (game, jet) = Flying();
        using var _ = game;
        Stick(game, 1f, 0f);
        game.RunSeconds(3);
        Stick(game, 0f, 0f);
        float start = jet.under_the_hood!.normal.X;
        // After one time constant a decaying value stands at 1/e, about 0.368, of its start; the
        // band around it leaves room for stepping in frames.
        game.RunSeconds(1 / jet.agility);
        Assert.InRange(jet.under_the_hood.normal.X / start, 0.32f, 0.40f); // about 1/e
        game.RunSeconds(3);
        Near(Vector3.UnitY, jet.Transform.Up, 2e-2f);
    }

    [Fact]
    public void TiltHeldAsAtCalibrationFliesLevelAndATiltToTheRightTurnsRight()
    {
        var (game, jet) = Flying(scheme: 0);
        using var _ = game;
        Near(new Vector3(0, -1, 0), jet.under_the_hood!.GetAccel());
        // The change is added to the reading the jet was calibrated with, since tilt is measured
        // from that pose and not from an absolute one.
        game.Host.Input.Devices.Acceleration += new Vector3(0.5f, 0, 0); // the calibrated reading gains a positive x
        float heading = jet.Transform.EulerAngles.Y;
        game.RunSeconds(1);
        Assert.True(jet.Transform.Right.Y < -0.2f, "banked right");
        // Wrapping keeps the difference small when the heading crosses 360. This heading grows in
        // a right turn, unlike rotation_euler.Y.
        Assert.InRange(Contrail.Engine.Mathematics.Euler.Wrap180(jet.Transform.EulerAngles.Y - heading), 5f, 90f);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void PausingOrSwitchingTheJetOffFreezesItAndItResumesUnchanged(bool byTimeScale)
    {
        var (game, jet) = Flying();
        using var _ = game;
        game.RunSeconds(2);
        var at = jet.Transform.Position;
        float speed = jet.velocity;
        if (byTimeScale) game.Host.Clock.TimeScale = 0; else jet.active = false;
        game.RunSeconds(2);
        // Position and speed are compared without a tolerance, because a frozen jet may not drift
        // at all. The single frame after resuming must then move it at no less than its old speed.
        Assert.Equal(at, jet.Transform.Position);
        Assert.Equal(speed, jet.velocity);
        if (byTimeScale) game.Host.Clock.TimeScale = 1; else jet.active = true;
        game.Host.RunFrame(1 / 60f);
        Assert.True(jet.velocity >= speed - 1e-3f);
        Assert.True(Vector3.Distance(at, jet.Transform.Position) > 0);
    }

    [Fact]
    public void TheBoosterRaisesTheSpeedTargetAndReleasingItEasesBack()
    {
        var (game, jet) = Flying();
        using var _ = game;
        jet.thrust = 11;
        jet.booster_thrust = 6;
        game.RunSeconds(3);
        Assert.Equal(11f, jet.velocity, 1);
        jet.booster_on = true;
        game.RunSeconds(3);
        // The booster adds its thrust to the target, 11 + 6 = 17, and three seconds are enough for
        // the speed to settle within the rounding.
        Assert.Equal(17f, jet.velocity, 1);
        jet.booster_on = false;
        game.RunSeconds(3);
        Assert.Equal(11f, jet.velocity, 1);
    }

    /// <summary>The turning circle's radius over the last second of <paramref name="seconds"/> hard right: speed over turn rate.</summary>
    private static float TurnRadius(GameHarness game, Airplane jet, double seconds)
    {
        Stick(game, 1f, 0f);
        game.RunSeconds(seconds - 1);
        // Only the last second is measured, so the seconds must be more than one. The plain
        // subtraction holds as long as the angle does not wrap within that second.
        float heading = jet.under_the_hood!.rotation_euler.Y;
        game.RunSeconds(1);
        float degrees = MathF.Abs(jet.under_the_hood.rotation_euler.Y - heading);
        return jet.velocity / (degrees * MathF.PI / 180f);
    }

    [Theory]
    [InlineData(false, 0.5f)] // held hard over without boost: under half the circle
    [InlineData(true, 1.0f)] // with the booster on the turn stays as wide as ever
    public void AHardTurnHeldWithoutBoostTightensTheCircle(bool boost, float share)
    {
        var (game, jet) = Flying();
        using var _ = game;
        jet.thrust = 11;
        jet.booster_on = boost;
        // The circle before any tightening, taking a turn rate of 60: 42.43 degrees is 0.7405
        // radians, so without boost the radius is 11 / 0.7405, about 14.9, and half of it, about
        // 7.4, is the limit for the held turn.
        float plain = (11f + (boost ? jet.booster_thrust : 0f)) / (42.43f * MathF.PI / 180f);
        float radius = TurnRadius(game, jet, 4);
        if (boost) Assert.Equal(plain, radius, 0);
        else Assert.True(radius < plain * share, $"a turn held 4 s has a radius of {radius:F1}, against {plain:F1} at first");
        // Let go and it eases back to the ordinary turn and speed.
        Stick(game, 0f, 0f);
        game.RunSeconds(2);
        // Exactly zero is expected, so the tightness must run out fully within the two seconds and
        // not merely approach it.
        Assert.Equal(0f, jet.tightness);
        Assert.Equal(11f + (boost ? jet.booster_thrust : 0f), jet.velocity, 0);
    }

    [Fact]
    public void AVeryLongFrameJumpsStraightToTheTargets()
    {
        var (game, jet) = Flying();
        using var _ = game;
        jet.agility = 6;
        Stick(game, 1f, 0f);
        // At agility 6 a frame of 0.2 s amounts to 0.2 × 6 = 1.2, more than a whole step, so the
        // easing has to stop at the target instead of passing it.
        game.Host.RunFrame(0.2f);
        Assert.Equal(jet.thrust, jet.velocity, 3);
        // The normal the jet settles on is the opposite of the fake gravity.
        Near(-jet.under_the_hood!.GetAccel(), jet.under_the_hood.normal);
    }

    [Fact]
    public void ARecalibrationReadsTheCurrentPoseAsLevel()
    {
        var (game, _) = Flying(scheme: 0);
        using var _g = game;
        game.Host.Input.Devices.Acceleration = new Vector3(0.3f, -0.8f, -0.5f);
        // The new reading has to be in place before this call, which takes it as the level pose;
        // the same reading then comes out as straight down.
        AirplaneManager.instance!.ResetDeviceDefaultRotation();
        var jet = gameplaymangerMode1.Instance!.Player.Require<Airplane>();
        Near(new Vector3(0, -1, 0), jet.under_the_hood!.GetAccel());
    }

    [Fact]
    public void TheCameraChasesTheFollowPointAndJumpsOntoItInALongFrame()
    {
        var (game, jet) = Flying();
        using var _ = game;
        var cam = AirplaneManager.instance!.camera_control;
        Assert.True(cam.active);
        game.Host.RunFrame(0.31f);
        // In ordinary frames the camera trails the follow point, so later only a range of
        // distances is checked. The 0.9 limit on the dot product allows the jet to be about 26
        // degrees off the view's centre.
        Near(cam.target_to_follow!.Position, cam.camera!.Position, 1e-2f);
        game.RunSeconds(2);
        var toJet = jet.Transform.Position - cam.camera.Position;
        Assert.InRange(toJet.Length(), 10f, 60f);
        Assert.True(Vector3.Dot(Vector3.Normalize(toJet), cam.camera.Forward) > 0.9f, "the camera looks at the jet");
    }

    [Fact]
    public void MS051KeepsSmoothedAxes()
    {
        using var host = MiniScene.Run(s =>
        {
            s.Create("Manager").AddComponent<AirplaneManager>();
            var jet = s.Create("Jet", "Player");
            jet.CreateChild("Follow");
            jet.CreateChild("Look");
            jet.AddComponent<MS051>(m => m.active = true);
        });
        host.Prefs.SetInt("Controller", 1);
        host.Input.SetTouchAxis("Horizontal", 1f);
        host.RunSeconds(1);
        var ms = host.Scenes.FindWithTag("Player")!.Require<MS051>();
        // After a second of full stick the smoothed axis must have caught up with the raw one to
        // two decimals.
        Assert.Equal(ms.GetAxisX(), ms.LerpedAxisX, 2);
    }
}

/// <summary>
/// Checks where an anchor pins its object in view, worked out from the camera's field of view and
/// the canvas shape, both at the start and after the screen size changes.
/// </summary>
public class AnchorTests
{
    [Fact]
    public void ABottomRightAnchorSitsAtTheCornerInFrontOfTheCameraAndFollowsAResize()
    {
        Anchor? anchor = null;
        Contrail.Engine.Rendering.CameraView? camera = null;
        using var host = MiniScene.Run(s =>
        {
            camera = s.Create("Camera").AddComponent<Contrail.Engine.Rendering.CameraView>(c => c.FieldOfView = 60);
            anchor = s.Create("Pinned").AddComponent<Anchor>(a => { a.anchorPosition = Anchor.AnchorPostion.BotRight; a.layer = 10; });
        });
        host.RunFrame(1 / 60f);
        // Half the view's height at distance 10, the anchor's layer, is 10 × tan 30°, about 5.77,
        // for a 60 degree field of view. The camera stands at the origin, so these view
        // coordinates are also world positions.
        float halfH = 10 * MathF.Tan(MathF.PI / 6);
        float aspect = host.Ui.CanvasSize.X / host.Ui.CanvasSize.Y;
        var expected = new System.Numerics.Vector3(halfH * aspect, -halfH, 10);
        Assert.True(System.Numerics.Vector3.Distance(expected, anchor!.Transform.Position) < 1e-3f);
        host.Ui.SetScreenSize(1000, 1000);
        host.RunFrame(1 / 60f);
        // A square screen has an aspect of 1, so the corner's x equals half the height.
        Assert.Equal(halfH, anchor.Transform.Position.X, 3);
    }
}
