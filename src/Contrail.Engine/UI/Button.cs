namespace Contrail.Engine.UI;

/// <summary>
/// A clickable image with an optional caption and icon. A click is a press and a release over the same
/// button while it is interactable; handlers run in the order they were added.
/// </summary>
public sealed class Button : UiImage
{
    private readonly List<Action> _onClick = [];
    private readonly List<Action> _onLockedPress = [];

    public Button()
    {
        BlocksPointer = true;
        Sprite = Sprites.Rounded;
    }

    public bool Interactable { get; set; } = true;

    public string Text { get; set; } = "";

    public Colour TextColor { get; set; } = Colour.White;

    public float FontSize { get; set; } = 26f;

    /// <summary>An icon drawn on the button (left of the caption, or centred without one).</summary>
    public string Icon { get; set; } = Sprites.None;

    public Colour IconColor { get; set; } = Colour.White;

    /// <summary>Tint while pressed and while not interactable.</summary>
    public float PressedShade { get; set; } = 0.8f;
    public float DisabledAlpha { get; set; } = 0.45f;

    /// <summary>A virtual button ("Fire", "Boost", "Back"...) that presses this button from the keyboard or gamepad.</summary>
    public string? Shortcut { get; set; }

    /// <summary>A second virtual button that presses this one too (the pause button answers Esc and the Pause key).</summary>
    public string? SecondShortcut { get; set; }

    /// <summary>Whether <paramref name="virtualButton"/> is one of this button's shortcuts.</summary>
    public bool AnswersTo(string virtualButton) => Shortcut == virtualButton || SecondShortcut == virtualButton;

    /// <summary>Whether the keyboard focus may rest here; off for a button only the mouse should press (an ad's link).</summary>
    public bool Focusable { get; set; } = true;

    /// <summary>
    /// Whether the keyboard focus may rest here while the button is not interactable, so a player who walks onto it
    /// can press it and hear why it is shut (a locked level); the press runs the locked handlers, never the click.
    /// </summary>
    public bool FocusableWhileLocked { get; set; }

    /// <summary>Where the keyboard focus lands when this button's screen opens (otherwise its Submit button, or the first drawn).</summary>
    public bool DefaultFocus { get; set; }

    public bool IsPressed { get; internal set; }

    public bool IsHovered { get; internal set; }

    internal bool PressedByShortcut { get; set; }

    /// <summary>Raised on press and on release (true, false), whether or not the release becomes a click.</summary>
    public event Action<bool>? PressChanged;

    public IReadOnlyList<Action> ClickHandlers => _onClick;

    /// <summary>Binds a handler to the click.</summary>
    public Button OnClick(Action handler)
    {
        _onClick.Add(handler);
        return this;
    }

    /// <summary>
    /// Binds a handler to a press on the button while it is not interactable (a click with the pointer, or Enter
    /// with the focus on it where <see cref="FocusableWhileLocked"/> lets it rest there).
    /// </summary>
    public Button OnLockedPress(Action handler)
    {
        _onLockedPress.Add(handler);
        return this;
    }

    /// <summary>Runs the locked handlers, the press of a live button that is not interactable; false otherwise.</summary>
    internal bool PressLocked()
    {
        if (!IsActiveAndEnabled || Interactable || _onLockedPress.Count == 0) return false;
        for (int i = 0; i < _onLockedPress.Count; i++) _onLockedPress[i]();
        return true;
    }

    /// <summary>Clicks the button as the player would; nothing happens unless it is live and interactable.</summary>
    public bool Click()
    {
        if (!IsActiveAndEnabled || !Interactable) return false;
        foreach (var handler in _onClick.ToArray()) handler();
        return true;
    }

    internal void SetPressed(bool pressed)
    {
        if (IsPressed == pressed) return;
        IsPressed = pressed;
        PressChanged?.Invoke(pressed);
    }

    protected internal override void OnDisabled()
    {
        PressedByShortcut = false;
        SetPressed(false);
        IsHovered = false;
    }
}
