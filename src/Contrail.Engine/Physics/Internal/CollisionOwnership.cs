using Contrail.Engine.Objects;

namespace Contrail.Engine.Physics.Internal;

/// <summary>
/// The rule of <see cref="SceneObject.CollisionOwner"/>: an object whose owner (or an ancestor's owner) is X
/// never meets X or anything below X, and never meets another object owned by X (two shots of one burst).
/// It runs in the broad-phase filter for every nearby pair, so it only walks parents and allocates nothing.
/// </summary>
internal static class CollisionOwnership
{
    public static bool Separates(Collider a, Collider b)
    {
        var x = a.Owner;
        var y = b.Owner;
        return Claims(x, y) || Claims(y, x);
    }

    private static bool Claims(SceneObject owned, SceneObject other)
    {
        for (var o = owned; o is not null; o = o.Parent)
        {
            if (o.CollisionOwner is not { } owner) continue;
            for (var p = other; p is not null; p = p.Parent)
                if (ReferenceEquals(p, owner) || ReferenceEquals(p.CollisionOwner, owner)) return true;
        }
        return false;
    }
}
