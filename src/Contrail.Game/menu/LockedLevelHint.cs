using System.Globalization;
using Contrail.Engine.Objects;
using Contrail.Engine.UI;

/// <summary>
/// A click on a locked level button says why it is locked ("Finish level 4 to unlock") instead of doing
/// nothing: the buttons stay uninteractable, so this listens for the pointer over them itself.
/// </summary>
public sealed class LockedLevelHint : Component
{
    public List<Button> buttons = new();

    /// <summary>What a click on the locked level with index <paramref name="level"/> (0-based) says.</summary>
    public static string MessageFor(int level) =>
        "Finish level " + level.ToString(CultureInfo.InvariantCulture) + " to unlock";

    protected override void OnFrame()
    {
        if (!Host.Input.PointerPressed || Host.Input.Pointer is not { } point) return;
        for (int i = 0; i < buttons.Count; i++)
        {
            var b = buttons[i];
            if (b.Interactable || !b.IsActiveAndEnabled || !b.Rect.Contains(point)) continue;
            // Only where nothing covers it (a dialog over the grid takes the click).
            if (!ReferenceEquals(Host.Ui.HitTest(point), b)) return;
            MenuToast.Instance?.Show(MessageFor(i));
            return;
        }
    }
}
