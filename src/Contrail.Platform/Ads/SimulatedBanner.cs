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
        var strip = OverlayWidgets.Panel(canvas, "Strip", AnchorOf(Position), 0, 0, 480, 75, Colour.Hex(0xF4F7FB), corner: 6f);
        OverlayWidgets.Label(strip.Owner, "Sponsored", "Sponsored - test ad", UiAnchor.Top, 0, 6, 460, 34, 24f, Colour.Hex(0x0E1A2B));
        OverlayWidgets.Label(strip.Owner, "Unit", UnitId, UiAnchor.Bottom, 0, -6, 460, 26, 16f, Colour.Hex(0x52637A));
        return canvas;
    }

    private static UiAnchor AnchorOf(int position) => position switch
    {
        1 => UiAnchor.Bottom,
        2 => UiAnchor.TopLeft,
        3 => UiAnchor.TopRight,
        4 => UiAnchor.BottomLeft,
        5 => UiAnchor.BottomRight,
        6 => UiAnchor.Center,
        _ => UiAnchor.Top,
    };
}
