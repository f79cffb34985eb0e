using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Contrail.Engine.Objects;

/// <summary>Which per-frame hooks a component type overrides, so the engine calls only those.</summary>
[Flags]
internal enum HookSet
{
    None = 0,
    Frame = 1,
    LateFrame = 2,
    PhysicsStep = 4,
    AppPause = 8,
}

internal static class HookSets
{
    private static readonly ConcurrentDictionary<Type, HookSet> Cache = new();

    /// <summary>The hooks of <paramref name="component"/>'s type, found once a type.</summary>
    public static HookSet Of(Component component)
    {
        var type = component.GetType();
        if (Cache.TryGetValue(type, out var known)) return known;
        return Cache.GetOrAdd(type, Compute(type));
    }

    // Every component type keeps its methods in a trimmed program (Component asks for that), so the search for its
    // overrides finds the same ones in the native build as under the JIT.
    private static HookSet Compute([DynamicallyAccessedMembers(HookSearch)] Type type)
    {
        var set = HookSet.None;
        if (Overrides(type, nameof(Component.OnFrame))) set |= HookSet.Frame;
        if (Overrides(type, nameof(Component.OnLateFrame))) set |= HookSet.LateFrame;
        if (Overrides(type, nameof(Component.OnPhysicsStep))) set |= HookSet.PhysicsStep;
        if (Overrides(type, nameof(Component.OnAppPause))) set |= HookSet.AppPause;
        return set;
    }

    internal const DynamicallyAccessedMemberTypes HookSearch =
        DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods;

    private static bool Overrides([DynamicallyAccessedMembers(HookSearch)] Type type, string name)
    {
        var m = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic);
        return m != null && m.GetBaseDefinition().DeclaringType == typeof(Component) && m.DeclaringType != typeof(Component);
    }
}
