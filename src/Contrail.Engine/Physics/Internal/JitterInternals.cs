using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using System.Runtime.CompilerServices;
using Jitter2;
using Jitter2.Collision;
using Jitter2.DataStructures;
using Jitter2.Dynamics;

namespace Contrail.Engine.Physics.Internal;

/// <summary>
/// Every member of the physics library that the engine reaches although the library keeps it to itself: the lists
/// and tables it grows mid-fight, which the engine sizes ahead (<see cref="SolverRoom"/>, <see cref="PairTable"/>).
/// The library offers no call for any of them. Members of types the library exposes are reached with
/// <see cref="UnsafeAccessorAttribute"/>; the few whose own type the library hides (its bags, its pair table, the
/// tree's node array) by reflection. <see cref="Check"/> runs as the first world is made: a library without one of
/// them stops the game there, naming what is missing, instead of quietly leaving the room unmade.
/// </summary>
internal static class JitterInternals
{
    private const BindingFlags Hidden = BindingFlags.NonPublic | BindingFlags.Instance;
    private const string PairSetType = "Jitter2.Collision.PairHashSet, Jitter2";
    private const string IslandHelperType = "Jitter2.Collision.IslandHelper, Jitter2";

    // ---- Reached directly ---------------------------------------------------------------------------

    /// <summary>The contacts a step hands to the contact events.</summary>
    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "dispatchArbiters")]
    public static extern ref List<Arbiter> ContactsToTell(World world);

    /// <summary>The contacts that ended in a step.</summary>
    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "retiredArbiters")]
    public static extern ref List<Arbiter> ContactsEnded(World world);

    /// <summary>Islands of touching bodies go back here when two join.</summary>
    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "islandPool")]
    public static extern ref Stack<Island> SpareIslands(World world);

    /// <summary>The search tree's freed nodes.</summary>
    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "freeNodes")]
    public static extern ref Stack<int> FreeTreeNodes(DynamicTree tree);

    /// <summary>The search tree's set of shapes.</summary>
    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "proxies")]
    public static extern ref PartitionedSet<IDynamicTreeProxy> TreeShapes(DynamicTree tree);

    /// <summary>A body's contacts.</summary>
    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalContacts")]
    public static extern ref HashSet<Arbiter> Contacts(RigidBody body);

    /// <summary>The bodies a moving body touches.</summary>
    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalConnections")]
    public static extern ref List<RigidBody> Connections(RigidBody body);

    /// <summary>The bodies of an island.</summary>
    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalBodies")]
    public static extern ref HashSet<RigidBody> IslandBodies(Island island);

    // The two searches of a broken island, each a queue and a list the library keeps per thread.
    [UnsafeAccessor(UnsafeAccessorKind.StaticField, Name = "leftSearchQueue")]
    public static extern ref Queue<RigidBody>? LeftSearchQueue([UnsafeAccessorType(IslandHelperType)] object? helper);

    [UnsafeAccessor(UnsafeAccessorKind.StaticField, Name = "rightSearchQueue")]
    public static extern ref Queue<RigidBody>? RightSearchQueue([UnsafeAccessorType(IslandHelperType)] object? helper);

    [UnsafeAccessor(UnsafeAccessorKind.StaticField, Name = "visitedBodiesLeft")]
    public static extern ref List<RigidBody>? LeftVisited([UnsafeAccessorType(IslandHelperType)] object? helper);

    [UnsafeAccessor(UnsafeAccessorKind.StaticField, Name = "visitedBodiesRight")]
    public static extern ref List<RigidBody>? RightVisited([UnsafeAccessorType(IslandHelperType)] object? helper);

    /// <summary>The pair table's own rehash into a table of any power-of-two size.</summary>
    [UnsafeAccessor(UnsafeAccessorKind.Method, Name = "Resize")]
    public static extern void RehashPairs([UnsafeAccessorType(PairSetType)] object pairs, int slots);

    /// <summary>The pair table's count of pairs, which its shrinking reads.</summary>
    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "count")]
    public static extern ref int PairCount([UnsafeAccessorType(PairSetType)] object pairs);

    // ---- Reached by reflection: their own types are the library's -----------------------------------------

    /// <summary>Shapes that left their boxes in a step (a bag of the library's).</summary>
    public static readonly FieldInfo? MovedShapes = typeof(DynamicTree).GetField("movedProxies", Hidden);

    /// <summary>Contacts a step makes, and those it breaks (bags of the library's).</summary>
    public static readonly FieldInfo? HeldContacts = typeof(World).GetField("deferredArbiters", Hidden);
    public static readonly FieldInfo? BrokenContacts = typeof(World).GetField("brokenArbiters", Hidden);

    /// <summary>The search tree's array of nodes.</summary>
    public static readonly FieldInfo? TreeNodes = typeof(DynamicTree).GetField("nodes", Hidden);

    /// <summary>The table of pairs of shapes whose boxes overlap, and its array of slots.</summary>
    public static readonly FieldInfo? Pairs = typeof(DynamicTree).GetField("potentialPairs", Hidden);

    [UnconditionalSuppressMessage("Trimming", "IL2026", Justification = "The pair table's type is kept by the DynamicDependency on Check.")]
    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = "The pair table's fields are kept by the DynamicDependency on Check.")]
    public static readonly FieldInfo? PairSlots = Type.GetType(PairSetType)?.GetField("Slots", BindingFlags.Public | BindingFlags.Instance);

    /// <summary>A bag's array; the bag's type is generic and the library's, so it is found on the bag field's own type.</summary>
    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = "The bag's fields are kept by the DynamicDependency on Check.")]
    public static FieldInfo? BagArray(FieldInfo bagField) => bagField.FieldType.GetField("array", Hidden);

    /// <summary>
    /// Reaches every member once on a scratch world, so the first world of the program finds out whether the
    /// library still has them all. Throws, naming each one missing, when it does not.
    /// </summary>
    [DynamicDependency(DynamicallyAccessedMemberTypes.NonPublicFields, "Jitter2.DataStructures.SlimBag`1", "Jitter2")]
    [DynamicDependency(DynamicallyAccessedMemberTypes.PublicFields | DynamicallyAccessedMemberTypes.NonPublicMethods, "Jitter2.Collision.PairHashSet", "Jitter2")]
    [DynamicDependency(DynamicallyAccessedMemberTypes.NonPublicFields, "Jitter2.Collision.IslandHelper", "Jitter2")]
    public static void Check()
    {
        if (s_checked) return;
        var world = new World();
        var body = world.CreateRigidBody();
        var missing = Missing(
            ("World.dispatchArbiters", () => _ = ContactsToTell(world)),
            ("World.retiredArbiters", () => _ = ContactsEnded(world)),
            ("World.islandPool", () => _ = SpareIslands(world)),
            ("DynamicTree.freeNodes", () => _ = FreeTreeNodes(world.DynamicTree)),
            ("DynamicTree.proxies", () => _ = TreeShapes(world.DynamicTree)),
            ("PartitionedSet.elements", () => _ = SetElements<IDynamicTreeProxy>.Of(TreeShapes(world.DynamicTree))),
            ("RigidBody.InternalContacts", () => _ = Contacts(body)),
            ("RigidBody.InternalConnections", () => _ = Connections(body)),
            ("Island.InternalBodies", () => _ = IslandBodies(body.Island)),
            ("IslandHelper.leftSearchQueue", () => _ = LeftSearchQueue(null)),
            ("IslandHelper.rightSearchQueue", () => _ = RightSearchQueue(null)),
            ("IslandHelper.visitedBodiesLeft", () => _ = LeftVisited(null)),
            ("IslandHelper.visitedBodiesRight", () => _ = RightVisited(null)),
            ("DynamicTree.movedProxies", () => Require(MovedShapes is { } f && BagArray(f) != null)),
            ("World.deferredArbiters", () => Require(HeldContacts is { } f && BagArray(f) != null)),
            ("World.brokenArbiters", () => Require(BrokenContacts is { } f && BagArray(f) != null)),
            ("DynamicTree.nodes", () => Require(TreeNodes?.GetValue(world.DynamicTree) is Array)),
            ("DynamicTree.potentialPairs", () => Require(Pairs?.GetValue(world.DynamicTree) != null && PairSlots != null)),
            ("PairHashSet.Resize", () => RehashPairs(Pairs!.GetValue(world.DynamicTree)!, PairTable.StartingSlots)),
            ("PairHashSet.count", () => _ = PairCount(Pairs!.GetValue(world.DynamicTree)!)));
        world.Remove(body);
        if (missing.Count > 0)
            throw new InvalidOperationException(
                $"The physics library ({typeof(World).Assembly.GetName().Version}) lacks members the engine sizes ahead of play: "
                + string.Join(", ", missing) + ". Update Physics/Internal/JitterInternals.cs for this version of the library.");
        s_checked = true;
    }

    private static volatile bool s_checked;

    /// <summary>The names of the members whose probe fails; the probes run in order, each on its own.</summary>
    internal static List<string> Missing(params (string Member, Action Probe)[] probes)
    {
        var missing = new List<string>();
        foreach (var (member, probe) in probes)
        {
            try { probe(); }
            catch (Exception e) when (e is MissingMemberException or InvalidOperationException or NullReferenceException) { missing.Add(member); }
        }
        return missing;
    }

    private static void Require(bool found)
    {
        if (!found) throw new InvalidOperationException("not found");
    }

    /// <summary>A set's array of elements (generic, so its accessor lives in a generic class).</summary>
    public static class SetElements<T> where T : class, IPartitionedSetIndex
    {
        [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "elements")]
        public static extern ref T[] Of(PartitionedSet<T> set);
    }
}
