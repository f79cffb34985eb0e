namespace Contrail.Engine.Objects;

/// <summary>What changed in a host's object trees.</summary>
public enum HierarchyChange
{
    /// <summary>An object took a new parent, or left its scene; neither before nor after was it live.</summary>
    Moved,

    /// <summary>An object that was live, or is now, took a new parent (the order of what it holds may change).</summary>
    LiveObjectMoved,

    /// <summary>A component joined an object of a scene.</summary>
    ComponentAdded,

    /// <summary>A component was destroyed (it was on an object of a scene).</summary>
    ComponentDestroyed,

    /// <summary>A component started or stopped hearing its hooks: woken, enabled, disabled, or finished.</summary>
    ComponentSwitched,
}

/// <summary>Raised on the main thread as an object tree of the host changes; <paramref name="component"/> is null for moves.</summary>
public delegate void HierarchyChangedHandler(HierarchyChange change, SceneObject obj, Component? component);

/// <summary>
/// One host's notification that its object trees changed, for the systems that keep something worked out from
/// them (the UI keeps its widget lists and each widget's parent until it hears of a change). The objects raise it
/// and know nothing of who listens.
/// </summary>
public sealed class HierarchyEvents
{
    public event HierarchyChangedHandler? Changed;

    internal void Raise(HierarchyChange change, SceneObject obj, Component? component = null) => Changed?.Invoke(change, obj, component);
}
