using Contrail.Engine;
using Contrail.Engine.Objects;
using Contrail.Engine.Rendering;
using Contrail.Engine.UI;

/// <summary>A checkpoint's place in its course (courses are flown in order) and its look.</summary>
public sealed class CourseRing : Component
{
    public int order;
    public List<MeshShape> look = [];

    /// <summary>
    /// The remaining checkpoint with the lowest order in the active course. <paramref name="rings"/> is filled with
    /// every live checkpoint (a list the caller keeps, so asking every frame allocates nothing).
    /// </summary>
    public static CourseRing? NextLive(GameHost host, List<CourseRing> rings)
    {
        host.Scenes.CollectFromIndex(rings);
        CourseRing? best = null;
        foreach (var r in rings)
            if (!r.Owner.IsDestroyPending && (best == null || r.order < best.order)) best = r;
        return best;
    }

    public void Paint(Colour colour)
    {
        foreach (var m in look) m.Color = colour;
    }
}
