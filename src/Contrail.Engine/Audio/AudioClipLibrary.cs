/*
 * Keeps clip recipes keyed by case-sensitive name, which AudioSystem.Start looks up for each
 * voice.
 */
namespace Contrail.Engine.Audio;

/// <summary>The clips the game can play, by name.</summary>
public sealed class AudioClipLibrary
{
    private readonly Dictionary<string, ClipRecipe> _clips = new(StringComparer.Ordinal);

    public IEnumerable<ClipRecipe> All => _clips.Values;

    /// <summary>
    /// Registering a name again replaces the earlier recipe instead of throwing.
    /// </summary>
    public void Register(ClipRecipe clip) => _clips[clip.Name] = clip;

    public void RegisterAll(IEnumerable<ClipRecipe> clips)
    {
        foreach (var c in clips) Register(c);
    }

    /// <summary>
    /// Null or unknown names give null, which AudioSystem.Start turns into voice 0.
    /// </summary>
    public ClipRecipe? Find(string? name) => name != null && _clips.TryGetValue(name, out var c) ? c : null;

    public bool Contains(string name) => _clips.ContainsKey(name);
}
