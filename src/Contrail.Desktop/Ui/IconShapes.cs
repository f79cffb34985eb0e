/*
 * Maps each icon sprite name to layers of distance functions, which only run when the atlas is
 * painted. IconAtlasCache hands the table to IconAtlas.Paint, which samples every layer at each
 * pixel centre and lays later layers over earlier ones. The order of the keys decides which cell
 * an icon gets and is hashed into the cached picture's file name. Simple icons are built in the
 * table straight from the Sdf primitives, while the private helpers hold outlines that are reused,
 * turned or computed. Rows are painted in parallel, so a shape must depend on its point alone and
 * write to no shared state.
 */
using System.Numerics;
using Contrail.Engine.UI;
using Contrail.Game.Content;
using static Contrail.Desktop.Ui.Sdf;

namespace Contrail.Desktop.Ui;

/// <summary>One layer of an icon: a shape painted over the layers before it, white (1) to grey, tinted by the widget's colour.</summary>
internal readonly record struct IconLayer(Func<Vector2, float> Shape, float Shade = 1f);

/// <summary>
/// The pictures behind the icon sprite names, drawn as distance fields in a -1..1 box (y up) so they stay
/// crisp at any size. Each is a bold, filled glyph in the flat style of a mobile game; a second, greyer
/// layer gives some of them depth once tinted.
/// </summary>
internal static class IconShapes
{
    private static Vector2 V(float x, float y) => new(x, y);

    /// <summary>
    /// A shape returns a distance in icon units, negative inside, which the painter multiplies by
    /// 54 pixels a unit: 0 gives half coverage, -0.01 full and 0.01 none, so an edge is about one
    /// pixel wide. Hence subtracting a constant fattens and rounds a shape, adding one shrinks it,
    /// and the absolute value less a constant leaves an outline. A shape sampled at a divided point
    /// must be multiplied back by the same factor, or its edge blurs or hardens. Cells end about
    /// 1.18 units from the centre, so anything drawn past 1 eats into the margin that keeps
    /// neighbours apart.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, IconLayer[]> All = new Dictionary<string, IconLayer[]>(StringComparer.Ordinal)
    {
        [GameSprites.Lock] =
        [
            new(p => Union(
                Arc(p, V(0, 0.18f), 0.34f, 0.09f, 0, 180),
                Segment(p, V(-0.34f, 0.18f), V(-0.34f, -0.05f), 0.09f),
                Segment(p, V(0.34f, 0.18f), V(0.34f, -0.05f), 0.09f))),
            new(p => Subtract(Box(p, V(0, -0.33f), V(0.6f, 0.45f), 0.12f),
                Union(Circle(p, V(0, -0.25f), 0.11f), Box(p, V(0, -0.42f), V(0.05f, 0.14f))))),
        ],
        [GameSprites.Coin] =
        [
            new(p => Circle(p, Vector2.Zero, 0.82f), 0.8f),
            new(p => Circle(p, Vector2.Zero, 0.62f)),
            new(p => Box(p, Vector2.Zero, V(0.1f, 0.34f), 0.08f), 0.78f),
        ],
        [GameSprites.Diamond] =
        [
            new(p => Polygon(p, V(-0.45f, 0.55f), V(0.45f, 0.55f), V(0.85f, 0.15f), V(0, -0.8f), V(-0.85f, 0.15f)), 0.78f),
            new(p => Polygon(p, V(-0.45f, 0.55f), V(0.45f, 0.55f), V(0.28f, 0.15f), V(-0.28f, 0.15f))),
            new(p => Polygon(p, V(-0.28f, 0.15f), V(0.28f, 0.15f), V(0, -0.8f))),
        ],
        [GameSprites.Star] = [new(p => Star(p, 0.88f, 0.4f) - 0.03f)],
        [GameSprites.Play] = [new(p => Polygon(p, V(-0.42f, 0.62f), V(0.66f, 0), V(-0.42f, -0.62f)) - 0.06f)],
        [GameSprites.Pause] = [new(p => Union(Box(p, V(-0.3f, 0), V(0.16f, 0.62f), 0.08f), Box(p, V(0.3f, 0), V(0.16f, 0.62f), 0.08f)))],
        [GameSprites.Home] =
        [
            new(p => Subtract(
                Union(Polygon(p, V(-0.86f, 0.02f), V(0, 0.8f), V(0.86f, 0.02f)) - 0.03f, Box(p, V(0, -0.38f), V(0.58f, 0.44f), 0.06f)),
                Box(p, V(0, -0.55f), V(0.15f, 0.3f), 0.04f))),
        ],
        [GameSprites.Restart] =
        [
            new(p => Union(
                Arc(p, Vector2.Zero, 0.56f, 0.12f, 100, 30),
                ArrowHead(p, 0.56f, 100, 0.3f))),
        ],
        [GameSprites.Next] =
        [
            new(p => Union(Polygon(p, V(-0.62f, 0.58f), V(0.3f, 0), V(-0.62f, -0.58f)) - 0.05f, Box(p, V(0.5f, 0), V(0.11f, 0.6f), 0.05f))),
        ],
        [GameSprites.Back] = [new(p => Polyline(p, 0.12f, V(0.28f, 0.62f), V(-0.32f, 0), V(0.28f, -0.62f)))],
        [GameSprites.ChevronRight] = [new(p => Polyline(p, 0.12f, V(-0.28f, 0.62f), V(0.32f, 0), V(-0.28f, -0.62f)))],
        [GameSprites.ChevronUp] = [new(p => Polyline(p, 0.12f, V(-0.62f, -0.28f), V(0, 0.32f), V(0.62f, -0.28f)))],
        [GameSprites.ChevronDown] = [new(p => Polyline(p, 0.12f, V(-0.62f, 0.28f), V(0, -0.32f), V(0.62f, 0.28f)))],
        [GameSprites.Close] = [new(p => Union(Segment(p, V(-0.55f, -0.55f), V(0.55f, 0.55f), 0.13f), Segment(p, V(-0.55f, 0.55f), V(0.55f, -0.55f), 0.13f)))],
        [GameSprites.Gear] = [new(p => Subtract(Union(Circle(p, Vector2.Zero, 0.58f), Teeth(p)), Circle(p, Vector2.Zero, 0.24f)))],
        [GameSprites.Arrow] = [new(p => Union(Segment(p, V(-0.68f, 0), V(0.2f, 0), 0.12f), Polygon(p, V(0.05f, 0.52f), V(0.78f, 0), V(0.05f, -0.52f)) - 0.04f))],
        [GameSprites.Plane] =
        [
            new(p => Union(
                Polygon(p, V(0, 0.9f), V(0.13f, 0.62f), V(0.13f, -0.62f), V(0, -0.75f), V(-0.13f, -0.62f), V(-0.13f, 0.62f)),
                Polygon(p, V(0, 0.3f), V(0.88f, -0.18f), V(0.88f, -0.32f), V(0, -0.12f), V(-0.88f, -0.32f), V(-0.88f, -0.18f)),
                Polygon(p, V(0, -0.45f), V(0.36f, -0.74f), V(0.36f, -0.86f), V(0, -0.72f), V(-0.36f, -0.86f), V(-0.36f, -0.74f))) - 0.02f),
        ],
        [GameSprites.Check] = [new(p => Polyline(p, 0.13f, V(-0.62f, 0.02f), V(-0.18f, -0.44f), V(0.66f, 0.48f)))],
        [GameSprites.Cart] =
        [
            new(p => Union(
                Polygon(p, V(-0.5f, 0.4f), V(0.78f, 0.4f), V(0.6f, -0.18f), V(-0.36f, -0.18f)) - 0.04f,
                Polyline(p, 0.07f, V(-0.86f, 0.62f), V(-0.6f, 0.62f), V(-0.36f, -0.32f), V(0.62f, -0.32f)),
                Circle(p, V(-0.28f, -0.58f), 0.13f),
                Circle(p, V(0.52f, -0.58f), 0.13f))),
        ],
        [GameSprites.Gift] =
        [
            new(p => Union(Box(p, V(0, -0.32f), V(0.6f, 0.44f), 0.05f), Box(p, V(0, 0.22f), V(0.72f, 0.14f), 0.05f))),
            new(p => Union(Box(p, V(0, -0.1f), V(0.1f, 0.66f)), Arc(p, V(-0.2f, 0.5f), 0.16f, 0.07f, -40, 250), Arc(p, V(0.2f, 0.5f), 0.16f, 0.07f, -70, 220)), 0.72f),
        ],
        [GameSprites.Video] = [new(p => Subtract(Box(p, Vector2.Zero, V(0.82f, 0.58f), 0.18f), Polygon(p, V(-0.2f, 0.3f), V(0.34f, 0), V(-0.2f, -0.3f)) - 0.03f))],
        [GameSprites.Shield] =
        [
            new(p => ShieldShape(p), 0.8f),
            new(p => Intersect(ShieldShape(p) + 0.12f, p.X - 0f)),
        ],
        [GameSprites.Trophy] =
        [
            new(p => Union(
                Polygon(p, V(-0.5f, 0.74f), V(0.5f, 0.74f), V(0.44f, 0.3f), V(0.22f, 0.02f), V(-0.22f, 0.02f), V(-0.44f, 0.3f)) - 0.03f,
                Arc(p, V(-0.5f, 0.44f), 0.2f, 0.07f, 90, 280),
                Arc(p, V(0.5f, 0.44f), 0.2f, 0.07f, 260, 90),
                Box(p, V(0, -0.22f), V(0.08f, 0.26f)),
                Box(p, V(0, -0.58f), V(0.4f, 0.12f), 0.04f))),
        ],
        [GameSprites.Stick] =
        [
            new(p => Ring(p, Vector2.Zero, 0.78f, 0.06f), 0.8f),
            new(p => Circle(p, Vector2.Zero, 0.36f)),
        ],
        [GameSprites.Crosshair] =
        [
            new(p => Union(
                Ring(p, Vector2.Zero, 0.5f, 0.06f),
                Segment(p, V(0, 0.25f), V(0, 0.86f), 0.06f), Segment(p, V(0, -0.25f), V(0, -0.86f), 0.06f),
                Segment(p, V(0.25f, 0), V(0.86f, 0), 0.06f), Segment(p, V(-0.25f, 0), V(-0.86f, 0), 0.06f),
                Circle(p, Vector2.Zero, 0.07f))),
        ],
        [GameSprites.LockOn] =
        [
            // Four corner brackets: "this one can be locked".
            new(p => Union(
                Union(Segment(p, V(-0.85f, 0.85f), V(-0.4f, 0.85f), 0.07f), Segment(p, V(-0.85f, 0.85f), V(-0.85f, 0.4f), 0.07f)),
                Union(Segment(p, V(0.85f, 0.85f), V(0.4f, 0.85f), 0.07f), Segment(p, V(0.85f, 0.85f), V(0.85f, 0.4f), 0.07f)),
                Union(Segment(p, V(-0.85f, -0.85f), V(-0.4f, -0.85f), 0.07f), Segment(p, V(-0.85f, -0.85f), V(-0.85f, -0.4f), 0.07f)),
                Union(Segment(p, V(0.85f, -0.85f), V(0.4f, -0.85f), 0.07f), Segment(p, V(0.85f, -0.85f), V(0.85f, -0.4f), 0.07f)))),
        ],
        [GameSprites.TargetLocked] =
        [
            // A closed diamond with a dot and four inward ticks: "locked".
            new(p => Union(
                MathF.Abs(Polygon(p, V(0, 0.9f), V(0.9f, 0), V(0, -0.9f), V(-0.9f, 0))) - 0.07f,
                Circle(p, Vector2.Zero, 0.1f),
                Segment(p, V(0, 0.9f), V(0, 0.55f), 0.07f), Segment(p, V(0, -0.9f), V(0, -0.55f), 0.07f),
                Segment(p, V(0.9f, 0), V(0.55f, 0), 0.07f), Segment(p, V(-0.9f, 0), V(-0.55f, 0), 0.07f))),
        ],
        [GameSprites.Fire] =
        [
            new(p => Flame(p)),
            // The same flame at half size, burning in the bottom of the first.
            new(p => 0.45f * Flame((p - V(0, -0.5f)) / 0.45f + V(0, -0.36f)), 0.72f),
        ],
        [GameSprites.Boost] = [new(p => Polygon(p, V(0.18f, 0.88f), V(-0.52f, -0.06f), V(-0.06f, -0.06f), V(-0.2f, -0.88f), V(0.52f, 0.1f), V(0.06f, 0.1f)) - 0.03f)],
        [GameSprites.Swap] =
        [
            new(p => Union(
                Segment(p, V(-0.62f, 0.3f), V(0.3f, 0.3f), 0.09f), Polygon(p, V(0.2f, 0.62f), V(0.78f, 0.3f), V(0.2f, -0.02f)),
                Segment(p, V(0.62f, -0.3f), V(-0.3f, -0.3f), 0.09f), Polygon(p, V(-0.2f, 0.02f), V(-0.78f, -0.3f), V(-0.2f, -0.62f)))),
        ],
        // A U-turn: up, over and back down, the arrow at the end.
        [GameSprites.UTurn] =
        [
            new(p => Union(
                Segment(p, V(-0.4f, -0.62f), V(-0.4f, 0.1f), 0.11f),
                Arc(p, V(0, 0.1f), 0.4f, 0.11f, 0, 180),
                Segment(p, V(0.4f, 0.1f), V(0.4f, -0.2f), 0.11f),
                Polygon(p, V(0.1f, -0.22f), V(0.7f, -0.22f), V(0.4f, -0.72f)) - 0.02f)),
        ],
        // Back to the last ring: a checkpoint ring with an arrow pointing back inside it.
        [GameSprites.Respawn] =
        [
            new(p => Ring(p, Vector2.Zero, 0.66f, 0.1f), 0.85f),
            new(p => Polygon(p, V(0.26f, 0.3f), V(-0.3f, 0), V(0.26f, -0.3f)) - 0.03f),
        ],
        // A missile flying up and to the right: body, nose and tail fins.
        [GameSprites.Missile] = [new(p => Missile(p))],
        [GameSprites.HomingMissile] =
        [
            new(p => Arc(p, V(0.05f, -0.66f), 0.62f, 0.1f, 105, 172), 0.7f),
            new(p => 0.8f * Missile((p - V(0.12f, 0.12f)) / 0.8f)),
        ],
    };

    /// <summary>
    /// Describes the missile lying along the x axis and turns the sample point instead of the
    /// corners. A turn keeps lengths, so the distance needs no correction here. HomingMissile does
    /// scale it, to 0.8 about an offset of 0.12, and multiplies the result by 0.8 for that reason.
    /// </summary>
    private static float Missile(Vector2 p)
    {
        // Both the sine and the cosine of 45 degrees, so one constant serves the whole rotation.
        const float c = 0.70710677f;
        // Turning the point 45 degrees clockwise makes the picture appear turned 45 degrees the
        // other way. The pixel at (0.622, 0.622) becomes (0.88, 0), the tip of the nose, so the
        // missile points up and to the right.
        var q = new Vector2(p.X * c + p.Y * c, -p.X * c + p.Y * c);
        // The nose starts at 0.38, inside the body, so the union leaves no seam, and the two fins
        // mirror each other across the x axis. The 0.02 comes off the finished union, which
        // fattens the whole outline evenly by about one pixel.
        return Union(
            Box(q, V(-0.08f, 0), V(0.5f, 0.18f), 0.08f),
            Polygon(q, V(0.38f, 0.18f), V(0.88f, 0), V(0.38f, -0.18f)),
            Polygon(q, V(-0.64f, 0.12f), V(-0.22f, 0.12f), V(-0.74f, 0.5f)),
            Polygon(q, V(-0.64f, -0.12f), V(-0.74f, -0.5f), V(-0.22f, -0.12f))) - 0.02f;
    }

    private static float Star(Vector2 p, float outer, float inner)
    {
        // The array is new on each call, so rows painted at the same time never write to each
        // other's corners.
        var points = new Vector2[10];
        // Ten corners 36 degrees apart close the circle once, starting from the top. Even ones are
        // tips and odd ones notches: with radii 0.88 and 0.4, corner 0 is the tip at (0, 0.88) and
        // corner 1 a notch 0.4 from the centre at 126 degrees.
        for (int i = 0; i < 10; i++) points[i] = Polar(i % 2 == 0 ? outer : inner, 90f + i * 36f);
        return Polygon(p, points);
    }

    /// <summary>
    /// Gives the teeth alone; the gear's entry joins them to a disc of radius 0.58 and then cuts
    /// the hub hole, in that order, so the hole stays open.
    /// </summary>
    private static float Teeth(Vector2 p)
    {
        // Starts above any real distance, so the first tooth always replaces it.
        float d = float.MaxValue;
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.PI / 4f;
            // Turn the point back by the tooth's angle so each tooth is one upright box.
            var q = new Vector2(p.X * MathF.Cos(a) + p.Y * MathF.Sin(a), -p.X * MathF.Sin(a) + p.Y * MathF.Cos(a));
            // The nearest tooth wins, which is a plain union. For i = 1 the point (-0.495, 0.495)
            // turns to (0, 0.7), the middle of the box, so that tooth sits at the upper left. The
            // box reaches inwards to 0.54, under the disc's edge at 0.58, so no gap shows between
            // tooth and disc.
            d = MathF.Min(d, Box(q, new Vector2(0, 0.7f), new Vector2(0.13f, 0.16f), 0.04f));
        }
        return d;
    }

    /// <summary>
    /// The shield's entry uses this outline twice: whole in grey, then with 0.12 added, which draws
    /// the edge in by about 6 pixels, and cut to negative x for a white left half. Both layers
    /// follow any change to the corners, which mirror each other across x = 0.
    /// </summary>
    private static float ShieldShape(Vector2 p) => Polygon(p,
        V(-0.66f, 0.56f), V(0, 0.8f), V(0.66f, 0.56f), V(0.64f, 0.02f), V(0.44f, -0.44f), V(0, -0.84f), V(-0.44f, -0.44f), V(-0.64f, 0.02f)) - 0.02f;

    /// <summary>A round base with a tall licking tip and two smaller tongues at its sides.</summary>
    private static float Flame(Vector2 p)
    {
        // The blend of 0.22 melts the triangle into the round base instead of leaving creases
        // where they cross. The inner flame of the fire icon maps (0, -0.5) onto this circle's
        // centre, so moving the centre means changing the -0.36 offset there too.
        float body = SmoothUnion(Circle(p, V(0, -0.36f), 0.48f), Polygon(p, V(-0.4f, -0.26f), V(0.44f, -0.22f), V(0.12f, 0.92f)), 0.22f);
        // The inner corner lies well within the base and only the tip stands clear, so the tongue
        // grows out of the body.
        float left = Polygon(p, V(-0.5f, -0.3f), V(-0.1f, -0.1f), V(-0.52f, 0.42f));
        // Its tip stops at 0.3 against 0.42 on the left, so the flame is deliberately uneven.
        float right = Polygon(p, V(0.5f, -0.3f), V(0.12f, -0.05f), V(0.56f, 0.3f));
        // The tongues lie on opposite sides and need only a plain minimum between them; the
        // narrower blend of 0.16 then joins both to the body.
        return SmoothUnion(body, MathF.Min(left, right), 0.16f);
    }

    /// <summary>An arrowhead at the end of an arc, pointing on clockwise round the circle.</summary>
    private static float ArrowHead(Vector2 p, float radius, float degrees, float size)
    {
        // Unit vector from the circle's centre towards the arc's end. The caller must pass the
        // radius and angle its arc was drawn with, or the head comes away from the stroke.
        var radial = Polar(1f, degrees);
        // Swapping the parts and negating the new y is a quarter turn clockwise, giving the
        // tangent. At 100 degrees radial is about (-0.17, 0.98) and this is (0.98, 0.17), so the
        // restart arrow points right, into the gap its arc leaves between 30 and 100 degrees.
        var along = new Vector2(radial.Y, -radial.X);
        var end = radial * radius;
        // The tip lies one size ahead of the arc's end and the back corners 0.9 of a size to
        // either side. For radius 0.56 and size 0.3 those corners are about 0.83 and 0.29 from the
        // centre. Setting them back by 0.05 makes the head overlap the stroke, so no seam shows.
        return Polygon(p, end + along * size, end + radial * size * 0.9f - along * 0.05f, end - radial * size * 0.9f - along * 0.05f) - 0.02f;
    }
}
