using System.Numerics;
using Contrail.Engine.Objects;

namespace Contrail.Engine.UI;

/// <summary>
/// Lays the UI out on the canvas and routes the pointer: the topmost widget under the pointer that blocks it
/// receives the press; a release over the same button clicks it; a slider follows the pointer while held.
/// </summary>
public sealed class UiSystem
{
    private readonly GameHost _host;
    private Button? _pressed;
    private Slider? _dragging;

    internal UiSystem(GameHost host) => _host = host;

    /// <summary>The canvas: the reference 1280x720 grown along one axis to match the window's shape.</summary>
    public Vector2 CanvasSize { get; private set; } = new(UiCanvas.ReferenceWidth, UiCanvas.ReferenceHeight);

    /// <summary>Window pixels per canvas unit.</summary>
    public float Scale { get; private set; } = 1f;

    /// <summary>Tells the UI the window size in pixels (the desktop calls this every frame).</summary>
    public void SetScreenSize(int width, int height)
    {
        if (width <= 0 || height <= 0) return;
        Scale = Math.Min(width / UiCanvas.ReferenceWidth, height / UiCanvas.ReferenceHeight);
        CanvasSize = new Vector2(width / Scale, height / Scale);
    }

    /// <summary>A window pixel position on the canvas.</summary>
    public Vector2 ScreenToCanvas(Vector2 pixels) => pixels / Scale;

    /// <summary>Every live widget in drawing order: canvases by sort order, then the hierarchy depth first.</summary>
    public IReadOnlyList<Widget> WidgetsInDrawOrder()
    {
        var list = new List<Widget>();
        var canvases = _host.Scenes.FindComponents<UiCanvas>()
            .Where(c => c.IsActiveAndEnabled)
            .OrderBy(c => c.SortOrder)
            .ToArray();
        foreach (var canvas in canvases) Collect(canvas.Owner, list);
        return list;
    }

    /// <summary>The topmost widget at a canvas point that catches the pointer, or null.</summary>
    public Widget? HitTest(Vector2 point)
    {
        var widgets = WidgetsInDrawOrder();
        for (int i = widgets.Count - 1; i >= 0; i--)
        {
            var w = widgets[i];
            if (w.BlocksPointer && w.RectOn(CanvasSize).Contains(point) && PassesAlphaTest(w, point)) return w;
        }
        return null;
    }

    internal void ProcessInput()
    {
        _host.Scenes.CollectComponents(_buttons);
        ProcessShortcuts();
        ProcessPointer();
    }

    /// <summary>The live buttons of this frame, gathered once for the shortcuts and the hover.</summary>
    private readonly List<Button> _buttons = new();

    /// <summary>Keys and gamepad buttons press and release the live buttons bound to them, as a finger would.</summary>
    private void ProcessShortcuts()
    {
        var input = _host.Input;
        foreach (var b in _buttons)
        {
            if (b.Shortcut is not { } key || !b.IsActiveAndEnabled || !b.Interactable) continue;
            if (input.GetButtonDown(key))
            {
                b.SetPressed(true);
                b.PressedByShortcut = true;
            }
            else if (b.PressedByShortcut && !input.GetButton(key))
            {
                b.PressedByShortcut = false;
                b.SetPressed(false);
                b.Click();
            }
        }
    }

    private void ProcessPointer()
    {
        var input = _host.Input;
        if (_pressed is { IsActiveAndEnabled: false }) { _pressed.SetPressed(false); _pressed = null; }
        if (_dragging is { IsActiveAndEnabled: false }) { _dragging.IsDragging = false; _dragging = null; }
        if (input.Pointer is not { } point)
        {
            if (input.PointerReleased) Release(null);
            return;
        }
        var hit = HitTest(point);
        foreach (var b in _buttons) b.IsHovered = ReferenceEquals(b, hit);

        if (input.PointerPressed)
        {
            if (hit is Button { Interactable: true } button)
            {
                _pressed = button;
                button.SetPressed(true);
            }
            else if (hit is Slider { Interactable: true } slider)
            {
                _dragging = slider;
                slider.IsDragging = true;
            }
        }
        if (_dragging != null && input.PointerHeld)
        {
            var r = _dragging.RectOn(CanvasSize);
            _dragging.DragTo(r.Width > 0 ? (point.X - r.X) / r.Width : 0f);
        }
        if (input.PointerReleased) Release(hit);
    }

    private void Release(Widget? hit)
    {
        if (_dragging != null) { _dragging.IsDragging = false; _dragging = null; }
        if (_pressed == null) return;
        var button = _pressed;
        _pressed = null;
        button.SetPressed(false);
        if (ReferenceEquals(hit, button)) button.Click();
    }

    private static void Collect(SceneObject obj, List<Widget> into)
    {
        if (!obj.ActiveInHierarchy || obj.IsDestroyed) return;
        foreach (var c in obj.Components)
            if (c is Widget { IsActiveAndEnabled: true } w) into.Add(w);
        foreach (var child in obj.Children) Collect(child, into);
    }

    /// <summary>Round sprites ignore clicks on their transparent corners when an alpha threshold is set.</summary>
    private bool PassesAlphaTest(Widget w, Vector2 point)
    {
        if (w is not UiImage { AlphaHitThreshold: > 0f } img) return true;
        if (img.Sprite is not (Sprites.Circle or Sprites.Ring or Sprites.Pill)) return true;
        var r = w.RectOn(CanvasSize);
        var c = r.Center;
        if (img.Sprite == Sprites.Pill)
        {
            float radius = Math.Min(r.Width, r.Height) / 2f;
            float half = Math.Max(r.Width, r.Height) / 2f - radius;
            var d = point - c;
            var along = r.Width >= r.Height ? new Vector2(Math.Clamp(d.X, -half, half), 0) : new Vector2(0, Math.Clamp(d.Y, -half, half));
            return (d - along).Length() <= radius;
        }
        var e = new Vector2((point.X - c.X) / (r.Width / 2f), (point.Y - c.Y) / (r.Height / 2f));
        return e.LengthSquared() <= 1f;
    }
}
