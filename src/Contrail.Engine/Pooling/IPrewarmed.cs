namespace Contrail.Engine.Pooling;

/// <summary>
/// Implemented by a component of a pooled object that builds something once for all its lives (a list of its
/// parts, a delegate, a table of texts). A pool prewarming the object calls it while the scene is built, so that
/// work is not done, and its garbage not made, in the middle of play at the object's first rent.
/// </summary>
public interface IPrewarmed
{
    /// <summary>
    /// Once, when a pool has built the object parked ahead of need: the tree is switched off and has not woken
    /// (no OnWake has run), so build only what does not depend on waking; the first life then finds it built.
    /// </summary>
    void OnPrewarmed();
}
