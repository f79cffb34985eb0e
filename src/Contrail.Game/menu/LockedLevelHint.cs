using System.Globalization;
using Contrail.Engine.UI;

/// <summary>
/// A press on a locked level button says why it is locked ("Finish level 4 to unlock") instead of doing nothing:
/// a click with the mouse, or Enter once the arrows have brought the focus onto it. The button stays locked, so its
/// click (and a scripted press by name) still does nothing.
/// </summary>
public static class LockedLevelHint
{
    /// <summary>What a press on the locked level with index <paramref name="level"/> (0-based) says.</summary>
    public static string MessageFor(int level) =>
        "Finish level " + level.ToString(CultureInfo.InvariantCulture) + " to unlock";

    /// <summary>Lets the keyboard reach the locked <paramref name="button"/> of level <paramref name="level"/> and answer its press.</summary>
    public static void Attach(Button button, int level)
    {
        button.FocusableWhileLocked = true;
        button.OnLockedPress(() => MenuToast.Instance?.Show(MessageFor(level)));
    }
}
