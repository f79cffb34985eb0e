using System.Globalization;
using Contrail.Engine;
using Contrail.Engine.Objects;
using Contrail.Engine.Services;
using Contrail.Engine.UI;

namespace Contrail.Game.Launch;

/// <summary>
/// Presses named on-screen buttons at given times, as a click there would: at its time (seconds of the
/// clock that --seconds counts) the topmost live, interactable button of that name is clicked, unless
/// something drawn above it (a full-screen ad, a dialog) would take the click, in which case the press is
/// logged as missed. Each press happens once. Kept across scenes, so a press can wait out a scene change.
/// </summary>
public sealed class ScriptedPresses : Component
{
    public const string ObjectName = "ScriptedPresses";

    private readonly List<(string Name, double At)> _waiting = [];

    /// <summary>Presses done and missed, in order ("name@seconds" and whether it landed); tests read it.</summary>
    public List<(string Press, bool Landed)> Done { get; } = [];

    /// <summary>Adds the presses to <paramref name="host"/> on an object of their own kept across scenes.</summary>
    public static ScriptedPresses KeepFor(GameHost host, IEnumerable<(string Name, double At)> presses)
    {
        var obj = new SceneObject(ObjectName);
        var scripted = obj.AddComponent<ScriptedPresses>();
        scripted._waiting.AddRange(presses.OrderBy(p => p.At));
        host.Scenes.KeepAcrossScenes(obj);
        return scripted;
    }

    /// <summary>Reads "NAME@S" (a button name, then seconds, invariant); null when it is not that shape.</summary>
    public static (string Name, double At)? Parse(string text)
    {
        int at = text.LastIndexOf('@');
        if (at <= 0) return null;
        string name = text[..at];
        return double.TryParse(text[(at + 1)..], NumberStyles.Float, CultureInfo.InvariantCulture, out double s) && double.IsFinite(s) && s >= 0
            ? (name, s)
            : null;
    }

    protected override void OnFrame()
    {
        double now = Host.Clock.RealTimeSinceStartup;
        while (_waiting.Count > 0 && _waiting[0].At <= now)
        {
            var (name, when) = _waiting[0];
            _waiting.RemoveAt(0);
            Press(name, when);
        }
    }

    /// <summary>
    /// Names buttons had before they were told apart, and the button each now means: both mode cards' buttons were
    /// "ChooseButton", and a player who pressed it meant the first card's, Mode 1.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, string> FormerNames = new Dictionary<string, string>(StringComparer.Ordinal)
    {
        ["ChooseButton"] = "ChooseMode1Button",
    };

    private void Press(string pressed, double when)
    {
        string label = pressed + "@" + when.ToString(CultureInfo.InvariantCulture);
        string name = FormerNames.GetValueOrDefault(pressed, pressed);
        // A replay file names its presses, and anyone may have written it: the log and the terminal get them escaped and cut short.
        string shown = SafeText.Of(pressed) + "@" + when.ToString(CultureInfo.InvariantCulture);
        string shownName = SafeText.Of(name);
        Button? target = null;
        foreach (var widget in Host.Ui.WidgetsInDrawOrder())
            if (widget is Button { Interactable: true } b && b.Owner.Name == name) target = b;
        if (target == null)
        {
            Log.Warning($"Press {shown}: no live button named {shownName}.");
            Done.Add((label, false));
            return;
        }
        if (!ReferenceEquals(Host.Ui.HitTest(target.Rect.Center), target))
        {
            Log.Warning($"Press {shown}: {shownName} is covered, the click does not reach it.");
            Done.Add((label, false));
            return;
        }
        Log.Log($"Press {shown}.");
        Done.Add((label, true));
        target.Click();
    }
}
