using System.Numerics;
using Contrail.Engine.Input;
using Contrail.Engine.Tests.Support;

namespace Contrail.Engine.Tests;

/// <summary>Keys ramp like a stick being pushed; sticks stay analogue; the player's feel shapes both but no pilot's hand.</summary>
public class KeySteeringTests
{
    private const string H = InputSystem.Horizontal, V = InputSystem.Vertical;

    /// <summary>
    /// Plays a script of 1/60 s frames on the Horizontal keys: "R18" holds right for 18 frames, "L9" left for 9,
    /// "-3" lets go for 3. The rise is 0.3 s (18 frames) and the return 0.12 s.
    /// </summary>
    private static float Play(GameHost host, string script)
    {
        foreach (string step in script.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            host.Input.Devices.DigitalAxes[H] = step[0] switch { 'R' => 1f, 'L' => -1f, _ => 0f };
            host.RunFrames(int.Parse(step[1..]), 1 / 60f);
        }
        return host.Input.GetAxis(H);
    }

    [Theory]
    [InlineData("R1", 1f / 18f)]           // the first frame of a key is a nudge, not full deflection
    [InlineData("R9", 0.5f)]               // half way after half the rise time
    [InlineData("R18", 1f)]                // full after the rise time
    [InlineData("R40", 1f)]                // and no further
    [InlineData("L9", -0.5f)]
    [InlineData("R18 -3", 1f - 3f / 7.2f)] // letting go returns faster than it rose
    [InlineData("R18 -8", 0f)]             // and settles at the centre
    [InlineData("R18 L3", 1f - 3f / 7.2f)] // a reversal first travels back towards the centre...
    [InlineData("R18 L9", -1.8f / 18f)]    // ...crosses it, then rises the other way at the rise rate
    [InlineData("R18 L40", -1f)]
    [InlineData("R4 -1 R4", (4f / 18f - 2.5f / 18f) + 4f / 18f)]
    public void KeysRampInAndOutLikeAStick(string script, float expected)
    {
        using var host = TestHost.Empty();
        Assert.Equal(expected, Play(host, script), 3);
    }

    [Fact]
    public void AReversalPassesThroughTheCentre()
    {
        using var host = TestHost.Empty();
        Play(host, "R18");
        var seen = new List<float>();
        host.Input.Devices.DigitalAxes[H] = -1f;
        for (int i = 0; i < 30; i++)
        {
            host.RunFrame(1 / 60f);
            seen.Add(host.Input.GetAxis(H));
        }
        Assert.Equal(seen.OrderByDescending(v => v), seen);      // never bounces back
        Assert.Contains(seen, v => MathF.Abs(v) < 0.1f);       // one frame near the middle on the way
    }

    [Theory]
    [InlineData(0.4f)]
    [InlineData(-1f)]
    public void SticksAreAnalogueFromTheirFirstFrame(float stick)
    {
        using var host = TestHost.Empty();
        host.Input.Devices.Axes[H] = stick;
        host.RunFrame(1 / 60f);
        Assert.Equal(stick, host.Input.GetAxis(H), 5);
    }

    [Fact]
    public void KeysAndStickTogetherNeverPassFullDeflection()
    {
        using var host = TestHost.Empty();
        host.Input.Devices.Axes[H] = 0.7f;
        Play(host, "R18");
        host.Input.Devices.Axes[H] = 0.7f;
        Assert.Equal(1f, host.Input.GetAxis(H));
    }

    [Theory]
    [InlineData(false, 1f, 0.5f, 0.5f)]
    [InlineData(true, 1f, 0.5f, -0.5f)]
    [InlineData(false, 2f, 0.5f, 1f)]
    [InlineData(false, 0.5f, 0.5f, 0.25f)]
    [InlineData(true, 0.5f, -1f, 0.5f)]
    [InlineData(false, 9f, 0.3f, 0.6f)]   // a stored sensitivity out of range is pulled in to 2
    public void InvertAndSensitivityShapeThePlayersPitch(bool invert, float sensitivity, float stick, float expected)
    {
        using var host = TestHost.Empty();
        host.Input.Steering.InvertPitch = invert;
        host.Input.Steering.Sensitivity = sensitivity;
        host.Input.Devices.Axes[V] = stick;
        host.RunFrame(1 / 60f);
        Assert.Equal(expected, host.Input.GetAxis(V), 4);
    }

    [Fact]
    public void InversionLeavesTheSidewaysAxisAndAPilotsHoldOnTheOnScreenControlsAlone()
    {
        using var host = TestHost.Empty();
        host.Input.Steering.InvertPitch = true;
        host.Input.Steering.Sensitivity = 2f;
        host.Input.Devices.Axes[H] = 0.25f;
        host.RunFrame(1 / 60f);
        Assert.Equal(0.5f, host.Input.GetAxis(H), 4);
        host.Input.Devices.Axes.Clear();
        host.Input.SetTouchAxis(V, 0.3f);
        host.RunFrame(1 / 60f);
        Assert.Equal(0.3f, host.Input.GetAxis(V), 4);
    }

    [Fact]
    public void KeysTiltTheDeviceAsTheirStickPositionWould()
    {
        using var host = TestHost.Empty();
        // What a stick means as tilt is the game's; any mapping shows the keys go through it.
        host.Input.StickAsTilt = (h, v) => new Vector3(h, -v, 0.5f * h);
        var flat = new Vector3(0.2f, 0.1f, -1f);
        host.Input.Devices.Acceleration = flat;
        host.RunFrame(1 / 60f);
        Assert.Equal(flat, host.Input.Acceleration);

        Play(host, "R18");
        host.Input.Devices.Acceleration = flat;
        var expected = flat + new Vector3(1f, 0f, 0.5f);
        Assert.True(Vector3.Distance(expected, host.Input.Acceleration) < 1e-4f, $"{host.Input.Acceleration}");
        Assert.Equal(flat, host.Input.MeasuredTilt); // a calibration measures the device, not the keys

        // A pilot holding the device overrides the hand and the keys alike.
        host.Input.AccelerationOverride = Vector3.UnitX;
        Assert.Equal(Vector3.UnitX, host.Input.Acceleration);
    }
}
