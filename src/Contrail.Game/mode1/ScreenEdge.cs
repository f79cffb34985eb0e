using System.Numerics;
using Contrail.Engine.UI;
using Contrail.Game.Content;

/// <summary>
/// Where an arrow for something off the screen goes: on the edge of a box clear of the top bar, in the direction of
/// the thing from the middle of the view. Something behind the camera means "turn round": its arrow goes to the side
/// it is nearer, at mid height. Screen places are fractions of the screen from its top left corner (y down).
/// </summary>
public static class ScreenEdge
{
    /// <summary>The middle the arrows point out from, a little below the screen's centre (clear of the top bar).</summary>
    public static readonly Vector2 Middle = new(0.5f, 0.52f);

    /// <summary>Half the box the arrows sit on, in fractions of the screen.</summary>
    public static readonly Vector2 Half = new(0.44f, 0.30f);

    /// <summary>Whether a projected point counts as on the screen (clear of the margins the arrows use).</summary>
    public static bool IsOnScreen(Vector2 screen, bool inFront) =>
        inFront && screen.X is > 0.04f and < 0.96f && screen.Y is > 0.08f and < 0.92f;

    /// <summary>The unit direction (y down) from the middle of the view towards a projected point.</summary>
    public static Vector2 Direction(Vector2 screen, bool inFront)
    {
        var d = screen - new Vector2(0.5f);
        if (!inFront) d = new Vector2(d.X >= 0 ? 1f : -1f, 0f);
        if (d.LengthSquared() < 1e-6f) d = new Vector2(1f, 0f);
        return Vector2.Normalize(d);
    }

    /// <summary>Where on the box's edge the arrow along <paramref name="direction"/> sits, in fractions of the screen.</summary>
    public static Vector2 Place(Vector2 direction) => Place(direction, Middle, Half);

    /// <summary>Where on the edge of the box of <paramref name="half"/> about <paramref name="middle"/> the arrow along <paramref name="direction"/> sits.</summary>
    public static Vector2 Place(Vector2 direction, Vector2 middle, Vector2 half)
    {
        float scale = MathF.Min(half.X / Math.Max(MathF.Abs(direction.X), 1e-6f), half.Y / Math.Max(MathF.Abs(direction.Y), 1e-6f));
        return middle + direction * scale;
    }

    /// <summary>The chevron that points along <paramref name="direction"/>: the edge of the box it meets.</summary>
    public static string Chevron(Vector2 direction) => Chevron(direction, Half);

    /// <summary>The chevron that points along <paramref name="direction"/> on a box of <paramref name="half"/>.</summary>
    public static string Chevron(Vector2 direction, Vector2 half) =>
        MathF.Abs(direction.X) * half.Y >= MathF.Abs(direction.Y) * half.X
            ? (direction.X > 0 ? GameSprites.ChevronRight : GameSprites.Back)
            : (direction.Y > 0 ? GameSprites.ChevronDown : GameSprites.ChevronUp);
}
