using Contrail.Engine.Storage;

namespace Contrail.Engine.Input.Bindings;

/// <summary>
/// The player's bindings in the preferences store: one string per device and action
/// (<c>contrail.bind.key.Fire</c>, <c>contrail.bind.pad.Fire</c>), names separated by commas. A key that is
/// absent, or not a string, means the default; an empty string means the action is unbound.
/// </summary>
public static class InputBindings
{
    public const string KeyboardPrefix = "contrail.bind.key.";
    public const string GamepadPrefix = "contrail.bind.pad.";

    public static string StoreKey(BindingDevice device, string action) =>
        (device == BindingDevice.Keyboard ? KeyboardPrefix : GamepadPrefix) + action;

    /// <summary>The names bound to the action: the stored ones, or the defaults.</summary>
    public static IReadOnlyList<string> Get(PreferencesStore prefs, ActionSet actions, BindingDevice device, string action) =>
        Stored(prefs, device, action) is { } text ? Parse(text) : actions.Defaults(device, action);

    /// <summary>The stored text, or null when the defaults apply (absent, or written as another type).</summary>
    public static string? Stored(PreferencesStore prefs, BindingDevice device, string action) => StoredAt(prefs, StoreKey(device, action));

    /// <summary>The stored text at a store key made by <see cref="StoreKey"/>, or null when the defaults apply.</summary>
    internal static string? StoredAt(PreferencesStore prefs, string storeKey)
    {
        string text = prefs.GetString(storeKey, Absent);
        return ReferenceEquals(text, Absent) ? null : text;
    }

    /// <summary>A fresh instance, never equal by reference to a stored string, so "absent" can be told from "".</summary>
    private static readonly string Absent = new('\0', 1);

    public static string[] Parse(string text) =>
        text.Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries);

    private static void Write(PreferencesStore prefs, BindingDevice device, string action, IEnumerable<string> names) =>
        prefs.SetString(StoreKey(device, action), string.Join(",", names));

    /// <summary>
    /// Makes <paramref name="name"/> the one key (or button) of the action. When another action listened to at the
    /// same time already uses it, the two swap: that action takes this one's old key instead. When this one had no
    /// key to give, or the key it would give is taken there too, the change is refused and nothing is written.
    /// </summary>
    public static BindResult Bind(PreferencesStore prefs, ActionSet actions, BindingDevice device, string action, string name)
    {
        var old = Get(prefs, actions, device, action);
        string shown = InputNames.Display(name);
        if (old.Count == 1 && old[0] == name)
            return new BindResult(BindOutcome.Unchanged, $"{actions.Caption(action)} already uses {shown}.");
        string? other = UserOf(prefs, actions, device, name, except: action, sharingWith: action);
        if (other == null)
        {
            Write(prefs, device, action, [name]);
            return new BindResult(BindOutcome.Bound, $"{actions.Caption(action)}: {shown}.");
        }
        var theirs = Get(prefs, actions, device, other);
        string? give = old.FirstOrDefault(n => n != name && !theirs.Contains(n) && UserOf(prefs, actions, device, n, except: action, sharingWith: other) == null);
        if (give == null)
            return new BindResult(BindOutcome.Refused, $"{shown} is already used by {actions.Caption(other)}.", other);
        Write(prefs, device, other, theirs.Select(n => n == name ? give : n));
        Write(prefs, device, action, [name]);
        return new BindResult(BindOutcome.Swapped,
            $"{actions.Caption(action)}: {shown}. {actions.Caption(other)} now uses {InputNames.Display(give)}.", other);
    }

    /// <summary>The action other than <paramref name="except"/>, in a group with <paramref name="sharingWith"/>, that uses the name.</summary>
    private static string? UserOf(PreferencesStore prefs, ActionSet actions, BindingDevice device, string name, string except, string sharingWith)
    {
        foreach (var candidate in actions.All)
            if (candidate != except && actions.ShareAGroup(candidate, sharingWith) && Get(prefs, actions, device, candidate).Contains(name))
                return candidate;
        return null;
    }

    /// <summary>
    /// Puts every action of the device back to its defaults. The defaults are written rather than the keys
    /// deleted: the game never deletes what it stored.
    /// </summary>
    public static void RestoreDefaults(PreferencesStore prefs, ActionSet actions, BindingDevice device)
    {
        foreach (var action in actions.All)
            if (Stored(prefs, device, action) != null) Write(prefs, device, action, actions.Defaults(device, action));
    }

    /// <summary>How a row of the settings shows the names: "Left, A", or "none".</summary>
    public static string Describe(IReadOnlyList<string> names) =>
        names.Count == 0 ? "none" : string.Join(", ", names.Select(InputNames.Display));
}

public enum BindOutcome
{
    Bound,
    Swapped,
    Unchanged,
    Refused,
}

/// <summary>What a change of binding did, with the line the settings show; <paramref name="Other"/> is the action that swapped or refused.</summary>
public sealed record BindResult(BindOutcome Outcome, string Message, string? Other = null);
