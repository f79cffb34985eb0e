/*
 * Flies the mode 1 jet through real frames and checks what the player's input does to it. Flying
 * launches the level under a chosen steering scheme and hands back the game and the jet; a test
 * then sets device values, runs some seconds and compares heading, height, axis values or widgets
 * with those before. Device values stay as set until a test changes them, so a key or the mouse is
 * held across all the frames in between. Thresholds are wide where the flight model decides the
 * exact figure.
 */
using Contrail.Game.Tests.Support;

namespace Contrail.Game.Tests;

/// <summary>The desktop player's controls around the flight model: keys in every scheme, the player's feel, the on-screen steering giving way, the readout.</summary>
public class PlayerControlsTests
{
    /// <summary>
    /// The extra preferences are set in the same callback as the scheme, so both are part of the
    /// launch. One frame is run before the jet is fetched. The harness comes back undisposed: the
    /// caller owns it and must dispose it.
    /// </summary>
    private static (GameHarness game, Airplane jet) Flying(int scheme, Action<Contrail.Engine.Storage.PreferencesStore>? more = null)
    {
        var game = GameHarness.LaunchAt(GameScenes.Mode1, p => { p.SetInt("Controller", scheme); more?.Invoke(p); });
        game.Host.RunFrame(1 / 60f);
        return (game, gameplaymangerMode1.Instance!.Player.Require<Airplane>());
    }

    /// <summary>
    /// Both axes are written on each call, so Keys(game, 0, 0) lets go of everything and a call for
    /// one axis clears the other.
    /// </summary>
    private static void Keys(GameHarness game, float h, float v)
    {
        game.Host.Input.Devices.DigitalAxes["Horizontal"] = h;
        game.Host.Input.Devices.DigitalAxes["Vertical"] = v;
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void TheRightKeyTurnsTheJetRightInEveryScheme(int scheme)
    {
        var (game, jet) = Flying(scheme);
        using var _ = game;
        // A right turn lowers this angle, so the turn is the start minus the end. If the ramp is
        // even, it costs half of its 0.3 s: 42.4 × (1.4 − 0.15) = 53 degrees, and the range allows
        // about 5 either way.
        float before = jet.under_the_hood!.rotation_euler.Y;
        Keys(game, 1f, 0f);
        game.RunSeconds(1.4);
        // Full right is 42.4 degrees a second once the key has ramped in (0.3 s): about 53 degrees in 1.4 s, before
        // a turn held longer starts to tighten.
        Assert.InRange(before - jet.under_the_hood.rotation_euler.Y, 48f, 58f);
    }

    [Fact]
    public void InTiltSteeringTheMouseStillSteersAndTheKeysAddToIt()
    {
        var (game, jet) = Flying(0);
        using var _ = game;
        var hood = jet.under_the_hood!;
        // The tilt is added to the reading already in place, so only the difference from level
        // flight steers.
        var level = game.Host.Input.Devices.Acceleration;
        // Tilting right by the mouse: the calibrated reading gains a positive x, which turns right.
        game.Host.Input.Devices.Acceleration = level + new System.Numerics.Vector3(0.3f, 0f, 0f);
        float start = hood.rotation_euler.Y;
        game.RunSeconds(1);
        float mouseOnly = start - hood.rotation_euler.Y;
        Assert.True(mouseOnly > 5f, $"the mouse turned {mouseOnly} degrees");
        Keys(game, 1f, 0f);
        float before = hood.rotation_euler.Y;
        game.RunSeconds(1);
        // The mouse is still tilted during this second. If it alone turned 10 degrees, the two
        // together must pass 20, so the key has to add more than the mouse gives.
        Assert.True(before - hood.rotation_euler.Y > mouseOnly * 2f, "the right key turns harder on top of the mouse");
    }

    [Theory]
    [InlineData(0.5f, 0, 1)]   // mouse above the centre: the jet follows it up
    [InlineData(-0.5f, 0, -1)] // below: down
    [InlineData(0.5f, 1, -1)]  // inverted pitch: above dives
    public void MouseFlightPitchesTowardsTheMouse(float mouseUp, int invert, int climbs)
    {
        var (game, jet) = Flying(0, p => p.SetInt(PlayerControlPrefs.InvertPitchKey, invert));
        using var _ = game;
        float startY = jet.Transform.Position.Y;
        game.Host.Input.Devices.MouseFlight = new System.Numerics.Vector2(0f, mouseUp);
        game.RunSeconds(2);
        float climbed = jet.Transform.Position.Y - startY;
        // Multiplying by the expected direction makes one check serve both ways: a dive of 4 with
        // climbs = -1 gives +4 and passes, while a climb of 4 gives -4 and fails.
        Assert.True(climbed * climbs > 3f, $"climbed {climbed}");
    }

    [Fact]
    public void MouseFlightBanksTowardsTheMouse()
    {
        var (game, jet) = Flying(0);
        using var _ = game;
        float start = jet.under_the_hood!.rotation_euler.Y;
        // Only the sideways part is set, so the change of heading comes from the bank and not from
        // pitch.
        game.Host.Input.Devices.MouseFlight = new System.Numerics.Vector2(0.5f, 0f);
        game.RunSeconds(1);
        Assert.True(start - jet.under_the_hood.rotation_euler.Y > 5f, "the mouse to the right turns right");
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(0, 1)]
    [InlineData(1, 0)]
    [InlineData(1, 1)]
    [InlineData(2, 1)]
    public void InvertedPitchMakesTheUpKeyDive(int scheme, int invert)
    {
        var (game, jet) = Flying(scheme, p => p.SetInt(PlayerControlPrefs.InvertPitchKey, invert));
        using var _ = game;
        float startY = jet.Transform.Position.Y;
        Keys(game, 0f, 1f); // Up: dives, as the on-screen Dive button does
        game.RunSeconds(2);
        float climbed = jet.Transform.Position.Y - startY;
        // The height must change by more than 3 in the expected direction, so a small drift does
        // not pass for a climb or a dive.
        if (invert == 1) Assert.True(climbed > 3f, $"climbed {climbed}");
        else Assert.True(climbed < -3f, $"climbed {climbed}");
    }

    [Theory]
    [InlineData(0.5f, 0.5f)]
    [InlineData(1f, 1f)]
    [InlineData(2f, 1f)]
    public void SensitivityScalesThePlayersKeysButNotTheOnScreenControlsAPilotHolds(float sensitivity, float expected)
    {
        var (game, _) = Flying(1, p => p.SetFloat(PlayerControlPrefs.SensitivityKey, sensitivity));
        using var __ = game;
        Keys(game, 1f, 0f);
        game.RunSeconds(1);
        // The scaled key stops at full deflection: 1 × 0.5 reads 0.5, but 1 × 2 still reads 1.
        Assert.Equal(expected, game.Host.Input.GetAxis("Horizontal"), 3);
        // The keys are released and given a second to settle, so that nothing of them is left in
        // the axis when the pilot steers.
        Keys(game, 0f, 0f);
        game.RunSeconds(1);
        PilotControls.Steer(game.Host, 0.6f, 0f);
        game.Host.RunFrame(1 / 60f);
        // A pilot's 0.6 arrives unscaled in each row; at sensitivity 0.5 a scaled value would read
        // 0.3.
        Assert.Equal(0.6f, game.Host.Input.GetAxis("Horizontal"), 3);
    }

    [Theory]
    [InlineData(1, "Btns", -1)]
    [InlineData(2, "Joystick", -1)]
    [InlineData(1, "Btns", 0)]
    public void TheOnScreenSteeringGivesWayToTheKeysAndComesBackAtATouch(int scheme, string control, int hideTouch)
    {
        // -1 leaves the preference unset, so those rows test the default, which hides the
        // controls; 0 switches the hiding off.
        var (game, _) = Flying(scheme, p => { if (hideTouch >= 0) p.SetInt(PlayerControlPrefs.HideTouchKey, hideTouch); });
        using var __ = game;
        var steering = game.Find(control);
        Assert.True(steering.ActiveSelf);
        Keys(game, -1f, 0f);
        game.RunSeconds(0.5);
        // The keys are let go and half a second passes, so the check below also shows that the
        // controls do not come back just because the keys are idle.
        Keys(game, 0f, 0f);
        game.RunSeconds(0.5);
        Assert.Equal(hideTouch == 0, steering.ActiveSelf);

        if (hideTouch != 0)
        {
            // The widget's rectangle is read while it is hidden, since the touch has to land where
            // the controls would be.
            game.Host.Input.Devices.Pointer = steering.Require<Contrail.Engine.UI.Widget>().Rect.Center;
            // The press lasts one frame and the release gets a frame of its own, so the game sees
            // both.
            game.Host.Input.Devices.PointerDown = true;
            game.Host.RunFrame(1 / 60f);
            game.Host.Input.Devices.PointerDown = false;
            game.Host.RunFrame(1 / 60f);
            Assert.True(steering.ActiveSelf, "a touch where the controls sit brings them back");
        }
    }

    [Fact]
    public void TheReadoutShowsAltitudeAndSpeedAndRewritesThemOnlyWhenTheNumberChanges()
    {
        var (game, jet) = Flying(1);
        using var _ = game;
        game.RunSeconds(3);
        var altitude = game.Find("Altitude").Require<Contrail.Engine.UI.Label>();
        var speed = game.Find("Speed").Require<Contrail.Engine.UI.Label>();
        Assert.Equal($"{MathF.Round(jet.Transform.Position.Y):0} m", altitude.Text);
        // Speed is shown at ten times the jet's velocity: 12.34 reads as 123.
        Assert.Equal($"{MathF.Round(jet.velocity * 10f):0}", speed.Text);

        // Paused, nothing moves: the very same strings stay on the labels.
        gameplaymangerMode1.Instance!.pause_Btn();
        // One frame runs after the pause before the strings are taken, so a last update of the
        // labels is already in them.
        game.Host.RunFrame(1 / 60f);
        string shownAltitude = altitude.Text, shownSpeed = speed.Text;
        game.RunSeconds(1);
        // Same compares references, not text: a label that rebuilt an equal string each frame
        // would fail.
        Assert.Same(shownAltitude, altitude.Text);
        Assert.Same(shownSpeed, speed.Text);
    }
}
