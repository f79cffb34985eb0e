using System.Numerics;
using Contrail.Engine.Rendering;
using Raylib_cs;

namespace Contrail.Desktop.Rendering;

/// <summary>Which shapes can share one instanced draw: same mesh (and cut of it), same colour, same lighting, same handedness.</summary>
internal readonly record struct ShapeKey(ShapeKind Kind, float TubeRatio, int Detail, uint Rgba, bool Emissive, bool Mirrored, bool ThinTube = false)
{
    public Color Color => new((byte)(Rgba >> 24), (byte)(Rgba >> 16), (byte)(Rgba >> 8), (byte)Rgba);

    public bool Translucent => (Rgba & 0xFF) < 255;

    public static uint Pack(Color c) => (uint)c.R << 24 | (uint)c.G << 16 | (uint)c.B << 8 | c.A;
}

/// <summary>
/// Sorts a frame's shapes into batches for instanced drawing, each with its instances' matrices ready for
/// raylib. Shapes out of view are left out, and round ones take the coarsest mesh whose outline still looks
/// round at their size on screen. The lists
/// are kept from frame to frame, so a steady scene allocates nothing here; a batch left empty for a whole
/// frame is dropped, so colours that come and go (a fading flash) do not pile up.
/// </summary>
internal sealed class ShapeBatcher
{
    /// <summary>A unit shape fits in a sphere of this radius (half the cube's diagonal).</summary>
    private const float UnitRadius = 0.866f;

    private readonly Dictionary<ShapeKey, List<Matrix4x4>> _batches = [];

    public int BatchCount => _batches.Count;

    public void Clear()
    {
        foreach (var (key, list) in _batches)
        {
            if (list.Count == 0) _batches.Remove(key);
            else list.Clear();
        }
    }

    /// <param name="view">The camera, in raylib's space.</param>
    /// <param name="quality">How much to draw; High when not given.</param>
    public void Add(MeshShape shape, in ViewFrustum view, GraphicsQuality? quality = null)
    {
        quality ??= GraphicsQuality.High;
        // Bodies moved by the physics are drawn between their last two steps, so they glide at any frame rate.
        var world = Handedness.ToRaylib(DrawPose.Matrix(shape.Transform));
        float determinant = world.GetDeterminant();
        // A shape scaled flat to nothing has nothing to draw.
        if (MathF.Abs(determinant) < 1e-12f) return;
        var colour = RaylibColour.From(shape.Color);
        if (colour.A == 0 || colour.A < quality.FaintestEffect * 255f) return;
        var centre = world.Translation;
        float radius = UnitRadius * MathF.Sqrt(MathF.Max(Row(world, 0), MathF.Max(Row(world, 1), Row(world, 2))));
        if (!view.MaySee(centre, radius)) return;
        float pixels = view.PixelSize(centre, radius);
        // Small solid props (trees, far buildings) are what a lower quality leaves out; glowing and see-through
        // shapes (shots, flashes, rings) stay, as the game is played by them.
        if (pixels < quality.SmallestPropPixels && !shape.Emissive && colour.A == 255) return;
        int detail = UnitShapes.HasCoarseCut(shape.Shape) ? DetailFor(shape.Shape, pixels, quality.OutlineErrorPixels) : 0;
        float tube = shape.Shape == ShapeKind.Torus ? UnitShapes.QuantizeTubeRatio(shape.TubeRatio) : 0f;
        bool thin = shape.Shape == ShapeKind.Torus && UnitShapes.TubeIsThin(tube, pixels, quality.OutlineErrorPixels);
        var key = new ShapeKey(shape.Shape, tube, detail, ShapeKey.Pack(colour), shape.Emissive, determinant < 0, thin);
        if (!_batches.TryGetValue(key, out var list)) _batches[key] = list = [];
        list.Add(Handedness.ForRaylib(world));
    }

    /// <summary>The coarsest cut of a round shape whose outline strays no more than <paramref name="tolerancePixels"/> at this size on screen.</summary>
    public static int DetailFor(ShapeKind kind, float pixels, float tolerancePixels)
    {
        int detail = 0;
        while (detail + 1 < UnitShapes.DetailLevels && UnitShapes.OutlineErrorPixels(kind, detail + 1, pixels) <= tolerancePixels) detail++;
        return detail;
    }

    /// <summary>The squared length of a row of the matrix: how far the unit shape stretches along one of its axes.</summary>
    private static float Row(Matrix4x4 m, int row) => row switch
    {
        0 => m.M11 * m.M11 + m.M12 * m.M12 + m.M13 * m.M13,
        1 => m.M21 * m.M21 + m.M22 * m.M22 + m.M23 * m.M23,
        _ => m.M31 * m.M31 + m.M32 * m.M32 + m.M33 * m.M33,
    };

    /// <summary>The opaque or the translucent batches with something in them (translucent ones are drawn after the ground and water).</summary>
    public IEnumerable<(ShapeKey Key, List<Matrix4x4> Transforms)> Batches(bool translucent)
    {
        foreach (var (key, list) in _batches)
            if (list.Count > 0 && key.Translucent == translucent) yield return (key, list);
    }
}
