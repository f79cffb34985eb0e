using System.Numerics;
using Contrail.Desktop.Rendering;
using Contrail.Engine.UI;
using Raylib_cs;

namespace Contrail.Desktop.Ui;

/// <summary>How a shape's edge is drawn (see <see cref="UiShaderSource"/> for how each travels to the shader).</summary>
internal enum Edge { Fill, Outline, Ring, Shadow }

/// <summary>
/// Records UI geometry, in the form <see cref="UiShaderSource"/> reads, into the frame's draw list (which
/// raylib's batch gets from <see cref="UiLayerCache"/>): rounded boxes described by their vertices, textured
/// regions and lines of text. A region is a convex polygon in window pixels, so fills and cut-off parts need
/// no extra state.
/// </summary>
internal static class UiPainter
{
    /// <summary>Where this frame's painting goes; the UI renderer points it at the frame's list before painting.</summary>
    public static UiDrawList Output { get; set; } = new();

    private static readonly Vector2[] Scratch = new Vector2[4];

    /// <summary>A rounded box spanning <paramref name="shape"/>, painted over <paramref name="region"/>, coloured from top to bottom.</summary>
    /// <param name="third">The corner radius in pixels, or for <see cref="Edge.Ring"/> the band's width.</param>
    public static void Shape(Rect shape, float third, Colour top, Colour bottom, ReadOnlySpan<Vector2> region, Edge edge = Edge.Fill)
    {
        if (shape.Width <= 0 || shape.Height <= 0 || region.Length < 3) return;
        var centre = shape.Center;
        var description = new Vector3(shape.Width / 2f, shape.Height / 2f, MathF.Max(0f, third));
        float length = description.Length();
        var direction = description / length;
        if (edge is Edge.Outline or Edge.Shadow) direction.X = -direction.X;
        if (edge is Edge.Ring or Edge.Shadow) direction.Y = -direction.Y;
        Emit(region, p =>
        {
            float t = Math.Clamp((p.Y - shape.Y) / shape.Height, 0f, 1f);
            SetColour(top == bottom ? top : Colour.Lerp(top, bottom, t));
            Output.TexCoord(p.X - centre.X, p.Y - centre.Y);
            Output.Normal(direction.X, direction.Y, direction.Z);
            Output.Vertex(p.X, p.Y, length);
        });
    }

    public static void Shape(Rect shape, float radius, Colour colour, Edge edge = Edge.Fill) =>
        Shape(shape, radius, colour, colour, Corners(shape), edge);

    /// <summary>A soft shadow of a rounded box: the region grows by the blur so the fade has room.</summary>
    public static void Shadow(Rect shape, float radius, Colour colour, float blur) =>
        Shape(shape, radius, colour, colour, Corners(new Rect(shape.X - blur, shape.Y - blur, shape.Width + 2 * blur, shape.Height + 2 * blur)), Edge.Shadow);

    /// <summary>Part of a texture: <paramref name="uv"/> (left, top, right, bottom) maps onto <paramref name="target"/>, painted over <paramref name="region"/>.</summary>
    public static void Texture(Texture2D texture, Rect target, Vector4 uv, Colour tint, ReadOnlySpan<Vector2> region)
    {
        if (target.Width <= 0 || target.Height <= 0 || region.Length < 3) return;
        Output.Texture(texture.Id);
        Emit(region, p =>
        {
            float u = (p.X - target.X) / target.Width, v = (p.Y - target.Y) / target.Height;
            SetColour(tint);
            Output.TexCoord(uv.X + (uv.Z - uv.X) * u, uv.Y + (uv.W - uv.Y) * v);
            Output.Normal(0f, 0f, 1f);
            Output.Vertex(p.X, p.Y, 0f);
        });
        Output.Texture(0);
    }

    /// <summary>A line of text in a raylib font; <paramref name="width"/> is its measured width, which bounds where it lands.</summary>
    public static void Text(Font font, string line, Vector2 topLeft, float size, float spacing, Colour colour, float width) =>
        Output.Text(font, line, topLeft, size, spacing, RaylibColour.From(colour), width);

    public static ReadOnlySpan<Vector2> Corners(Rect r)
    {
        Scratch[0] = new Vector2(r.X, r.Y);
        Scratch[1] = new Vector2(r.X, r.Bottom);
        Scratch[2] = new Vector2(r.Right, r.Bottom);
        Scratch[3] = new Vector2(r.Right, r.Y);
        return Scratch;
    }

    /// <summary>A convex polygon as a quad when it has four corners (the batch's usual mode, like text), else as a fan of triangles.</summary>
    private static void Emit(ReadOnlySpan<Vector2> polygon, Action<Vector2> vertex)
    {
        if (polygon.Length == 4)
        {
            Output.Begin(DrawMode.Quads);
            foreach (var p in polygon) vertex(p);
            Output.End();
            return;
        }
        Output.Begin(DrawMode.Triangles);
        for (int i = 1; i + 1 < polygon.Length; i++)
        {
            vertex(polygon[0]);
            vertex(polygon[i]);
            vertex(polygon[i + 1]);
        }
        Output.End();
    }

    private static void SetColour(Colour c) => Output.Colour(Byte(c.R), Byte(c.G), Byte(c.B), Byte(c.A));

    private static byte Byte(float v) => (byte)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);
}
