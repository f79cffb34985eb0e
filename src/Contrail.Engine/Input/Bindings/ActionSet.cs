namespace Contrail.Engine.Input.Bindings;

/// <summary>
/// The actions a game lets its player bind, as the binding mechanism needs them: every action once, which actions
/// are listened to together (two of those may not share a key), what the settings call each, and the keys a fresh
/// install plays with. The game declares its own; the engine names none.
/// </summary>
public sealed class ActionSet(IReadOnlyList<string> all, Func<string, string, bool> shareAGroup, Func<string, string> caption,
    Func<BindingDevice, string, IReadOnlyList<string>> defaults)
{
    private readonly Func<string, string, bool> _shareAGroup = shareAGroup;
    private readonly Func<string, string> _caption = caption;
    private readonly Func<BindingDevice, string, IReadOnlyList<string>> _defaults = defaults;

    /// <summary>Every action once, in the order the settings list them.</summary>
    public IReadOnlyList<string> All { get; } = all;

    /// <summary>Whether the two actions are ever listened to at the same time.</summary>
    public bool ShareAGroup(string a, string b) => _shareAGroup(a, b);

    /// <summary>What the settings call an action.</summary>
    public string Caption(string action) => _caption(action);

    /// <summary>The names bound to the action on a fresh install.</summary>
    public IReadOnlyList<string> Defaults(BindingDevice device, string action) => _defaults(device, action);

    /// <summary>The action's place in <see cref="All"/>.</summary>
    public int IndexOf(string action)
    {
        for (int i = 0; i < All.Count; i++)
            if (All[i] == action) return i;
        throw new ArgumentException($"'{action}' is no bindable action of this game.", nameof(action));
    }
}
