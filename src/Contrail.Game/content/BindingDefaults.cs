/*
 * Two fixed tables, one per device, map each action to the input names it starts with, and a
 * single lookup picks the table by device and returns the action's row. Both tables list the same
 * actions, so a new action needs a row in each, or the lookup throws for the device that lacks it.
 */
using Contrail.Engine.Input.Bindings;

namespace Contrail.Game.Content;

/// <summary>
/// The bindings a fresh install plays with, in engine-neutral names (see <see cref="InputNames"/>). The gamepad
/// steers with its left stick whatever is bound, so its steering actions start with no button.
/// </summary>
public static class BindingDefaults
{
    /// <summary>
    /// Names in one row are alternatives, and one key may serve several actions: Left both steers
    /// and moves through menus.
    /// </summary>
    private static readonly Dictionary<string, string[]> Keyboard = new(StringComparer.Ordinal)
    {
        [InputActions.SteerLeft] = ["Left", "A"],
        [InputActions.SteerRight] = ["Right", "D"],
        [InputActions.PitchUp] = ["Up", "W"],
        [InputActions.PitchDown] = ["Down", "S"],
        [InputActions.Fire] = ["Space"],
        [InputActions.Boost] = ["LeftShift", "RightShift"],
        [InputActions.SwitchWeapon] = ["Q", "Tab"],
        [InputActions.TargetNext] = ["T"],
        [InputActions.Back] = ["Escape"],
        [InputActions.Submit] = ["Enter", "KeypadEnter"],
        [InputActions.MenuUp] = ["Up"],
        [InputActions.MenuDown] = ["Down"],
        [InputActions.MenuLeft] = ["Left"],
        [InputActions.MenuRight] = ["Right"],
        [InputActions.Pause] = ["P"],
    };

    /// <summary>
    /// The empty rows must stay: an action with no row makes the lookup throw, while an empty one
    /// returns an empty list.
    /// </summary>
    private static readonly Dictionary<string, string[]> Gamepad = new(StringComparer.Ordinal)
    {
        [InputActions.SteerLeft] = [],
        [InputActions.SteerRight] = [],
        [InputActions.PitchUp] = [],
        [InputActions.PitchDown] = [],
        [InputActions.Fire] = ["A"],
        [InputActions.Boost] = ["RB"],
        [InputActions.SwitchWeapon] = ["Y"],
        [InputActions.TargetNext] = ["RT"],
        [InputActions.Back] = ["B"],
        [InputActions.Submit] = ["A"],
        [InputActions.MenuUp] = ["DpadUp"],
        [InputActions.MenuDown] = ["DpadDown"],
        [InputActions.MenuLeft] = ["DpadLeft"],
        [InputActions.MenuRight] = ["DpadRight"],
        [InputActions.Pause] = ["Start"],
    };

    /// <summary>
    /// Any device other than Keyboard reads the gamepad table. The result is the table's own array,
    /// not a copy, so a caller that wants to edit it must copy it first.
    /// </summary>
    public static IReadOnlyList<string> For(BindingDevice device, string action) =>
        (device == BindingDevice.Keyboard ? Keyboard : Gamepad).TryGetValue(action, out var names)
            ? names
            : throw new ArgumentException($"'{action}' is no bindable action; the actions are listed in {nameof(InputActions)}.", nameof(action));
}
