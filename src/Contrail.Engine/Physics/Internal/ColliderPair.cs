namespace Contrail.Engine.Physics.Internal;

/// <summary>
/// Two colliders as an unordered pair: A is always the one with the smaller id. Each side carries the life of its
/// collider (how often it had left the world when the pair was met), so a pooled bullet switched off and on again
/// within one frame meets its partners afresh instead of inheriting the contacts of its last life.
/// </summary>
internal readonly struct ColliderPair : IEquatable<ColliderPair>, IComparable<ColliderPair>
{
    public ColliderPair(Collider x, Collider y)
    {
        if (x.Id <= y.Id) { A = x; B = y; }
        else { A = y; B = x; }
        LifeA = A.Life;
        LifeB = B.Life;
    }

    public Collider A { get; }

    public Collider B { get; }

    public int LifeA { get; }

    public int LifeB { get; }

    /// <summary>Whether side A is still in the life in which the pair met.</summary>
    public bool SameLifeA => LifeA == A.Life;

    public bool SameLifeB => LifeB == B.Life;

    public bool Equals(ColliderPair other) =>
        A.Id == other.A.Id && B.Id == other.B.Id && LifeA == other.LifeA && LifeB == other.LifeB;

    public override bool Equals(object? obj) => obj is ColliderPair other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(A.Id, B.Id, LifeA, LifeB);

    /// <summary>By creation order of the colliders (then their lives), so hooks are raised in the same order in every replay.</summary>
    public int CompareTo(ColliderPair other)
    {
        if (A.Id != other.A.Id) return A.Id.CompareTo(other.A.Id);
        if (B.Id != other.B.Id) return B.Id.CompareTo(other.B.Id);
        if (LifeA != other.LifeA) return LifeA.CompareTo(other.LifeA);
        return LifeB.CompareTo(other.LifeB);
    }
}
