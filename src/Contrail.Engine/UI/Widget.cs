using System.Numerics;
using Contrail.Engine.Objects;

namespace Contrail.Engine.UI;

/// <summary>
/// A rectangle of the UI, placed relative to its parent widget (or the canvas) by anchors, a pivot, a
/// position and a size. Canvas units: 1280x720 at the reference window size, y downwards.
/// </summary>
public abstract class Widget : Component
{
    /// <summary>Anchor corners as fractions of the parent (0,0 top left; 1,1 bottom right).</summary>
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);

    /// <summary>The point of the widget that <see cref="Position"/> places, as fractions of its size.</summary>
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    /// <summary>Offset of the pivot from the anchor point.</summary>
    public Vector2 Position { get; set; }

    /// <summary>The size; along a stretched axis it is added to the stretched span (negative shrinks).</summary>
    public Vector2 Size { get; set; } = new(100f, 40f);

    /// <summary>Whether the widget catches the pointer (and so hides what lies under it from clicks).</summary>
    public bool BlocksPointer { get; set; }

    /// <summary>Places the widget by an anchor preset; the pivot follows the anchor so the offset is from that edge or corner.</summary>
    public void Place(UiAnchor anchor, float x, float y, float width, float height)
    {
        (AnchorMin, AnchorMax, Pivot) = anchor switch
        {
            UiAnchor.TopLeft => (new Vector2(0, 0), new Vector2(0, 0), new Vector2(0, 0)),
            UiAnchor.Top => (new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f, 0)),
            UiAnchor.TopRight => (new Vector2(1, 0), new Vector2(1, 0), new Vector2(1, 0)),
            UiAnchor.Left => (new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f)),
            UiAnchor.Center => (new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f)),
            UiAnchor.Right => (new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(1, 0.5f)),
            UiAnchor.BottomLeft => (new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1)),
            UiAnchor.Bottom => (new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 1)),
            UiAnchor.BottomRight => (new Vector2(1, 1), new Vector2(1, 1), new Vector2(1, 1)),
            UiAnchor.Stretch => (new Vector2(0, 0), new Vector2(1, 1), new Vector2(0.5f, 0.5f)),
            UiAnchor.StretchTop => (new Vector2(0, 0), new Vector2(1, 0), new Vector2(0.5f, 0)),
            UiAnchor.StretchBottom => (new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1)),
            _ => throw new ArgumentOutOfRangeException(nameof(anchor)),
        };
        Position = new Vector2(x, y);
        Size = new Vector2(width, height);
    }

    /// <summary>The widget's rectangle on a canvas of the given size.</summary>
    public Rect RectOn(Vector2 canvasSize)
    {
        var parent = ParentRect(canvasSize);
        var span = (AnchorMax - AnchorMin) * parent.Size + Size;
        var anchorAtPivot = new Vector2(
            AnchorMin.X + (AnchorMax.X - AnchorMin.X) * Pivot.X,
            AnchorMin.Y + (AnchorMax.Y - AnchorMin.Y) * Pivot.Y);
        var pivotPoint = new Vector2(parent.X, parent.Y) + anchorAtPivot * parent.Size + Position;
        var topLeft = pivotPoint - Pivot * span;
        return new Rect(topLeft.X, topLeft.Y, span.X, span.Y);
    }

    /// <summary>The rectangle on the host's current canvas.</summary>
    public Rect Rect => RectOn(Host.Ui.CanvasSize);

    private Rect ParentRect(Vector2 canvasSize)
    {
        var ui = OwnerOrNull?.Host?.Ui;
        if (ui == null) _parent = FindParentWidget(); // out of a scene nobody tells it of changes: looked up each time
        else if (!ReferenceEquals(_parentFoundIn, ui) || _parentFoundAt != ui.TreeVersion)
        {
            _parent = FindParentWidget();
            _parentFoundIn = ui;
            _parentFoundAt = ui.TreeVersion;
        }
        return _parent?.RectOn(canvasSize) ?? new Rect(0, 0, canvasSize.X, canvasSize.Y);
    }

    /// <summary>The nearest widget above this one, up to its canvas; null when it lies on the canvas itself.</summary>
    private Widget? FindParentWidget()
    {
        for (var o = Owner.Parent; o != null; o = o.Parent)
        {
            if (o.GetComponent<Widget>() is { } w) return w;
            if (o.GetComponent<UiCanvas>() != null) break;
        }
        return null;
    }

    // Every rectangle asks for its parent's, so the walk up to the nearest widget is kept until the host's UI hears
    // that its trees changed: any object moved, or a widget or canvas added or destroyed.
    private Widget? _parent;
    private UiSystem? _parentFoundIn;
    private int _parentFoundAt;

    /// <summary>Whether adding or destroying <paramref name="c"/> can change which widget lies above another.</summary>
    internal static bool ShapesTrees(Component c) => c is Widget or UiCanvas;
}
