using System.Numerics;
using Contrail.Game.Tests.Support;

namespace Contrail.Game.Tests;

/// <summary>A game's host reads keys and sticks as the jet's tilt, so they steer in tilt steering as on screen.</summary>
public class StickTiltTests
{
    [Theory]
    [InlineData(0f, 0f, 0f, 0f, 0f)]                                  // a centred stick tilts nothing
    [InlineData(1f, 0f, 0.70710677f, 0.29289323f, 0f)]                // full right banks as the screen's stick does
    [InlineData(0f, 1f, 0f, 0.10557281f, -0.4472136f)]                // full forward pushes the nose down
    [InlineData(-0.5f, -0.5f, -0.57735026f, 0.42264974f, 0.57735026f)]  // half back and left
    public void TheGamesHostReadsAStickAsTheJetsTilt(float h, float v, float x, float y, float z)
    {
        using var host = MiniScene.Run(_ => { });
        var tilt = host.Input.StickAsTilt(h, v);
        Assert.True(Vector3.Distance(new Vector3(x, y, z), tilt) < 1e-5f, $"{tilt}");
    }
}
