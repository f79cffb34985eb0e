using Contrail.Engine.Objects;

namespace Skarnwing;

/// <summary>What "the target still exists" means to the AI: not destroyed or about to be, and not switched off or parked in a pool.</summary>
public static class KitTargets
{
    public static bool Exists(SceneObject? target) =>
        target is { IsDestroyed: false, IsDestroyPending: false, IsParked: false, ActiveInHierarchy: true };

    /// <summary>The error an AI logs (once) when the scene has no <see cref="AIFinderPool"/>.</summary>
    public static string MissingFinder(Component who) =>
        $"{who.GetType().Name} on '{who.Owner.Name}': the scene has no AI manager object (an AIFinderPool), so it finds no targets.";
}
