using System.Numerics;
using Contrail.Engine.Services;

namespace Contrail.Game.Scenes.Mode1;

/// <summary>
/// The 20 checkpoint courses, laid out by a seeded "turtle": each ring a fixed distance on from the last, the
/// heading and height wandering within limits and steered back towards the middle of the map, never closer
/// to the ground than a safe clearance. Every course starts dead ahead of the jet, which begins facing +z.
/// </summary>
public static class CourseLayout
{
    public static readonly Vector3 Start = new(0f, 150f, -1000f);

    public const float Spacing = 260f;
    public const float FirstRingAhead = 320f;
    public const float MinClearance = 75f;
    public const float MapRadius = 1250f;

    /// <summary>A ring's place and the direction it faces (the way through it).</summary>
    public readonly record struct Ring(Vector3 Position, Vector3 Facing);

    public static IReadOnlyList<Ring> Mode1(int level, Func<Vector3, float> groundHeight)
    {
        int count = Mode1Table.Checkpoints[level];
        var random = new GameRandom(1000 + level * 7919);
        var rings = new List<Ring>(count);
        var position = Start;
        float heading = 0f; // degrees from +z towards +x
        float height = Start.Y;
        float step = FirstRingAhead;
        float maxTurn = 18f + level * 1.2f; // later courses wind more
        for (int i = 0; i < count; i++)
        {
            if (i > 0)
            {
                float turn = random.Range(-1f, 1f) * maxTurn;
                var flat = new Vector2(position.X, position.Z);
                if (flat.Length() > MapRadius * 0.7f)
                {
                    // Lean back towards the middle, harder the further out we are.
                    float toCentre = MathF.Atan2(-position.X, -position.Z) * 180f / MathF.PI;
                    float delta = Wrap(toCentre - heading);
                    float pull = Math.Clamp((flat.Length() - MapRadius * 0.7f) / (MapRadius * 0.3f), 0f, 1f);
                    turn = turn * (1 - pull) + Math.Clamp(delta, -maxTurn * 1.6f, maxTurn * 1.6f) * pull;
                }
                heading = Wrap(heading + turn);
                height += random.Range(-1f, 1f) * 40f;
                height = Math.Clamp(height, 110f, 260f);
            }
            var dir = new Vector3(MathF.Sin(heading * MathF.PI / 180f), 0, MathF.Cos(heading * MathF.PI / 180f));
            var next = position + dir * step;
            next.Y = Math.Max(height, groundHeight(next) + MinClearance);
            height = next.Y;
            rings.Add(new Ring(next, Vector3.Normalize(next - position)));
            position = next;
            step = Spacing;
        }
        return rings;
    }

    private static float Wrap(float degrees)
    {
        degrees %= 360f;
        if (degrees > 180f) degrees -= 360f;
        if (degrees < -180f) degrees += 360f;
        return degrees;
    }
}
