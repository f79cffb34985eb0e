using Contrail.Engine.Storage;

namespace Contrail.Engine.Input.Bindings;

/// <summary>
/// The bindings as a device reader uses them every frame: read from the store once, and read again only when a
/// stored text changes (the settings page writes while the game runs). Checking costs a lookup per action and
/// device and allocates nothing while nothing changed.
/// </summary>
public sealed class BindingTable
{
    /// <summary>The store keys, made once: building them every frame would leave garbage behind each one.</summary>
    private static readonly string[] StoreKeys = InputActions.All
        .SelectMany(a => new[] { InputBindings.StoreKey(BindingDevice.Keyboard, a), InputBindings.StoreKey(BindingDevice.Gamepad, a) }).ToArray();

    private readonly string?[] _stored = new string?[InputActions.All.Count * 2];
    private readonly IReadOnlyList<string>[] _names = new IReadOnlyList<string>[InputActions.All.Count * 2];
    private bool _read;

    /// <summary>Goes up by one each time the bindings change, so a reader can rebuild what it derived from them.</summary>
    public int Revision { get; private set; }

    /// <summary>Re-reads the store; true when some binding changed since the last call.</summary>
    public bool Refresh(PreferencesStore prefs)
    {
        bool changed = !_read;
        for (int a = 0; a < InputActions.All.Count; a++)
            for (int d = 0; d < 2; d++)
            {
                int slot = a * 2 + d;
                string? text = InputBindings.StoredAt(prefs, StoreKeys[slot]);
                if (_read && string.Equals(text, _stored[slot], StringComparison.Ordinal)) continue;
                _stored[slot] = text;
                _names[slot] = text is null ? BindingDefaults.For((BindingDevice)d, InputActions.All[a]) : InputBindings.Parse(text);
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
        int a = IndexOf(action);
        return _names[a * 2 + (int)device];
    }

    private static int IndexOf(string action)
    {
        for (int i = 0; i < InputActions.All.Count; i++)
            if (InputActions.All[i] == action) return i;
        throw new ArgumentException($"'{action}' is no bindable action; the actions are listed in {nameof(InputActions)}.", nameof(action));
    }
}
