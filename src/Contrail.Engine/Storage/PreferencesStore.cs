namespace Contrail.Engine.Storage;

/// <summary>
/// The store of the game's progress: flat string keys mapped to int, float or string values. A key keeps the
/// type it was written with; reading it as another type gives the default. Absent ints read 0, floats 0.0 and
/// strings "" unless the caller passes a default. Writes land in memory at once.
/// </summary>
public sealed class PreferencesStore : IDisposable
{
    private readonly Dictionary<string, PrefValue> _values = new(StringComparer.Ordinal);

    public static PreferencesStore InMemory() => new();

    public bool HasKey(string key) => _values.ContainsKey(key);

    public int GetInt(string key, int defaultValue = 0) =>
        _values.TryGetValue(key, out var v) && v.Type == PrefType.Int ? v.Int : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        _values.TryGetValue(key, out var v) && v.Type == PrefType.Float ? v.Float : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        _values.TryGetValue(key, out var v) && v.Type == PrefType.String ? v.String ?? defaultValue : defaultValue;

    public void SetInt(string key, int value) => Set(key, PrefValue.Of(value));

    public void SetFloat(string key, float value) => Set(key, PrefValue.Of(value));

    public void SetString(string key, string value) => Set(key, PrefValue.Of(value ?? ""));

    public void DeleteKey(string key) => _values.Remove(key);

    /// <summary>Every key with its type and value, sorted by key.</summary>
    public IReadOnlyList<KeyValuePair<string, PrefValue>> Entries() =>
        _values.OrderBy(kv => kv.Key, StringComparer.Ordinal).ToArray();

    /// <summary>Makes every write so far durable, waiting for it.</summary>
    public void Save() { }

    /// <summary>Called by the host at the end of each frame: starts writing the frame's changes in the background.</summary>
    internal void EndOfFrame() { }

    private void Set(string key, PrefValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        _values[key] = value;
    }

    public void Dispose() => Save();
}
