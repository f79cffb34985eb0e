using System.Numerics;
using Contrail.Engine;
using Contrail.Engine.Rendering;
using Contrail.Engine.UI;
using Raylib_cs;

namespace Contrail.Desktop.Rendering;

/// <summary>
/// Draws the live billboards after the solid world and the water, testing depth but writing none, fogged as the world is, so the ground
/// and the jets hide them while they never hide each other: the see-through ones from the farthest to the nearest
/// (smoke over what is behind it), then the glowing ones, whose light adds up in any order. Squares are turned to
/// face the camera square on. The lists are kept from frame to frame, so a steady frame allocates nothing here.
/// </summary>
internal sealed class BillboardRenderer : IDisposable
{
    private readonly BillboardTextures _textures = new();
    private readonly List<Billboard> _live = new(256);
    private Item[] _alpha = new Item[256], _additive = new Item[256];
    private int _alphaCount, _additiveCount;

    private static readonly Comparison<Item> FarthestFirst = static (a, b) => b.Distance.CompareTo(a.Distance);

    private struct Item
    {
        public Vector3 Position, Reach;
        public float Size, Spin, Distance;
        public Color Tint;
        public BillboardLook Look;
    }

    public void Draw(GameHost host, Camera3D view, in ViewFrustum frustum, GraphicsQuality quality, WorldLook look)
    {
        _textures.Load();
        _alphaCount = _additiveCount = 0;
        host.Scenes.CollectFromIndex(_live);
        foreach (var b in _live)
        {
            // A lower quality leaves out the faintest smoke, as it does the see-through shapes.
            if (!b.IsActiveAndEnabled || b.Size <= 0f || b.Color.A <= 0.004f || b.Color.A < quality.FaintestEffect) continue;
            var position = Handedness.ToRaylib(DrawPose.Matrix(b.Transform).Translation);
            var reach = Handedness.ToRaylib(b.Stretch);
            var middle = position + reach * 0.5f;
            if (!frustum.MaySee(middle, (b.Size + reach.Length()) * 0.5f)) continue;
            float distance = Vector3.Distance(middle, view.Position);
            var item = new Item
            {
                Position = position,
                Reach = reach,
                Size = b.Size,
                Spin = b.Spin,
                Look = b.Look,
                Tint = RaylibColour.From(Fogged(b.Color, distance, look, b.Blend)),
                Distance = distance - b.NearBias,
            };
            if (b.Blend == BillboardBlend.Additive) Add(ref _additive, ref _additiveCount, item);
            else Add(ref _alpha, ref _alphaCount, item);
        }
        _live.Clear();
        if (_alphaCount + _additiveCount == 0) return;

        // Square on to the camera: its true right and up, not the world's up (a blast seen from above stays round).
        var forward = Vector3.Normalize(view.Target - view.Position);
        var right = Vector3.Normalize(Vector3.Cross(forward, view.Up));
        var up = Vector3.Cross(right, forward);

        new Span<Item>(_alpha, 0, _alphaCount).Sort(FarthestFirst);
        Raylib.BeginBlendMode(BlendMode.Alpha);
        DrawAll(view, up, _alpha, _alphaCount, inOrder: true);
        Raylib.BeginBlendMode(BlendMode.Additive);
        DrawAll(view, up, _additive, _additiveCount, inOrder: false);
        Raylib.EndBlendMode();
    }

    /// <summary>In the order given (see-through ones must keep their depth order), or grouped by shape (glowing ones need not).</summary>
    private void DrawAll(Camera3D view, Vector3 up, Item[] items, int count, bool inOrder)
    {
        for (int pass = 0; pass < (inOrder ? 1 : 2); pass++)
        {
            var only = pass == 0 ? BillboardLook.Billow : BillboardLook.Glow;
            for (int i = 0; i < count; i++)
            {
                ref var item = ref items[i];
                if (!inOrder && item.Look != only) continue;
                var texture = _textures.For(item.Look);
                if (item.Reach.LengthSquared() > 1e-6f && DrawStretched(view, texture, item)) continue;
                var size = new Vector2(item.Size);
                Raylib.DrawBillboardPro(view, texture, new Rectangle(0, 0, texture.Width, texture.Height), item.Position, up, size,
                    size * 0.5f, item.Spin, item.Tint);
            }
        }
    }

    /// <summary>
    /// A sprite drawn long along its reach and turned about that line to face the camera: the corners go round
    /// counter-clockwise as seen from the camera, as the square ones do. Seen straight down the line it draws square
    /// instead (returns false), since there is no side to spread it along.
    /// </summary>
    private static bool DrawStretched(Camera3D view, Texture2D texture, in Item item)
    {
        float length = item.Reach.Length();
        var along = item.Reach / length;
        var middle = item.Position + item.Reach * 0.5f;
        var side = Vector3.Cross(along, view.Position - middle);
        if (side.LengthSquared() < 1e-8f) return false;
        side = Vector3.Normalize(side) * (item.Size * 0.5f);
        along *= length * 0.5f + item.Size * 0.5f;
        var t = item.Tint;
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(t.R, t.G, t.B, t.A);
        Corner(middle - side - along, 0f, 1f);
        Corner(middle + side - along, 1f, 1f);
        Corner(middle + side + along, 1f, 0f);
        Corner(middle - side + along, 0f, 0f);
        Rlgl.End();
        Rlgl.SetTexture(0);
        return true;
    }

    private static void Corner(Vector3 at, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(at.X, at.Y, at.Z);
    }

    /// <summary>
    /// A sprite's tint in the haze, as the world's surfaces are fogged: a covering sprite takes on the fog's colour
    /// with distance, a glowing one dims away into it (adding the fog's colour would brighten the haze).
    /// </summary>
    public static Colour Fogged(Colour tint, float distance, WorldLook look, BillboardBlend blend)
    {
        float f = Math.Clamp((distance - look.FogStart) / Math.Max(look.FogEnd - look.FogStart, 0.001f), 0f, 1f);
        f = f * f * (3f - 2f * f);
        if (blend == BillboardBlend.Additive) return new Colour(tint.R * (1f - f), tint.G * (1f - f), tint.B * (1f - f), tint.A);
        var fog = look.FogColor;
        return new Colour(tint.R + (fog.X - tint.R) * f, tint.G + (fog.Y - tint.G) * f, tint.B + (fog.Z - tint.B) * f, tint.A);
    }

    private static void Add(ref Item[] items, ref int count, in Item item)
    {
        if (count == items.Length) Array.Resize(ref items, items.Length * 2);
        items[count++] = item;
    }

    public void Dispose() => _textures.Dispose();
}
