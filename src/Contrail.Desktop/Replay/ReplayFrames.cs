using System.Collections;

namespace Contrail.Desktop.Replay;

/// <summary>
/// A replay's frames as runs of equal frames, the way the file writes them (<c>=N</c>: N more like the one before):
/// a run of a million frames costs one entry, never a million.
/// </summary>
internal sealed class ReplayFrames : IReadOnlyList<ReplayFrame>
{
    /// <summary>The most frames a replay may hold: the frame count has to fit the exit line's number.</summary>
    public const long MaxCount = int.MaxValue;

    private readonly List<ReplayFrame> _frames = [];
    // The count of frames up to and including each run.
    private readonly List<int> _ends = [];

    public int Count => _ends.Count == 0 ? 0 : _ends[^1];

    public ReplayFrame? Last => _frames.Count == 0 ? null : _frames[^1];

    /// <summary>Adds one frame.</summary>
    public void Add(ReplayFrame frame)
    {
        if (Count == MaxCount) throw new InvalidOperationException($"A replay holds at most {MaxCount} frames.");
        _frames.Add(frame);
        _ends.Add(Count + 1);
    }

    /// <summary>Repeats the last frame <paramref name="times"/> more times; false when that would pass <see cref="MaxCount"/>.</summary>
    public bool TryRepeatLast(long times)
    {
        if (_frames.Count == 0 || times < 1) throw new InvalidOperationException("A repeat needs a frame before it and a count of at least 1.");
        if (Count + times > MaxCount) return false;
        _ends[^1] = (int)(_ends[^1] + times);
        return true;
    }

    public ReplayFrame this[int index]
    {
        get
        {
            if ((uint)index >= (uint)Count) throw new ArgumentOutOfRangeException(nameof(index));
            int run = _ends.BinarySearch(index + 1);
            return _frames[run >= 0 ? run : ~run];
        }
    }

    public IEnumerator<ReplayFrame> GetEnumerator()
    {
        int start = 0;
        for (int run = 0; run < _frames.Count; run++)
        {
            for (int i = start; i < _ends[run]; i++) yield return _frames[run];
            start = _ends[run];
        }
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
