using Contrail.Engine;
using Contrail.Engine.Objects;
using Contrail.Engine.UI;

namespace Contrail.Platform.Ads;

/// <summary>
/// A simulated small banner: a labelled strip at its anchor on a canvas kept across scenes, drawn only while
/// it is loaded and shown. It does not own the input: the game goes on around it.
/// </summary>
public sealed class SimulatedBanner : IBannerView
{
    private readonly GameHost _host;
    private readonly SimulatedPrimaryAds _network;
    private SceneObject? _canvas;
    private bool _shown;
    private bool _destroyed;

    internal SimulatedBanner(GameHost host, SimulatedPrimaryAds network, string unitId, int position)
    {
        _host = host;
        _network = network;
        UnitId = unitId;
        Position = position;
    }

    public string UnitId { get; }

    /// <summary>The anchor: 0 top, 1 bottom, 2 top-left, 3 top-right, 4 bottom-left, 5 bottom-right, 6 centre.</summary>
    public int Position { get; }

    public bool IsLoaded { get; private set; }

    public bool IsVisible => IsLoaded && _shown && !_destroyed;

    public void LoadAd()
    {
        if (_destroyed) return;
        _network.AnswerLoad(UnitId, "banner", (ok, _) =>
        {
            if (_destroyed || !ok) return;
            IsLoaded = true;
            Refresh();
        });
    }

    public void Show()
    {
        _shown = true;
        Refresh();
    }

    public void Hide()
    {
        _shown = false;
        Refresh();
    }

    public void Destroy()
    {
        _destroyed = true;
        _canvas?.Destroy();
        _canvas = null;
    }

    private void Refresh()
    {
        if (_destroyed) return;
        if (IsVisible && _canvas is not { IsDestroyed: false }) _canvas = Build();
        _canvas?.SetActive(IsVisible);
    }

    private SceneObject Build()
    {
        var canvas = OverlayWidgets.KeptCanvas(_host, "Banner " + UnitId, OverlayWidgets.BannerSortOrder, modal: false);
        var (anchor, inset) = PlaceOf(Position);
        // 320x50 in the proportions of the real banner, a little in from the screen's edge.
        var strip = OverlayWidgets.Panel(canvas, "Strip", anchor, inset.X, inset.Y, 384, 60, Colour.Hex(0xF4F7FB), corner: 6f);
        OverlayWidgets.Label(strip.Owner, "Sponsored", "Sponsored - test ad", UiAnchor.Top, 0, 4, 370, 30, 22f, Colour.Hex(0x0E1A2B));
        OverlayWidgets.Label(strip.Owner, "Unit", UnitId, UiAnchor.Bottom, 0, -4, 370, 22, 15f, Colour.Hex(0x52637A));
        return canvas;
    }

    private static (UiAnchor Anchor, System.Numerics.Vector2 Inset) PlaceOf(int position) => position switch
    {
        1 => (UiAnchor.Bottom, new(0, -4)),
        2 => (UiAnchor.TopLeft, new(4, 4)),
        3 => (UiAnchor.TopRight, new(-4, 4)),
        4 => (UiAnchor.BottomLeft, new(4, -4)),
        5 => (UiAnchor.BottomRight, new(-4, -4)),
        6 => (UiAnchor.Center, new(0, 0)),
        _ => (UiAnchor.Top, new(0, 4)),
    };
}
