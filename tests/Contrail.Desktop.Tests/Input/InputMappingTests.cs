/*
 * Pins how InputMapping turns raw stick, key and mouse readings into axis values from -1 to 1.
 */
using System.Numerics;
using Contrail.Desktop.Input;

namespace Contrail.Desktop.Tests.Input;

public class InputMappingTests
{
    /// <summary>
    /// The rows fit a dead zone of 0.2 with the rest stretched to full range: (0.6 - 0.2) / 0.8 =
    /// 0.5. Readings past 1 are held at 1.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 0f)]
    [InlineData(-0.2f, 0f)]
    [InlineData(0.6f, 0.5f)]
    [InlineData(-0.6f, -0.5f)]
    [InlineData(1f, 1f)]
    [InlineData(1.2f, 1f)]
    public void SticksReadZeroInsideTheDeadZoneAndReachFullDeflectionAtTheEdge(float raw, float expected) =>
        Assert.Equal(expected, InputMapping.ApplyDeadZone(raw), 4);

    [Theory]
    [InlineData(false, false, 0f)]
    [InlineData(true, false, -1f)]
    [InlineData(false, true, 1f)]
    [InlineData(true, true, 0f)]
    public void OpposingKeysMakeAnAxis(bool negative, bool positive, float expected) =>
        Assert.Equal(expected, InputMapping.KeyAxis(negative, positive));

    /// <summary>
    /// Screen y grows downwards, so the tilt's sign is turned: (360 - 180) / 360 = 0.5. Each axis
    /// is clamped separately.
    /// </summary>
    [Theory]
    [InlineData(640, 360, 0f, 0f)]
    [InlineData(1280, 360, 1f, 0f)]
    [InlineData(0, 360, -1f, 0f)]
    [InlineData(640, 0, 0f, 1f)]
    [InlineData(640, 720, 0f, -1f)]
    [InlineData(960, 180, 0.5f, 0.5f)]
    [InlineData(5000, -900, 1f, 1f)]
    public void MouseFlightReadsTheMouseFromTheWindowCentre(float x, float y, float tiltX, float tiltY)
    {
        var m = InputMapping.MouseFlightFrom(new Vector2(x, y), 1280, 720);
        Assert.Equal(new Vector2(tiltX, tiltY), m);
    }
}
