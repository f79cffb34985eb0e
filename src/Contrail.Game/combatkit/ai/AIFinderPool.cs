using Contrail.Engine;
using Contrail.Engine.Objects;

namespace Skarnwing;

/// <summary>
/// The scene's shared target search: one list per tag that some AI asked for, refreshed once a frame, so many
/// pilots share one search. One per scene; it becomes <see cref="AIPool"/> on its first frame.
/// </summary>
public class AIFinderPool : Component
{
    /// <summary>The scene's finder, reached by every AI pilot; none until one has started.</summary>
    public static AIFinderPool? AIPool { get => s_aIPool.Value; set => s_aIPool.Value = value; }
    private static readonly HostLocal<AIFinderPool?> s_aIPool = new();

    public Dictionary<string, TargetCollector> TargetList = [];
    /// <summary>The most lists refreshed in one frame so far.</summary>
    public int TargetTypeCount;

    /// <summary>
    /// The list for <paramref name="tag"/>, marked to be refreshed this frame. The first request for a tag makes its
    /// list and returns null: targets of a new tag show up from the next frame.
    /// </summary>
    public TargetCollector? FindTargetTag(string tag)
    {
        if (TargetList.TryGetValue(tag, out var collector))
        {
            collector.IsActive = true;
            return collector;
        }
        TargetList[tag] = new TargetCollector(tag, Scenes);
        return null;
    }

    protected override void OnFirstFrame() => AIPool = this;

    protected override void OnFrame()
    {
        int refreshed = 0;
        foreach (var (tag, collector) in TargetList)
        {
            if (!collector.IsActive) continue;
            collector.SetTarget(tag);
            collector.IsActive = false;
            refreshed++;
        }
        TargetTypeCount = Math.Max(TargetTypeCount, refreshed);
    }

    protected override void OnDestroyed()
    {
        if (ReferenceEquals(AIPool, this)) AIPool = null;
    }
}
