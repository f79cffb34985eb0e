namespace Contrail.Engine.Objects;

/// <summary>Why room is made for a tree that is switched off now and will wake later.</summary>
public enum RoomReason
{
    /// <summary>A pool built it ahead of need and parked it: a fight may rent it, and many like it, at its peak.</summary>
    Prewarmed,

    /// <summary>Its scene was built with it switched off (a panel, an effect shown later).</summary>
    SwitchedOff,
}

/// <summary>
/// A part of the engine that keeps lists, records or solver bodies a switched-off tree will use once it wakes. It
/// makes that room when told, so the first rent in a fight grows nothing, and gives it back when the tree is gone.
/// Each part registers itself in the host's <see cref="PoolRoom"/>; the pools know none of them.
/// </summary>
public interface IPoolRoomKeeper
{
    /// <summary>Makes room now for what <paramref name="tree"/> will need when it wakes.</summary>
    void MakeRoom(SceneObject tree, RoomReason reason);

    /// <summary>
    /// A pooled tree is gone for good (destroyed, or kept across scenes). <paramref name="prewarmed"/>: room was made
    /// for it as <see cref="RoomReason.Prewarmed"/>.
    /// </summary>
    void GiveBack(SceneObject tree, bool prewarmed);

    /// <summary>The scene whose objects asked for room unloaded: what was reckoned for them is forgotten.</summary>
    void SceneUnloaded();
}

/// <summary>The host's keepers of room for switched-off trees, told in the order they registered.</summary>
public sealed class PoolRoom
{
    private readonly List<IPoolRoomKeeper> _keepers = [];

    internal PoolRoom() { }

    public void Register(IPoolRoomKeeper keeper) => _keepers.Add(keeper);

    public void MakeRoom(SceneObject tree, RoomReason reason)
    {
        foreach (var keeper in _keepers) keeper.MakeRoom(tree, reason);
    }

    public void GiveBack(SceneObject tree, bool prewarmed)
    {
        foreach (var keeper in _keepers) keeper.GiveBack(tree, prewarmed);
    }

    public void SceneUnloaded()
    {
        foreach (var keeper in _keepers) keeper.SceneUnloaded();
    }
}
