using Contrail.Engine.Storage;

namespace Contrail.Engine.Input.Bindings;

/// <summary>
/// The bindings as a device reader uses them every frame: read from the store once, and read again only when a
/// stored text changes (the settings page writes while the game runs). Checking costs a lookup per action and
/// device and allocates nothing while nothing changed.
/// </summary>
public sealed class BindingTable(ActionSet actions)
{
    private readonly ActionSet _actions = actions;
    /// <summary>The store keys, made once: building them every frame would leave garbage behind each one.</summary>
    private readonly string[] _storeKeys = [.. actions.All.SelectMany(a => new[] { InputBindings.StoreKey(BindingDevice.Keyboard, a), InputBindings.StoreKey(BindingDevice.Gamepad, a) })];
    private readonly string?[] _stored = new string?[actions.All.Count * 2];
    private readonly IReadOnlyList<string>[] _names = new IReadOnlyList<string>[actions.All.Count * 2];
    private bool _read;

    /// <summary>Goes up by one each time the bindings change, so a reader can rebuild what it derived from them.</summary>
    public int Revision { get; private set; }

    /// <summary>Re-reads the store; true when some binding changed since the last call.</summary>
    public bool Refresh(PreferencesStore prefs)
    {
        bool changed = !_read;
        for (int a = 0; a < _actions.All.Count; a++)
            for (int d = 0; d < 2; d++)
            {
                int slot = a * 2 + d;
                string? text = InputBindings.StoredAt(prefs, _storeKeys[slot]);
                if (_read && string.Equals(text, _stored[slot], StringComparison.Ordinal)) continue;
                _stored[slot] = text;
                _names[slot] = text is null ? _actions.Defaults((BindingDevice)d, _actions.All[a]) : InputBindings.Parse(text);
                changed = true;
            }
        _read = true;
        if (changed) Revision++;
        return changed;
    }

    /// <summary>The names bound to the action as of the last <see cref="Refresh"/>.</summary>
    public IReadOnlyList<string> Names(BindingDevice device, string action)
    {
        if (!_read) throw new InvalidOperationException($"Call {nameof(Refresh)} with the store before reading the bindings.");
        int a = _actions.IndexOf(action);
        return _names[a * 2 + (int)device];
    }
}
