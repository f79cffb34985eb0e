using System.Numerics;
using Contrail.Engine.Input;

namespace Contrail.Engine.UI;

/// <summary>
/// Keyboard and gamepad focus: one button or slider among those the keys can reach (the topmost screen of the
/// input canvases, see <see cref="UiSystem"/>). The menu directions move it to the nearest one that way, Submit
/// presses and releases a button exactly as a finger would (so the same handlers and sounds run), and left and
/// right step a focused slider as a drag would. It is drawn only
/// once the player has used a key or pad to navigate, and goes out of sight again when the mouse is used, so
/// mouse players see nothing new. A screen whose arrows fly the jet has no focus at all.
/// </summary>
public sealed class UiFocus
{
    // The virtual buttons the bindings fill, under the names the focus reads them by.
    public const string MenuUp = "MenuUp";
    public const string MenuDown = "MenuDown";
    public const string MenuLeft = "MenuLeft";
    public const string MenuRight = "MenuRight";
    public const string Submit = "Submit";

    /// <summary>A held direction repeats after this many seconds of real time, then every <see cref="RepeatInterval"/>.</summary>
    public const float RepeatDelay = 0.4f;
    public const float RepeatInterval = 0.12f;

    /// <summary>The mouse counts as used once it moves this far (canvas units), so a resting hand's jitter keeps the focus.</summary>
    private const float PointerMoveThreshold = 4f;

    private static readonly (string Name, Vector2 Direction)[] Directions =
    [
        (MenuUp, new Vector2(0, -1)), (MenuDown, new Vector2(0, 1)), (MenuLeft, new Vector2(-1, 0)), (MenuRight, new Vector2(1, 0)),
    ];

    /// <summary>A focused slider moves this share of its range per key press (or one step of a whole-number slider).</summary>
    public const float SliderStep = 0.05f;

    private readonly List<Widget> _candidates = new(128);
    // Where the player had put the focus on screens now covered by a dialog or panel, newest last: closing the
    // cover brings the focus back to the button that opened it.
    private readonly List<Widget> _covered = new(MaxCovered);
    private const int MaxCovered = 8;
    private Button? _pressed;
    private string? _held;
    private float _heldFor, _nextRepeat;
    private Vector2? _pointerAtShow;
    private bool _moved;

    /// <summary>The focused button or slider, kept whether or not it is drawn; null where nothing can be focused.</summary>
    public Widget? Focused { get; private set; }

    /// <summary>Whether the focus is drawn: after the first key or pad navigation, until the mouse is used.</summary>
    public bool Shown { get; private set; }

    /// <summary>The widget to draw focused this frame, or null.</summary>
    public Widget? ShownWidget => Shown ? Focused : null;

    /// <summary>The buttons and sliders focus can rest on this frame: live and interactable (or reachable while locked), on the topmost screen.</summary>
    public IReadOnlyList<Widget> Candidates => _candidates;

    /// <summary>Whether Submit belongs to the focus this frame (instead of the buttons bound to it as a shortcut).</summary>
    internal bool OwnsSubmit => _candidates.Count > 0;

    internal List<Widget> CandidateList => _candidates;

    /// <summary>Runs after the candidates are gathered: keeps the focus on one of them, then moves or presses it.</summary>
    internal void Update(InputSystem input, UiSystem ui, float realDelta)
    {
        if (_pressed != null && !_candidates.Contains(_pressed)) Release(click: false);
        if (_candidates.Count == 0)
        {
            Focused = null;
            _held = null;
            return;
        }
        // A panel or dialog that opens (or closes) takes the old focus out of reach: start again on its first button.
        // Until the player moves it there, the focus follows the screen's first button as buttons come and go (an
        // ad's close button appears after its countdown), so Enter always means the screen's default.
        if (Focused != null && !_candidates.Contains(Focused))
        {
            if (_moved) Cover(Focused);
            _moved = false;
        }
        if (Focused == null || !_candidates.Contains(Focused)) _moved = false;
        if (!_moved && Uncovered() is { } back)
        {
            Focused = back;
            _moved = true;
        }
        if (!_moved) Focused = DefaultChoice();

        HidePointerUse(input);
        Navigate(input, ui, realDelta);

        if (input.RawButtonDown(Submit))
        {
            Show(input);
            if (Focused is not Button button) return;
            // A locked button the focus may rest on answers at once and is never held down.
            if (!button.Interactable) { button.PressLocked(); return; }
            _pressed = button;
            button.SetPressed(true);
        }
        else if (_pressed != null && !input.RawButton(Submit)) Release(click: true);
    }

    private void Navigate(InputSystem input, UiSystem ui, float realDelta)
    {
        if (_held != null && !input.RawButton(_held)) _held = null;
        foreach (var (name, direction) in Directions)
        {
            // A screen that binds a direction to a button of its own (the garage's next and previous jet) keeps it.
            if (!input.RawButtonDown(name) || ui.HasShortcut(name)) continue;
            _held = name;
            _heldFor = 0f;
            _nextRepeat = RepeatDelay;
            Step(input, ui, direction);
            return;
        }
        if (_held == null || ui.HasShortcut(_held)) return;
        _heldFor += realDelta;
        if (_heldFor < _nextRepeat) return;
        _nextRepeat += RepeatInterval;
        foreach (var (name, direction) in Directions)
            if (name == _held) Step(input, ui, direction);
    }

    private void Step(InputSystem input, UiSystem ui, Vector2 direction)
    {
        // The first key press only shows where the focus is; later ones move it.
        if (!Shown) { Show(input); return; }
        if (Focused is Slider slider && direction.X != 0f)
        {
            float step = slider.WholeNumbers ? 1f : (slider.Max - slider.Min) * SliderStep;
            slider.Value += direction.X * step;
            _moved = true;
            return;
        }
        if (SpatialNeighbour.Find(Focused!, direction, _candidates, ui.CanvasSize) is not { } next) return;
        Focused = next;
        _moved = true;
    }

    private void Show(InputSystem input)
    {
        Shown = true;
        _pointerAtShow = input.Devices.Pointer;
    }

    private void HidePointerUse(InputSystem input)
    {
        if (!Shown) return;
        var pointer = input.Devices.Pointer;
        bool moved = pointer is { } p && (_pointerAtShow is not { } q || Vector2.Distance(p, q) > PointerMoveThreshold);
        if (!moved && !input.RawPointerPressed) return;
        Shown = false;
        _moved = false;
    }

    /// <summary>
    /// A panel's own pick (<see cref="Button.DefaultFocus"/>; the last drawn, as a box opened over a panel is the
    /// one asking), else the button Submit is bound to, else the first open one drawn, else the first drawn.
    /// </summary>
    private Widget DefaultChoice()
    {
        for (int i = _candidates.Count - 1; i >= 0; i--) if (_candidates[i] is Button { DefaultFocus: true }) return _candidates[i];
        foreach (var w in _candidates) if (w is Button { Shortcut: Submit }) return w;
        // A locked button is reachable, but Enter on a screen nobody has navigated means its first open one.
        foreach (var w in _candidates) if (w is Button { Interactable: true }) return w;
        foreach (var w in _candidates) if (w is Button) return w;
        return _candidates[0];
    }

    private void Cover(Widget widget)
    {
        if (_covered.Count == MaxCovered) _covered.RemoveAt(0);
        _covered.Add(widget);
    }

    /// <summary>The newest remembered widget that is reachable again, forgetting those above it (their screens are gone).</summary>
    private Widget? Uncovered()
    {
        for (int i = _covered.Count - 1; i >= 0; i--)
        {
            if (!_candidates.Contains(_covered[i])) continue;
            var widget = _covered[i];
            _covered.RemoveRange(i, _covered.Count - i);
            return widget;
        }
        return null;
    }

    private void Release(bool click)
    {
        var button = _pressed!;
        _pressed = null;
        button.SetPressed(false);
        if (click) button.Click();
    }
}
