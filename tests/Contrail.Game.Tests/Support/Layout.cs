using System.Numerics;
using Contrail.Engine.Objects;
using Contrail.Engine.UI;

namespace Contrail.Game.Tests.Support;

/// <summary>Where widgets land on the 1280x720 reference canvas, for the tests of what covers what.</summary>
public static class Layout
{
    public static readonly Vector2 Canvas = new(1280, 720);

    public static Rect RectOf(SceneObject o) => o.Require<Widget>().RectOn(Canvas);

    public static bool Overlap(Rect a, Rect b) => a.X < b.Right && b.X < a.Right && a.Y < b.Bottom && b.Y < a.Bottom;
}
