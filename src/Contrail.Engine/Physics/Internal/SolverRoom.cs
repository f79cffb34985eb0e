using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.DataStructures;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Contrail.Engine.Physics.Internal;

/// <summary>
/// The solver keeps, on each of its bodies, the set of that body's contacts and the list of the bodies it touches,
/// and on each island of touching bodies the set of its bodies, all made empty and grown on the body's first
/// meetings: mid-fight, the first time two jets brush. A body is given room in them when it is made (with its
/// scene, or its pool's prewarm), so those meetings allocate nothing. The solver offers no call for this, so the
/// three are reached through <see cref="JitterInternals"/>, which stops the game at its first world when the library
/// lacks one. The world's own tables get their room from <see cref="MakeRoom(World)"/>, once, as a play scene loads.
/// </summary>
internal static class SolverRoom
{
    /// <summary>Contacts a moving body is given room for: a jet of several parts against two or three others.</summary>
    public const int MovingContacts = 8;

    /// <summary>Contacts a still body is given room for: a pylon or a ring flown past by a few jets at once.</summary>
    public const int StillContacts = 4;

    /// <summary>Contacts the whole world is given room for: more than a crowded fight has at once.</summary>
    public const int WorldContacts = 256;

    /// <summary>Shapes the world's search tree is given room for: more than a fight has in the air at once.</summary>
    public const int WorldShapes = 512;

    /// <summary>Shapes the search tree is given room to find moved out of their boxes in one step: a crowd of hundreds of jets and their rounds.</summary>
    public const int WorldMovedShapes = 4096;

    /// <summary>
    /// The solver files its contacts in a table split several ways (one part a thread), each part grown on its
    /// first contacts, and recycles their records through a pool that starts empty. Contacts made and taken away
    /// again between two stand-in bodies, with the solver's own calls, leave every part and the pool with room.
    /// Its search tree keeps its nodes in an array and the freed ones on a stack, both grown when more shapes
    /// are in it, or leave it, than ever before: shapes put on a stand-in body and taken off again leave both
    /// with room. Its per-step lists get room too (<see cref="MakeRoomInBag"/>).
    /// </summary>
    public static void MakeRoom(World world)
    {
        var one = world.CreateRigidBody();
        var other = world.CreateRigidBody();
        var made = new Arbiter[WorldContacts];
        // Identifiers far above any real shape's, so a stand-in contact is never mistaken for a real one.
        const ulong standIn = ulong.MaxValue - 2 * WorldContacts;
        for (int i = 0; i < made.Length; i++) world.GetOrCreateArbiter(standIn + (ulong)i, standIn + (ulong)(WorldContacts + i), one, other, out made[i]);
        foreach (var arbiter in made) world.Remove(arbiter);
        var shapes = new RigidBodyShape[WorldShapes];
        var unit = new SphereShape(0.5f);
        for (int i = 0; i < shapes.Length; i++)
        {
            // Apart from one another: shapes that overlap would have the tree pair every one with every other.
            shapes[i] = new TransformedShape(unit, new JVector(4f * (i % 32), 4f * (i / 32), 0f));
            one.AddShape(shapes[i], MassInertiaUpdateMode.Preserve);
        }
        foreach (var shape in shapes) one.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
        world.Remove(one);
        world.Remove(other);
        MakeRoomInBag(world.DynamicTree, JitterInternals.MovedShapes, WorldMovedShapes);
        // The contacts a step makes and breaks, and the ones it hands to the contact events: a crowd makes more at
        // once than the lists start with, minutes into a fight.
        MakeRoomInBag(world, JitterInternals.HeldContacts, WorldContacts);
        MakeRoomInBag(world, JitterInternals.BrokenContacts, WorldContacts);
        JitterInternals.ContactsToTell(world).EnsureCapacity(WorldContacts);
        JitterInternals.ContactsEnded(world).EnsureCapacity(WorldContacts);
        // Islands of touching bodies go back to a stack of spares when two join: dozens of pairs meeting at once push dozens.
        JitterInternals.SpareIslands(world).EnsureCapacity(WorldContacts);
    }

    /// <summary>
    /// The library keeps some of its per-step lists in bags of its own that start with room for four and double
    /// when a step needs more than ever (the shapes that left their boxes, the contacts made and broken): in a
    /// fight of hundreds that happens minutes in. A bag's array is swapped for a bigger one holding the same
    /// entries. The bag's type is generic and internal to the library, so its field is found on the field's own
    /// type.
    /// </summary>
    private static void MakeRoomInBag(object owner, FieldInfo? bagField, int room)
    {
        if (bagField?.GetValue(owner) is not { } bag) return;
        GrowArray(bag, JitterInternals.BagArray(bagField), room);
    }

    /// <summary>Swaps a library object's array field for one of <paramref name="length"/> where it holds a shorter one.</summary>
    private static void GrowArray(object holder, FieldInfo? arrayField, int length)
    {
        if (arrayField?.GetValue(holder) is Array current && current.Length < length) SwapArray(holder, arrayField, length);
    }

    /// <summary>
    /// Gives a library object's array field a new array of <paramref name="length"/> holding the old one's first
    /// entries (the library keeps no call for sizing these); nothing happens when the field holds no array.
    /// </summary>
    public static void SwapArray(object holder, FieldInfo arrayField, int length)
    {
        if (arrayField.GetValue(holder) is not Array current) return;
        var swapped = Array.CreateInstanceFromArrayType(arrayField.FieldType, length);
        Array.Copy(current, swapped, Math.Min(current.Length, length));
        arrayField.SetValue(holder, swapped);
    }

    /// <summary>
    /// Gives the search tree room for <paramref name="shapes"/> shapes in it at once: its array of nodes (two a
    /// shape) and its set of shapes, each doubled when more shapes than ever are in it (280 KB for the nodes of a
    /// fight of 400 jets, when more rounds were in the air than at any moment before), and its stack of freed
    /// nodes. Called with every parked body's shapes counted in, so a fight's busiest moment grows none of them.
    /// </summary>
    public static void MakeRoomForShapes(World world, int shapes)
    {
        var tree = world.DynamicTree;
        int nodes = 2 * shapes;
        GrowArray(tree, JitterInternals.TreeNodes, nodes);
        JitterInternals.FreeTreeNodes(tree).EnsureCapacity(nodes);
        ref var elements = ref JitterInternals.SetElements<IDynamicTreeProxy>.Of(JitterInternals.TreeShapes(tree));
        if (elements.Length < shapes) Array.Resize(ref elements, shapes);
    }

    /// <summary>Bodies one half of a broken island may hold: more than a crowded fight ever has touching at once.</summary>
    public const int IslandSearchBodies = 512;

    [ThreadStatic] private static bool t_searchRoomMade;

    /// <summary>
    /// When a contact inside an island of touching bodies ends, the solver searches both sides for the bodies
    /// still joined, with two queues and two lists it keeps per thread, made on the first search and doubled when
    /// a side is bigger than ever: minutes into a fight, when a pile of jets comes apart. They are given room on
    /// the thread that steps the world, the first time it steps one that asked for room.
    /// </summary>
    public static void MakeSearchRoomOnThisThread()
    {
        if (t_searchRoomMade) return;
        t_searchRoomMade = true;
        GiveSearchRoom(ref JitterInternals.LeftSearchQueue(null));
        GiveSearchRoom(ref JitterInternals.RightSearchQueue(null));
        GiveSearchRoom(ref JitterInternals.LeftVisited(null));
        GiveSearchRoom(ref JitterInternals.RightVisited(null));
    }

    /// <summary>Grows the thread's queue, or makes it roomy when the library has not made it yet.</summary>
    private static void GiveSearchRoom(ref Queue<RigidBody>? queue)
    {
        if (queue is null) queue = new Queue<RigidBody>(IslandSearchBodies);
        else queue.EnsureCapacity(IslandSearchBodies);
    }

    private static void GiveSearchRoom(ref List<RigidBody>? list)
    {
        if (list is null) list = new List<RigidBody>(IslandSearchBodies);
        else list.EnsureCapacity(IslandSearchBodies);
    }

    public static void MakeRoom(RigidBody body, bool moving)
    {
        int room = moving ? MovingContacts : StillContacts;
        JitterInternals.Contacts(body).EnsureCapacity(room);
        if (!moving) return;
        // Only moving bodies are joined to the bodies they touch, and share islands.
        JitterInternals.Connections(body).EnsureCapacity(room);
        JitterInternals.IslandBodies(body.Island).EnsureCapacity(room);
    }
}
