using System.Globalization;
using System.Runtime.CompilerServices;
using Contrail.Engine.Services;
using Contrail.Engine.Storage;

namespace Contrail.Desktop.Cli;

/// <summary>
/// Stand-in for <c>PreferencesStore.Open</c> and <c>TrySetFromText</c> until the SQLite-backed store lands on
/// the engine (branch <c>prefs</c>). The engine's own members take precedence over these extensions, so the
/// day they exist this file is dead code: delete it then. Until then the <c>prefs</c> commands keep their
/// values in a small text file of the data directory, written on every set.
/// </summary>
internal static class PreferencesStoreShim
{
    private const string FileName = "preferences.shim.tsv";
    private static readonly ConditionalWeakTable<PreferencesStore, string> Files = new();

    extension(PreferencesStore)
    {
        public static PreferencesStore Open(string directory, GameLog log, Func<DateTimeOffset> wallClock)
        {
            _ = log;
            _ = wallClock;
            var store = PreferencesStore.InMemory();
            string path = Path.Combine(directory, FileName);
            if (File.Exists(path))
                foreach (var line in File.ReadAllLines(path))
                {
                    var parts = line.Split('\t');
                    if (parts.Length == 3) store.TrySetFromText(Unescape(parts[0]), parts[1], Unescape(parts[2]), out _);
                }
            Files.AddOrUpdate(store, path);
            return store;
        }
    }

    extension(PreferencesStore store)
    {
        public bool TrySetFromText(string key, string typeName, string text, out string error)
        {
            error = "";
            switch (typeName)
            {
                case "int" when int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int i):
                    store.SetInt(key, i);
                    break;
                case "float" when float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float f) && float.IsFinite(f):
                    store.SetFloat(key, f);
                    break;
                case "string":
                    store.SetString(key, text);
                    break;
                case "int" or "float":
                    error = $"\"{text}\" is not a valid {typeName} (write numbers in invariant culture, e.g. 3 or 0.75).";
                    return false;
                default:
                    error = $"\"{typeName}\" is not a preference type; use int, float or string.";
                    return false;
            }
            if (Files.TryGetValue(store, out var path))
                File.WriteAllLines(path, store.Entries().Select(e =>
                    $"{PrefsCommands.Escape(e.Key)}\t{PrefValue.TypeName(e.Value.Type)}\t{PrefsCommands.Escape(e.Value.Text)}"));
            return true;
        }
    }

    private static string Unescape(string text)
    {
        var sb = new System.Text.StringBuilder(text.Length);
        for (int i = 0; i < text.Length; i++)
        {
            if (text[i] != '\\' || i + 1 == text.Length) { sb.Append(text[i]); continue; }
            char c = text[++i];
            sb.Append(c switch { 't' => '\t', 'n' => '\n', 'r' => '\r', _ => c });
        }
        return sb.ToString();
    }
}
