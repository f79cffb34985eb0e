using System.CommandLine;
using Contrail.Engine.Services;
using Contrail.Engine.Storage;

namespace Contrail.Desktop.Cli;

/// <summary>
/// <c>prefs list</c>, <c>prefs get KEY</c> and <c>prefs set KEY TYPE VALUE [--force]</c> on the store in the data
/// directory. Reading never creates anything: a data directory that does not exist is reported (status 1), and
/// one without a store reads as empty. Writing keeps each key's type: the game reads a key only as the type it
/// was written with, so a retyped key would read as 0; <c>--force</c> says the change of type is meant.
/// </summary>
internal sealed class PrefsCommands
{
    private readonly TextWriter _output;
    private readonly TextWriter _error;
    private readonly Func<ParseResult, string> _dataDirectory;
    private readonly Func<string, Command, int> _usageError;

    private readonly Argument<string> _getKey = new("KEY") { Description = "The preference to print" };
    private readonly Argument<string> _setKey = new("KEY") { Description = "The preference to write" };
    private readonly Argument<string> _setType = new("TYPE") { Description = "int, float or string" };
    private readonly Argument<string> _setValue = new("VALUE") { Description = "The value, in invariant culture (1.5, not 1,5)" };
    private readonly Option<bool> _force = new("--force") { Description = "Change the type of a key that already holds another type" };

    public PrefsCommands(TextWriter output, TextWriter error, Func<ParseResult, string> dataDirectory, Func<string, Command, int> usageError)
    {
        _output = output;
        _error = error;
        _dataDirectory = dataDirectory;
        _usageError = usageError;
        _setType.AcceptOnlyFromAmong("int", "float", "string");

        var list = new Command("list", "Print every preference as key<TAB>type<TAB>value (tabs, newlines and backslashes in values escaped)");
        list.SetAction(parsed => WithStore(parsed, List, writes: false));

        var get = new Command("get", "Print the value of one preference; exit 1 when it is absent") { _getKey };
        get.SetAction(parsed => WithStore(parsed, store => Get(store, parsed.GetValue(_getKey)!), writes: false));

        var set = new Command("set", "Write one preference with the given type; an existing key keeps its type unless --force is given")
        {
            _setKey, _setType, _setValue, _force,
        };
        set.SetAction(parsed => WithStore(parsed,
            store => Set(store, set, parsed.GetValue(_setKey)!, parsed.GetValue(_setType)!, parsed.GetValue(_setValue)!, parsed.GetValue(_force)),
            writes: true));

        Command = new Command("prefs", "Read and edit the preferences store") { list, get, set };
    }

    public Command Command { get; }

    /// <summary><c>list</c> or <c>get</c> on a data directory that does not exist.</summary>
    public const int MissingDataDirectory = 1;

    /// <summary><c>set</c> while the game runs on the same data directory.</summary>
    public const int GameRunning = 1;

    /// <summary><c>set</c> that would change a key's type without <c>--force</c>.</summary>
    public const int RetypeRefused = 2;

    private int WithStore(ParseResult parsed, Func<PreferencesStore, int> use, bool writes)
    {
        using var log = new GameLog();
        log.AddSink(e => { if (e.Level != LogLevel.Log) _error.WriteLine(GameLog.Prefix(e.Level) + e.Text); });
        string dir = _dataDirectory(parsed);
        if (!writes && DataDirectory.IsMissing(dir))
        {
            _error.WriteLine($"contrail: there is no data directory {dir}, so there are no preferences to read; nothing was created.");
            return MissingDataDirectory;
        }
        if (DataDirectory.Prepare(dir) is { } badDirectory)
        {
            _error.WriteLine("contrail: " + badDirectory);
            return 2;
        }
        // A running game writes its own copy of the progress at the end of its frames: a change made beside it
        // would be written over, so it is refused while the game holds the directory. Reading is harmless.
        using var held = writes ? DataDirectoryLock.Take(dir, out _) : null;
        if (writes && held is null)
        {
            _error.WriteLine($"contrail: the game is running with the data directory {dir}, and would write over the change; " +
                "nothing was written (quit the game first).");
            return GameRunning;
        }
        // A store that was never written reads as empty without being created.
        using var store = !writes && DataDirectory.HasNoStore(dir) ? PreferencesStore.InMemory() : PreferencesStore.Open(dir, log, static () => DateTimeOffset.Now);
        if (store.SavedStoreUnread)
        {
            // Listing an empty store, or saying a key is absent, would pass off an unreadable store as an empty one.
            _error.WriteLine($"contrail: the preferences store in {dir} cannot be read; nothing was done.");
            return 1;
        }
        int status = use(store);
        store.Save();
        if (writes && status == 0 && !store.IsPersistent)
        {
            // The store's own error said why; the command must not look as if it had worked.
            _error.WriteLine($"contrail: the preferences store in {dir} cannot be written, so nothing was saved.");
            return 1;
        }
        if (writes && status == 0 && store.HasUnsavedChanges)
        {
            _error.WriteLine($"contrail: the change could not be written to the preferences store in {dir}; it was not saved.");
            return 1;
        }
        return status;
    }

    private int List(PreferencesStore store)
    {
        foreach (var (key, value) in store.Entries())
            _output.WriteLine($"{Escape(key)}\t{PrefValue.TypeName(value.Type)}\t{Escape(value.Text)}");
        return 0;
    }

    private int Get(PreferencesStore store, string key)
    {
        foreach (var (k, value) in store.Entries())
            if (k == key)
            {
                _output.WriteLine(value.Text);
                return 0;
            }
        _error.WriteLine($"contrail: there is no preference named \"{key}\"; `contrail prefs list` shows the keys.");
        return 1;
    }

    private int Set(PreferencesStore store, Command set, string key, string type, string text, bool force)
    {
        if (!force && TypeOf(store, key) is { } held && held != type)
        {
            _error.WriteLine($"contrail: \"{key}\" holds {Article(held)}, not {Article(type)}; nothing was written (pass --force to store it as {Article(type)}).");
            return RetypeRefused;
        }
        if (!store.TrySetFromText(key, type, text, out string problem)) return _usageError(problem, set);
        return 0;
    }

    private static string Article(string typeName) => (typeName == "int" ? "an " : "a ") + typeName;

    /// <summary>The type name the key is stored with, or null when it is absent.</summary>
    private static string? TypeOf(PreferencesStore store, string key)
    {
        foreach (var (k, value) in store.Entries())
            if (k == key) return PrefValue.TypeName(value.Type);
        return null;
    }

    /// <summary>Keeps one line per key whatever a string value holds.</summary>
    internal static string Escape(string text) =>
        text.Replace("\\", "\\\\", StringComparison.Ordinal).Replace("\t", "\\t", StringComparison.Ordinal)
            .Replace("\n", "\\n", StringComparison.Ordinal).Replace("\r", "\\r", StringComparison.Ordinal);
}
