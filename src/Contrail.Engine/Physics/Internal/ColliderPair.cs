namespace Contrail.Engine.Physics.Internal;

/// <summary>Two colliders as an unordered pair: A is always the one with the smaller id.</summary>
internal readonly struct ColliderPair : IEquatable<ColliderPair>, IComparable<ColliderPair>
{
    public ColliderPair(Collider x, Collider y)
    {
        if (x.Id <= y.Id) { A = x; B = y; }
        else { A = y; B = x; }
    }

    public Collider A { get; }

    public Collider B { get; }

    public bool Equals(ColliderPair other) => A.Id == other.A.Id && B.Id == other.B.Id;

    public override bool Equals(object? obj) => obj is ColliderPair other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(A.Id, B.Id);

    /// <summary>By creation order of the colliders, so hooks are raised in the same order in every replay.</summary>
    public int CompareTo(ColliderPair other) => A.Id != other.A.Id ? A.Id.CompareTo(other.A.Id) : B.Id.CompareTo(other.B.Id);
}
