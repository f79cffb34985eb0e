/*
 * Checks where widgets land on a 1280 by 720 reference canvas and how they answer the pointer.
 * Most tests build a host with a single canvas through one helper, add widgets in code and read
 * their rectangles, or tap a point and look at what the widget did. Layout works from the nearest
 * widget above, or from the canvas if there is none, and pointer tests rely on later siblings
 * being drawn on top. The caller of the helper owns the host and disposes it.
 */
using System.Numerics;
using Contrail.Engine.Objects;
using Contrail.Engine.Tests.Support;
using Contrail.Engine.UI;

namespace Contrail.Engine.Tests;

public class UiTests
{
    /// <summary>
    /// The scene callback assigns the canvas before WithScene returns, which is why the
    /// null-forgiving return holds.
    /// </summary>
    private static (GameHost host, SceneObject canvas) Canvas()
    {
        SceneObject? canvas = null;
        var host = TestHost.WithScene(s =>
        {
            canvas = s.Create("Canvas");
            canvas.AddComponent<UiCanvas>();
        });
        return (host, canvas!);
    }

    [Theory]
    [InlineData(UiAnchor.TopLeft, 10, 20, 10, 20)]
    [InlineData(UiAnchor.BottomRight, -10, -20, 1280 - 10 - 100, 720 - 20 - 40)]
    [InlineData(UiAnchor.Center, 0, 0, 590, 340)]
    [InlineData(UiAnchor.Top, 0, 8, 590, 8)]
    public void AnchorsPlaceWidgetsOnTheReferenceCanvas(UiAnchor anchor, float x, float y, float left, float top)
    {
        // Offsets run from the anchor, right and down being positive. BottomRight with -10, -20
        // gives 1280 - 10 - 100 = 1170 and 720 - 20 - 40 = 660; Center gives (1280 - 100) / 2 =
        // 590 and (720 - 40) / 2 = 340.
        var (host, canvas) = Canvas();
        using var _ = host;
        var w = canvas.CreateChild("w").AddComponent<Panel>(p => p.Place(anchor, x, y, 100, 40));
        var r = w.Rect;
        Assert.Equal(left, r.X, 3);
        Assert.Equal(top, r.Y, 3);
        Assert.Equal(100, r.Width, 3);
    }

    [Fact]
    public void AWiderWindowWidensTheCanvasAndKeepsRightAnchoredWidgetsAtTheEdge()
    {
        var (host, canvas) = Canvas();
        using var _ = host;
        // The height sets the scale: 1080 / 720 = 1.5. The canvas stays 720 high and becomes 2560
        // / 1.5, about 1706.7, wide.
        host.Ui.SetScreenSize(2560, 1080); // 21:9 at 1.5x
        Assert.Equal(1.5f, host.Ui.Scale);
        Assert.Equal(720f, host.Ui.CanvasSize.Y);
        var w = canvas.CreateChild("w").AddComponent<Panel>(p => p.Place(UiAnchor.TopRight, 0, 0, 100, 40));
        Assert.Equal(host.Ui.CanvasSize.X, w.Rect.Right, 3);
    }

    [Fact]
    public void StretchedChildrenFillTheirParentMinusMargins()
    {
        var (host, canvas) = Canvas();
        using var _ = host;
        var panel = canvas.CreateChild("panel");
        panel.AddComponent<Panel>(p => p.Place(UiAnchor.Center, 0, 0, 400, 200));
        var inner = panel.CreateChild("inner").AddComponent<Panel>(p => p.Place(UiAnchor.Stretch, 0, 0, -20, -20));
        // The panel is centred at (440, 260). A stretched size of -20 takes 20 off each dimension,
        // 10 on each side, which gives (450, 270) and 380 by 180.
        Assert.Equal(new Rect(450, 270, 380, 180), inner.Rect);
    }

    /// <summary>
    /// Inner keeps its 10 unit margin, so each rectangle shows which widget it is measured from:
    /// the other panel at (10, 10) gives (20, 20, 180, 80), the 100 by 100 widget in between gives
    /// (450, 270, 80, 80), and the whole canvas gives (10, 10, 1260, 700).
    /// </summary>
    public static TheoryData<string, Rect> ParentChanges => new()
    {
        { "moved under another panel", new Rect(20, 20, 180, 80) },
        { "moved, switched off, under another panel", new Rect(20, 20, 180, 80) },
        { "a widget added to the object between", new Rect(450, 270, 80, 80) },
        { "the panel's widget destroyed", new Rect(10, 10, 1260, 700) },
    };

    /// <summary>Each rectangle keeps the widget above it until a tree changes: every change shows in the next one.</summary>
    [Theory]
    [MemberData(nameof(ParentChanges))]
    public void AWidgetsRectangleFollowsTheWidgetAboveItThroughEveryChange(string change, Rect expected)
    {
        var (host, canvas) = Canvas();
        using var _ = host;
        var panel = canvas.CreateChild("panel");
        var panelWidget = panel.AddComponent<Panel>(p => p.Place(UiAnchor.Center, 0, 0, 400, 200));
        // Has no widget of its own at first, so inner is laid out against the panel one level
        // further up.
        var between = panel.CreateChild("between");
        var inner = between.CreateChild("inner").AddComponent<Panel>(p => p.Place(UiAnchor.Stretch, 0, 0, -20, -20));
        var other = canvas.CreateChild("other");
        other.AddComponent<Panel>(p => p.Place(UiAnchor.TopLeft, 10, 10, 200, 100));
        // Reading the rectangle before the change makes inner hold on to the widget above it, so a
        // stale one would show afterwards.
        Assert.Equal(new Rect(450, 270, 380, 180), inner.Rect);
        switch (change)
        {
            case "moved under another panel":
                inner.Owner.SetParent(other);
                break;
            case "moved, switched off, under another panel":
                // The object is switched off and has no widget, yet inner must still find the
                // other panel above it.
                var dark = other.CreateChild("dark");
                dark.SetActive(false);
                inner.Owner.SetParent(dark);
                break;
            case "a widget added to the object between":
                between.AddComponent<Panel>(p => p.Place(UiAnchor.TopLeft, 0, 0, 100, 100));
                break;
            default:
                // Only the widget goes; the panel object stays, and inner falls back to the
                // canvas. The frame carries the destruction through before the rectangle is read.
                panelWidget.Destroy();
                host.RunFrame(0.01f);
                break;
        }
        Assert.Equal(expected, inner.Rect);
    }

    [Fact]
    public void APressAndReleaseOverAButtonClicksItOnce()
    {
        var (host, canvas) = Canvas();
        using var _ = host;
        int clicks = 0;
        var b = canvas.CreateChild("b").AddComponent<Button>(x => x.Place(UiAnchor.Center, 0, 0, 200, 80));
        b.OnClick(() => clicks++);
        // The centred button spans 540 to 740 across and 320 to 400 down, so this tap lands on it
        // and the one at (10, 10) does not.
        host.Tap(new Vector2(640, 360));
        Assert.Equal(1, clicks);
        host.Tap(new Vector2(10, 10));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void AWidgetDrawnOnTopBlocksTheButtonBelowAndInactiveOrDisabledButtonsIgnoreClicks()
    {
        var (host, canvas) = Canvas();
        using var _ = host;
        int clicks = 0;
        var b = canvas.CreateChild("b").AddComponent<Button>(x => x.Place(UiAnchor.Center, 0, 0, 200, 80));
        b.OnClick(() => clicks++);
        var cover = canvas.CreateChild("cover");
        // Stretched with no margins, it fills the canvas, and as the later sibling it lies over
        // the button.
        cover.AddComponent<Panel>(p => p.Place(UiAnchor.Stretch, 0, 0, 0, 0));
        host.Tap(new Vector2(640, 360));
        Assert.Equal(0, clicks);
        cover.SetActive(false);
        // With the cover gone, being non-interactable is all that stops the tap. Click is then
        // called directly, because it must refuse by itself and return false.
        b.Interactable = false;
        host.Tap(new Vector2(640, 360));
        Assert.False(b.Click());
        b.Interactable = true;
        b.Owner.SetActive(false);
        Assert.False(b.Click());
        Assert.Equal(0, clicks);
    }

    [Fact]
    public void RoundButtonsWithAnAlphaThresholdIgnoreTheirCorners()
    {
        var (host, canvas) = Canvas();
        using var _ = host;
        var b = canvas.CreateChild("b").AddComponent<Button>(x =>
        {
            x.Place(UiAnchor.TopLeft, 0, 0, 100, 100);
            x.Sprite = Sprites.Circle;
            x.AlphaHitThreshold = 0.5f;
        });
        // (5, 5) is inside the 100 by 100 rectangle but about 64 from its centre, outside a circle
        // of radius 50, so its alpha is below the threshold.
        Assert.Null(host.Ui.HitTest(new Vector2(5, 5)));
        Assert.Same(b, host.Ui.HitTest(new Vector2(50, 50)));
    }

    [Theory]
    [InlineData(1.5f, 1f)]
    [InlineData(-0.2f, 0f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(0.25f, 0.25f)]
    public void FillAmountStaysWithinZeroAndOne(float set, float expected)
    {
        // NaN has a row of its own because comparisons with it are false, so a plain clamp would
        // let it through; it must become 0.
        var image = new UiImage { FillAmount = set };
        Assert.Equal(expected, image.FillAmount);
    }

    [Fact]
    public void DraggingASliderSetsItsValueAndRaisesTheEvent()
    {
        var (host, canvas) = Canvas();
        using var _ = host;
        // Starts outside the expected values, so an event that was never raised cannot pass for
        // one.
        float heard = -1;
        var s = canvas.CreateChild("s").AddComponent<Slider>(x => x.Place(UiAnchor.TopLeft, 100, 100, 200, 30));
        s.ValueChanged += v => heard = v;
        // The track runs from x 100 to 300, so (150 - 100) / 200 = 0.25.
        host.Tap(new Vector2(150, 115));
        Assert.Equal(0.25f, s.Value, 3);
        Assert.Equal(0.25f, heard, 3);
    }
}
