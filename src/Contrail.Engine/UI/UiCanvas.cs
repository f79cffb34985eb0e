using Contrail.Engine.Objects;

namespace Contrail.Engine.UI;

/// <summary>The root of a UI tree, laid out on the 1280x720 reference canvas. Higher sort orders draw on top.</summary>
public sealed class UiCanvas : Component
{
    public const float ReferenceWidth = 1280f;
    public const float ReferenceHeight = 720f;

    public int SortOrder
    {
        get => _sortOrder;
        set { _sortOrder = value; OwnerOrNull?.Host?.Ui.MarkChanged(); }
    }

    private int _sortOrder;
    private bool _modal;

    /// <summary>
    /// A modal canvas owns the input while it is live: clicks, keyboard and gamepad shortcuts reach only its
    /// widgets (and those of canvases drawn above it), and the game reads no input at all
    /// (<see cref="Input.InputSystem.IsCaptured"/>). Full-screen ads, purchase dialogs and the like are modal.
    /// When several are live, the one drawn on top owns the input.
    /// </summary>
    public bool Modal
    {
        get => _modal;
        set { _modal = value; OwnerOrNull?.Host?.Ui.MarkChanged(); }
    }

    /// <summary>
    /// The arrow keys and the stick fly the jet while this canvas lies uncovered (a play scene's flight controls):
    /// menu navigation then leaves them alone, and no button takes the keyboard focus. A panel that covers the
    /// whole canvas (pause, the end of a level) is navigated like any menu.
    /// </summary>
    public bool ArrowsFly { get; set; }
}
