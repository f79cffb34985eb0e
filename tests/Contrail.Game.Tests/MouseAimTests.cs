using System.Numerics;
using Contrail.Game.Tests.Support;

namespace Contrail.Game.Tests;

/// <summary>Mouse flight shows where it steers: an aim circle at the pointer while the jet flies in tilt steering.</summary>
public class MouseAimTests
{
    [Theory]
    [InlineData(0, true, true)]   // tilt steering, mouse over the window: the circle shows
    [InlineData(0, false, false)] // the mouse left the window
    [InlineData(1, true, false)]  // the on-screen buttons steer: no mouse flight
    public void TheAimCircleShowsAtThePointerOnlyInMouseFlight(int scheme, bool mouseOver, bool shown)
    {
        using var game = GameHarness.LaunchAt(GameScenes.Mode1, p => p.SetInt(PrefKeys.Controller, scheme));
        game.RunSeconds(0.5);
        var devices = game.Host.Input.Devices;
        devices.Pointer = mouseOver ? new Vector2(900f, 200f) : null;
        devices.MouseFlight = mouseOver ? new Vector2(0.4f, 0.44f) : null;
        game.Host.RunFrame(1 / 60f);
        var aim = game.Host.Scenes.FindInIndex<MouseAim>().Single();
        Assert.Equal(shown, aim.Shown);
        if (shown) Assert.Equal(new Vector2(900f, 200f), aim.Circle.Position);
    }
}
