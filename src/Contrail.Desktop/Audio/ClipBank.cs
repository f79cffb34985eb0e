using System.Collections.Concurrent;
using Contrail.Engine.Audio;

namespace Contrail.Desktop.Audio;

/// <summary>
/// The samples of the game's clips. Synthesising all of them takes about 70 ms, so they are rendered on a worker
/// while the first frames show instead of before the window's first frame; a clip asked for before its turn is
/// rendered on the spot. Clips are told apart by reference, as the sounds made from them are.
/// </summary>
internal sealed class ClipBank
{
    private static readonly Func<ClipRecipe, short[]> Render = clip => ClipSynth.Render(clip);

    private readonly ConcurrentDictionary<ClipRecipe, short[]> _samples = new(ReferenceEqualityComparer.Instance);

    /// <summary>Starts rendering <paramref name="clips"/> in order on a worker; the task ends when all are done.</summary>
    public Task RenderAhead(IEnumerable<ClipRecipe> clips)
    {
        var list = clips.ToList();
        return Task.Run(() =>
        {
            foreach (var clip in list) _samples.GetOrAdd(clip, Render);
        });
    }

    public bool IsReady(ClipRecipe clip) => _samples.ContainsKey(clip);

    /// <summary>The clip's samples, rendered now if the worker has not reached it yet.</summary>
    public short[] Samples(ClipRecipe clip) => _samples.GetOrAdd(clip, Render);
}
