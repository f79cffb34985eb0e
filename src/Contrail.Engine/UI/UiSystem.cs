using System.Numerics;
using Contrail.Engine.Objects;

namespace Contrail.Engine.UI;

/// <summary>
/// Lays the UI out on the canvas and routes the pointer: the topmost widget under the pointer that blocks it
/// receives the press; a release over the same button clicks it; a slider follows the pointer while held.
/// Keys reach only the topmost screen: the widgets drawn after the last live widget that blocks the pointer over
/// the whole canvas (a dialog's dimming backdrop, the pause panel), so a key never presses a button the mouse
/// could not reach. Their shortcuts and the keyboard focus (<see cref="Focus"/>) work on that screen alone.
/// </summary>
public sealed class UiSystem
{
    private readonly GameHost _host;
    private Button? _pressed;
    private Slider? _dragging;

    internal UiSystem(GameHost host)
    {
        _host = host;
        host.Hierarchy.Changed += OnHierarchyChanged;
    }

    /// <summary>Counts the changes of the trees that can change which widget lies above another (see <see cref="Widget"/>).</summary>
    internal int TreeVersion { get; private set; }

    private void OnHierarchyChanged(HierarchyChange change, SceneObject obj, Component? component)
    {
        switch (change)
        {
            case HierarchyChange.Moved:
                TreeVersion++;
                break;
            case HierarchyChange.LiveObjectMoved:
                TreeVersion++;
                _changed = true;
                break;
            case HierarchyChange.ComponentAdded or HierarchyChange.ComponentDestroyed:
                if (Widget.ShapesTrees(component!)) TreeVersion++;
                break;
            default: // switched: the lists hold only live widgets and canvases
                if (Widget.ShapesTrees(component!)) _changed = true;
                break;
        }
    }

    /// <summary>The keyboard and gamepad focus of the topmost screen.</summary>
    public UiFocus Focus { get; } = new();

    /// <summary>The sprite names this host draws: the engine's shapes and the ones its game registers.</summary>
    public SpriteNames SpriteNames { get; } = new();

    /// <summary>The canvas: the reference 1280x720 grown along one axis to match the window's shape.</summary>
    public Vector2 CanvasSize { get; private set; } = new(UiCanvas.ReferenceWidth, UiCanvas.ReferenceHeight);

    /// <summary>Window pixels per canvas unit.</summary>
    public float Scale { get; private set; } = 1f;

    /// <summary>
    /// The pixels of the screen the window is on (the desktop sets it every frame); null headless or while
    /// unknown, when nothing is held back for not fitting.
    /// </summary>
    public (int Width, int Height)? MonitorSize { get; set; }

    /// <summary>Tells the UI the window size in pixels (the desktop calls this every frame).</summary>
    public void SetScreenSize(int width, int height)
    {
        if (width <= 0 || height <= 0) return;
        Scale = Math.Min(width / UiCanvas.ReferenceWidth, height / UiCanvas.ReferenceHeight);
        CanvasSize = new Vector2(width / Scale, height / Scale);
    }

    /// <summary>A window pixel position on the canvas.</summary>
    public Vector2 ScreenToCanvas(Vector2 pixels) => pixels / Scale;

    /// <summary>The modal canvas that owns the input this frame, or null (decided as the UI handles input).</summary>
    public UiCanvas? ModalCanvas { get; private set; }

    /// <summary>The topmost live modal canvas as things stand now (one opened earlier this frame counts), or null.</summary>
    public UiCanvas? CurrentModalCanvas() => RefreshWidgets();

    /// <summary>
    /// Every live widget in drawing order: canvases by sort order (equal orders in the order they woke), then the
    /// hierarchy depth first. The list is the UI's own and is refilled by the next UI call: read it, do not keep it.
    /// </summary>
    public IReadOnlyList<Widget> WidgetsInDrawOrder()
    {
        RefreshWidgets();
        return _widgets;
    }

    // Room for more widgets than a screen shows, so a panel opening mid-fight does not grow the lists.
    private const int Room = 512;

    private readonly List<UiCanvas> _canvases = new(32);
    private readonly List<int> _canvasStarts = new(32);
    private readonly List<Widget> _widgets = new(Room);
    private int _inputStart;
    private UiCanvas? _modal;
    private bool _changed = true;

    /// <summary>
    /// Something the lists depend on may have changed: a widget or canvas switched on or off, woken or destroyed, a
    /// live object moved in the hierarchy, a canvas's order or modality set. The engine's own hooks call this; the
    /// lists are gathered again when next asked for, and kept while nothing changes (a steady HUD, frame after frame).
    /// </summary>
    internal void MarkChanged() => _changed = true;

    /// <summary>
    /// Refills the widgets in drawing order, and the live buttons, when anything has changed since they were last
    /// gathered. Widgets from <see cref="_inputStart"/> on catch input: all of them, or from the topmost modal canvas
    /// on. Allocates nothing once the lists have grown.
    /// </summary>
    private UiCanvas? RefreshWidgets()
    {
        if (!_changed) return _modal;
        _host.Scenes.CollectFromIndex(_buttons);
        _host.Scenes.CollectFromIndex(_canvases);
        _canvases.RemoveAll(static c => !c.IsActiveAndEnabled);
        // Insertion sort: stable, so canvases of equal order keep their wake order, and there are only a few.
        for (int i = 1; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            int j = i - 1;
            while (j >= 0 && _canvases[j].SortOrder > c.SortOrder) { _canvases[j + 1] = _canvases[j]; j--; }
            _canvases[j + 1] = c;
        }
        UiCanvas? modal = null;
        foreach (var canvas in _canvases)
            if (canvas.Modal) modal = canvas; // the last drawn is on top
        _widgets.Clear();
        _canvasStarts.Clear();
        _inputStart = 0;
        foreach (var canvas in _canvases)
        {
            if (ReferenceEquals(canvas, modal)) _inputStart = _widgets.Count;
            _canvasStarts.Add(_widgets.Count);
            Collect(canvas.Owner, _widgets);
        }
        _modal = modal;
        _changed = false;
        return modal;
    }

    /// <summary>The topmost widget at a canvas point that catches the pointer (under a modal overlay, only its own), or null.</summary>
    public Widget? HitTest(Vector2 point)
    {
        RefreshWidgets();
        return HitTestRefreshed(point);
    }

    private Widget? HitTestRefreshed(Vector2 point)
    {
        for (int i = _widgets.Count - 1; i >= _inputStart; i--)
        {
            var w = _widgets[i];
            if (w.BlocksPointer && w.RectOn(CanvasSize).Contains(point) && PassesAlphaTest(w, point)) return w;
        }
        return null;
    }

    internal void ProcessInput()
    {
        var modal = RefreshWidgets();
        ModalCanvas = modal;
        _host.Input.IsCaptured = modal != null;
        int screenStart = TopScreenStart();
        _inputButtons.Clear();
        for (int i = screenStart; i < _widgets.Count; i++)
            if (_widgets[i] is Button b) _inputButtons.Add(b);
        GatherFocusCandidates(screenStart);
        ProcessShortcuts();
        Focus.Update(_host.Input, this, _host.Clock.UnscaledDeltaTime);
        ProcessPointer();
    }

    /// <summary>
    /// Whether a live, interactable button within the keys' reach is bound to <paramref name="virtualButton"/>
    /// ("Back", "MenuLeft"...): a screen's own binding comes before any general handling of that key.
    /// </summary>
    public bool HasShortcut(string virtualButton)
    {
        foreach (var b in _inputButtons)
            if (b.AnswersTo(virtualButton) && b.IsActiveAndEnabled && b.Interactable) return true;
        return false;
    }

    /// <summary>The index of the first widget of the topmost screen: just after the input canvases' last full-canvas blocker.</summary>
    private int TopScreenStart()
    {
        for (int i = _widgets.Count - 1; i > _inputStart; i--)
        {
            var w = _widgets[i];
            if (w.BlocksPointer && Covers(w.RectOn(CanvasSize))) return i;
        }
        return _inputStart;
    }

    private bool Covers(Rect r) => r.X <= 0.5f && r.Y <= 0.5f && r.Right >= CanvasSize.X - 0.5f && r.Bottom >= CanvasSize.Y - 0.5f;

    /// <summary>
    /// The widgets focus may rest on: none while a canvas whose arrows fly the jet lies uncovered on the top
    /// screen; otherwise every live, interactable button and slider there that has a size and shows on the canvas,
    /// and the locked buttons that ask to be reachable (a locked level, so Enter on it can say why).
    /// </summary>
    private void GatherFocusCandidates(int screenStart)
    {
        var candidates = Focus.CandidateList;
        candidates.Clear();
        for (int c = 0; c < _canvases.Count; c++)
            if (_canvases[c].ArrowsFly && _canvasStarts[c] >= screenStart) return;
        var canvas = new Rect(0, 0, CanvasSize.X, CanvasSize.Y);
        for (int i = screenStart; i < _widgets.Count; i++)
        {
            var w = _widgets[i];
            bool focusable = w is Button { Focusable: true } b ? b.Interactable || b.FocusableWhileLocked : w is Slider { Interactable: true };
            if (!focusable) continue;
            var r = w.RectOn(CanvasSize);
            if (r.Width <= 0 || r.Height <= 0 || r.Right <= canvas.X || r.X >= canvas.Right || r.Bottom <= canvas.Y || r.Y >= canvas.Bottom) continue;
            candidates.Add(w);
        }
    }

    /// <summary>The live buttons of this frame, gathered once for the shortcuts and the hover.</summary>
    private readonly List<Button> _buttons = new(Room / 4);

    /// <summary>The live buttons that hear keys this frame: those of the topmost screen (see the class summary).</summary>
    private readonly List<Button> _inputButtons = new(Room / 4);

    /// <summary>Keys and gamepad buttons press and release the live buttons bound to them, as a finger would.</summary>
    private void ProcessShortcuts()
    {
        var input = _host.Input;
        foreach (var b in _buttons)
        {
            // A button held by its key when an overlay opened over it lets go without clicking.
            if (b.PressedByShortcut && !_inputButtons.Contains(b))
            {
                b.PressedByShortcut = false;
                b.SetPressed(false);
            }
        }
        foreach (var b in _inputButtons)
        {
            if (b.Shortcut == null || !b.IsActiveAndEnabled || !b.Interactable) continue;
            // Where a button has the focus, Enter presses that one (which starts on the Submit button anyway); a
            // second key bound beside Enter (an OK that Esc answers too) still presses it.
            string? key = Heard(b.Shortcut), second = Heard(b.SecondShortcut);
            if (key == null) (key, second) = (second, null);
            if (key == null) continue;
            if (input.RawButtonDown(key) || (second != null && input.RawButtonDown(second)))
            {
                b.SetPressed(true);
                b.PressedByShortcut = true;
            }
            else if (b.PressedByShortcut && !input.RawButton(key) && (second == null || !input.RawButton(second)))
            {
                b.PressedByShortcut = false;
                b.SetPressed(false);
                b.Click();
            }
        }
    }

    private string? Heard(string? shortcut) => shortcut == UiFocus.Submit && Focus.OwnsSubmit ? null : shortcut;

    private void ProcessPointer()
    {
        var input = _host.Input;
        if (_pressed is { IsActiveAndEnabled: false }) { _pressed.SetPressed(false); _pressed = null; }
        if (_dragging is { IsActiveAndEnabled: false }) { _dragging.IsDragging = false; _dragging = null; }
        if (input.Devices.Pointer is not { } point)
        {
            if (input.RawPointerReleased) Release(null);
            return;
        }
        var hit = HitTestRefreshed(point);
        foreach (var b in _buttons) b.IsHovered = ReferenceEquals(b, hit);

        if (input.RawPointerPressed)
        {
            if (hit is Button { Interactable: true } button)
            {
                _pressed = button;
                button.SetPressed(true);
            }
            else if (hit is Button locked) locked.PressLocked();
            else if (hit is Slider { Interactable: true } slider)
            {
                _dragging = slider;
                slider.IsDragging = true;
            }
        }
        if (_dragging != null && input.Devices.PointerDown)
        {
            var r = _dragging.RectOn(CanvasSize);
            _dragging.DragTo(r.Width > 0 ? (point.X - r.X) / r.Width : 0f);
        }
        if (input.RawPointerReleased) Release(hit);
    }

    private void Release(Widget? hit)
    {
        _dragging?.IsDragging = false;
        _dragging = null; if (_pressed == null) return;
        var button = _pressed;
        _pressed = null;
        button.SetPressed(false);
        if (ReferenceEquals(hit, button)) button.Click();
    }

    private static void Collect(SceneObject obj, List<Widget> into)
    {
        if (!obj.ActiveInHierarchy || obj.IsDestroyed) return;
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Widget { IsActiveAndEnabled: true } w) into.Add(w);
        var children = obj.Children;
        for (int i = 0; i < children.Count; i++) Collect(children[i], into);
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
