/*
 * Keeps clip recipes by case-sensitive name, for AudioSystem to look up whenever a voice starts.
 */
namespace Contrail.Engine.Audio;

/// <summary>The clips the game can play, by name.</summary>
public sealed class AudioClipLibrary
{
    private readonly Dictionary<string, ClipSpec> _clips = new(StringComparer.Ordinal);

    public IEnumerable<ClipSpec> All => _clips.Values;

    /// <summary>
    /// A later clip with the same name replaces the earlier one; voices already playing keep
    /// theirs.
    /// </summary>
    public void Register(ClipSpec clip) => _clips[clip.Name] = clip;

    public void RegisterAll(IEnumerable<ClipSpec> clips)
    {
        foreach (var c in clips) Register(c);
    }

    /// <summary>
    /// Null, like an unknown name, gives null instead of throwing.
    /// </summary>
    public ClipSpec? Find(string? name) => name != null && _clips.TryGetValue(name, out var c) ? c : null;

    public bool Contains(string name) => _clips.ContainsKey(name);
}
