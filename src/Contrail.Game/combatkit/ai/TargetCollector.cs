using Contrail.Engine.Objects;
using Contrail.Engine.Scenes;

namespace Skarnwing;

/// <summary>The live objects carrying one tag, as found at the last search (at most a frame old when kept by <see cref="AIFinderPool"/>).</summary>
public class TargetCollector
{
    private readonly SceneManager _scenes;

    /// <summary>The objects found; refilled in place by each search, so keep no copy across frames.</summary>
    public readonly List<SceneObject> Targets = new(64);
    /// <summary>Asked for since the last refresh.</summary>
    public bool IsActive;

    /// <summary>Searches for <paramref name="tag"/> at once, in the scenes of <paramref name="scenes"/>.</summary>
    public TargetCollector(string tag, SceneManager scenes)
    {
        _scenes = scenes;
        SetTarget(tag);
    }

    /// <summary>Refills <see cref="Targets"/> with the live objects tagged <paramref name="tag"/>; allocates nothing once the list has grown.</summary>
    public void SetTarget(string tag) => _scenes.CollectWithTag(tag, Targets);
}
