using System.Numerics;
using Contrail.Engine.Objects;
using Contrail.Engine.UI;

namespace Contrail.Game.Scenes.Shared;

/// <summary>
/// A level's end banner ("MISSION COMPLETE!", "TIME UP!") across the middle of the screen, until a result panel
/// opens: then it moves up to a strip along the top, above the panel's card, so it never sticks out from behind
/// it. It is drawn after the panels, so where it sits it is on top. It moves only when a panel comes or goes.
/// </summary>
public sealed class BannerDock : Component
{
    /// <summary>Where the docked banner sits: a strip along the top, clear of the tallest result card.</summary>
    public const float DockedY = 8f, DockedHeight = 58f, DockedWidth = 720f, DockedFontSize = 40f;

    public List<SceneObject> panels = [];
    public Label text = null!;

    private Panel _banner = null!;
    private Vector2 _position, _size;
    private float _fontSize;
    private bool? _docked;

    protected override void OnWake()
    {
        _banner = Owner.Require<Panel>();
        _position = _banner.Position;
        _size = _banner.Size;
        _fontSize = text.FontSize;
    }

    protected override void OnLateFrame()
    {
        bool docked = false;
        foreach (var p in panels) docked |= p.ActiveInHierarchy;
        if (_docked == docked) return;
        _docked = docked;
        if (docked)
        {
            _banner.Place(UiAnchor.Top, 0, DockedY, DockedWidth, DockedHeight);
            text.FontSize = DockedFontSize;
        }
        else
        {
            _banner.Place(UiAnchor.Center, _position.X, _position.Y, _size.X, _size.Y);
            text.FontSize = _fontSize;
        }
    }
}
