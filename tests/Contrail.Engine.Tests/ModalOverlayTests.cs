/*
 * Runs a whole GameHost frame by frame and checks who hears the input while a modal canvas is
 * active. Build makes a game canvas and an overlay canvas, and each test opens or closes the
 * overlay with SetActive. Input goes in through Tap and Key, or straight into Input.Devices when
 * it has to last over several frames. The outcome is read from the click list, from a button's
 * pressed state or from the input getters.
 */
using System.Numerics;
using Contrail.Engine.Input;
using Contrail.Engine.Objects;
using Contrail.Engine.Tests.Support;
using Contrail.Engine.UI;

namespace Contrail.Engine.Tests;

/// <summary>A full-screen overlay (an ad, a purchase dialog) takes every click, key and axis while it is open.</summary>
public class ModalOverlayTests
{
    /// <summary>
    /// What a test needs from the built scene. Clicks is the very list the button handlers write
    /// to, so it shows the clicks in the order they came.
    /// </summary>
    private sealed class Scene
    {
        public required GameHost Host;
        public required SceneObject Overlay;
        public List<string> Clicks = [];
        public required Button Under, Close;
    }

    /// <summary>A game canvas with a "Back" button under the pointer, and an overlay canvas above it with a close button elsewhere.</summary>
    private static Scene Build(bool overlayOpen)
    {
        var clicks = new List<string>();
        // Filled in by the scene callback, hence nullable; the null-forgiving marks at the end
        // rely on WithScene having run the callback before it returns.
        Button? under = null, close = null;
        SceneObject? overlay = null;
        var host = TestHost.WithScene(s =>
        {
            var game = s.Create("Game");
            game.AddComponent<UiCanvas>();
            under = game.CreateChild("Pause").AddComponent<Button>(b =>
            {
                b.Place(UiAnchor.TopLeft, 0, 0, 200, 200);
                b.Shortcut = "Back";
                b.OnClick(() => clicks.Add("pause"));
            });
            overlay = s.Create("Overlay");
            overlay.AddComponent<UiCanvas>(c => { c.SortOrder = 100; c.Modal = true; });
            // Transparent where it does not draw: the game button's place is not covered by any overlay widget.
            close = overlay.CreateChild("Close").AddComponent<Button>(b =>
            {
                b.Place(UiAnchor.BottomRight, 0, 0, 100, 100);
                b.Shortcut = "Submit";
                b.OnClick(() => clicks.Add("close"));
            });
            overlay.SetActive(overlayOpen);
        });
        return new Scene { Host = host, Overlay = overlay!, Under = under!, Close = close!, Clicks = clicks };
    }

    [Fact]
    public void UnderAnOpenOverlayNeitherClicksNorShortcutsReachTheGame()
    {
        var s = Build(overlayOpen: true);
        using var _ = s.Host;
        s.Host.RunFrame(1 / 60f);
        // The point lies inside the game button's 200 by 200 square and outside the close button
        // in the opposite corner, so only the modal rule can keep this tap from the game.
        s.Host.Tap(new Vector2(50, 50));
        s.Host.Key("Back");
        Assert.Empty(s.Clicks);
        // The hit test finds nothing here, not the button below: a modal canvas hides the lower
        // ones even where it has no widget itself.
        Assert.Null(s.Host.Ui.HitTest(new Vector2(50, 50)));

        s.Host.Key("Submit");
        s.Host.Tap(s.Close.Rect.Center);
        // One click from the shortcut and one from the tap, so the overlay's own button still
        // works both ways.
        Assert.Equal(new[] { "close", "close" }, s.Clicks);
    }

    [Fact]
    public void OnceTheOverlayClosesTheGameHearsInputAgain()
    {
        var s = Build(overlayOpen: true);
        using var _ = s.Host;
        // A frame with the overlay open comes first, so the test covers giving input back after a
        // capture.
        s.Host.RunFrame(1 / 60f);
        s.Overlay.SetActive(false);
        s.Host.Tap(new Vector2(50, 50));
        s.Host.Key("Back");
        Assert.Equal(new[] { "pause", "pause" }, s.Clicks);
        Assert.False(s.Host.Input.IsCaptured);
    }

    [Fact]
    public void TheGameReadsNoAxesButtonsOrPointerWhileCaptured()
    {
        var s = Build(overlayOpen: true);
        using var _ = s.Host;
        var input = s.Host.Input;
        // Feeds each kind of input once: a device axis, a touch axis, a button and the pointer.
        // Nothing below clears them.
        input.Devices.Axes[InputSystem.Horizontal] = 1f;
        input.SetTouchAxis(InputSystem.Vertical, 1f);
        input.Devices.Buttons.Add("Fire");
        input.Devices.Pointer = new Vector2(10, 10);
        input.Devices.PointerDown = true;
        s.Host.RunFrame(1 / 60f);

        Assert.True(input.IsCaptured);
        Assert.Same(s.Overlay.Require<UiCanvas>(), s.Host.Ui.ModalCanvas);
        Assert.Equal(0f, input.GetAxis(InputSystem.Horizontal));
        Assert.Equal(0f, input.GetAxis(InputSystem.Vertical));
        Assert.False(input.GetButton("Fire"));
        // Fire went down in this very frame, so the press edge must be hidden as well as the held
        // state.
        Assert.False(input.GetButtonDown("Fire"));
        Assert.Null(input.Pointer);
        Assert.False(input.PointerHeld || input.PointerPressed);

        s.Overlay.SetActive(false);
        s.Host.RunFrame(1 / 60f);
        // The devices were not touched again, so the old values coming back show that capture
        // masks the readings and does not wipe the device state.
        Assert.Equal(1f, input.GetAxis(InputSystem.Horizontal));
        Assert.True(input.GetButton("Fire"));
    }

    [Fact]
    public void AKeyHeldWhenTheOverlayOpensLetsGoOfItsButtonWithoutClicking()
    {
        var s = Build(overlayOpen: false);
        using var _ = s.Host;
        // Put into the device state by hand so that the key stays down across frames until it is
        // removed below.
        s.Host.Input.Devices.Buttons.Add("Back");
        s.Host.RunFrame(1 / 60f);
        Assert.True(s.Under.IsPressed);

        s.Overlay.SetActive(true); // an ad opens while the key is down
        s.Host.RunFrame(1 / 60f);
        // The key goes up while the overlay is open, the moment at which a press still remembered
        // by the button would turn into a click.
        s.Host.Input.Devices.Buttons.Remove("Back");
        s.Host.RunFrame(1 / 60f);
        Assert.False(s.Under.IsPressed);
        Assert.Empty(s.Clicks);
    }

    [Fact]
    public void OfTwoModalOverlaysTheOneOnTopOwnsTheInput()
    {
        var s = Build(overlayOpen: true);
        using var _ = s.Host;
        var clicks = s.Clicks;
        var dialog = s.Host.Scenes.Active!.Create("Dialog");
        // Sorts above the first overlay, 200 against 100, and shares its Submit shortcut, so only
        // the order can decide which button hears the key.
        dialog.AddComponent<UiCanvas>(c => { c.SortOrder = 200; c.Modal = true; });
        dialog.CreateChild("Ok").AddComponent<Button>(b =>
        {
            b.Place(UiAnchor.Center, 0, 0, 100, 100);
            b.Shortcut = "Submit";
            b.OnClick(() => clicks.Add("ok"));
        });
        s.Host.RunFrame(1 / 60f);
        s.Host.Key("Submit");
        s.Host.Tap(s.Close.Rect.Center);
        // Just the one click: Submit went to the dialog, and the tap on the first overlay's close
        // button was lost although that overlay is modal too.
        Assert.Equal(new[] { "ok" }, clicks);
    }
}
