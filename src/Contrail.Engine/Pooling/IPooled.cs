namespace Contrail.Engine.Pooling;

/// <summary>
/// Implemented by a component that keeps state of its own across pool reuse (a fuse, a hit count, a target),
/// so it can start every life afresh. The pool calls it on every component of the object's tree.
/// </summary>
public interface IPooled
{
    /// <summary>
    /// Each time a pool hands the object out, before Rent returns: the root is placed already and the tree is
    /// still switched off, so this runs before OnEnabled (and, on the object's first rent, before OnWake).
    /// Reset fields here; the renter sets launch state (velocity, owner) after Rent returns.
    /// </summary>
    void OnRented();

    /// <summary>
    /// When the object has been returned and switched off (after OnDisabled), before its waiting calls are
    /// dropped, so anything scheduled here is dropped too. Do not rent or return objects from here.
    /// </summary>
    void OnParked();
}
