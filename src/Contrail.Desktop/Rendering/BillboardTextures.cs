using Contrail.Engine.Rendering;
using Raylib_cs;

namespace Contrail.Desktop.Rendering;

/// <summary>
/// The billboards' soft shapes, painted once when the window opens: a round glow, and a billowing puff whose rim is
/// ragged with a few octaves of fixed noise and whose top is lit and underside shaded. Both are white, so a
/// billboard's tint gives them their colour, and both fade to nothing before the square's edge, so no outline shows.
/// </summary>
internal sealed class BillboardTextures : IDisposable
{
    public const int Side = 128;

    private Texture2D _glow, _billow;
    private bool _loaded;

    /// <summary>Paints both shapes if they are not yet: on the world's first frame, not in the middle of the first blast.</summary>
    public void Load()
    {
        if (_loaded) return;
        _glow = Paint(BillboardLook.Glow);
        _billow = Paint(BillboardLook.Billow);
        _loaded = true;
    }

    public Texture2D For(BillboardLook look)
    {
        Load();
        return look == BillboardLook.Glow ? _glow : _billow;
    }

    /// <summary>The shape's brightness and alpha at a point of the square, both 0..1; (u, v) from 0 to 1, v down.</summary>
    public static (float Light, float Alpha) Pixel(BillboardLook look, float u, float v)
    {
        float x = u * 2f - 1f, y = v * 2f - 1f;
        float r = MathF.Sqrt(x * x + y * y);
        if (look == BillboardLook.Glow)
        {
            float g = Math.Clamp(1f - r / 0.95f, 0f, 1f);
            return (1f, g * g * (3f - 2f * g) * g);
        }
        // The rim wanders in and out by the noise, so the puff has lumps rather than a circle's edge; the edge is
        // soft but short, so the lumps still read.
        float n = Noise.Fractal(u * 4f, v * 4f) * 0.65f + Noise.Fractal(u * 10f + 1.3f, v * 10f + 9.1f) * 0.35f;
        float rim = 0.55f + 0.4f * n;
        float edge = Math.Clamp((rim - r) / 0.14f, 0f, 1f);
        float grain = Noise.Fractal(u * 9f + 7f, v * 9f + 3f);
        float alpha = edge * edge * (3f - 2f * edge) * (0.6f + 0.4f * grain);
        // Lit from above: the top of a puff is brighter than its underside, and the lumps catch the light.
        float light = Math.Clamp(0.74f - 0.26f * y + 0.5f * (n - 0.5f) + 0.3f * (grain - 0.5f), 0.3f, 1f);
        return (light, alpha);
    }

    private static unsafe Texture2D Paint(BillboardLook look)
    {
        // Written straight into the image's own pixels (RGBA bytes): a call into the library per pixel costs a hitch.
        var image = Raylib.GenImageColor(Side, Side, Color.Blank);
        var pixels = new Span<Color>(image.Data, Side * Side);
        for (int y = 0; y < Side; y++)
            for (int x = 0; x < Side; x++)
            {
                var (light, alpha) = Pixel(look, (x + 0.5f) / Side, (y + 0.5f) / Side);
                byte l = (byte)MathF.Round(light * 255f), a = (byte)MathF.Round(alpha * 255f);
                pixels[y * Side + x] = new Color(l, l, l, a);
            }
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        // Mipmaps keep a far puff soft instead of sparkling.
        Raylib.GenTextureMipmaps(ref texture);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        return texture;
    }

    public void Dispose()
    {
        if (!_loaded) return;
        Raylib.UnloadTexture(_glow);
        Raylib.UnloadTexture(_billow);
        _loaded = false;
    }

    /// <summary>Smooth value noise on a fixed lattice (the same picture every start), summed over three octaves, 0..1.</summary>
    internal static class Noise
    {
        public static float Fractal(float x, float y) =>
            (Value(x, y) * 0.57f + Value(x * 2f + 11.3f, y * 2f + 5.1f) * 0.29f + Value(x * 4f + 3.7f, y * 4f + 17.9f) * 0.14f);

        private static float Value(float x, float y)
        {
            int ix = (int)MathF.Floor(x), iy = (int)MathF.Floor(y);
            float fx = x - ix, fy = y - iy;
            float sx = fx * fx * (3f - 2f * fx), sy = fy * fy * (3f - 2f * fy);
            float a = Hash(ix, iy), b = Hash(ix + 1, iy), c = Hash(ix, iy + 1), d = Hash(ix + 1, iy + 1);
            return a + (b - a) * sx + (c - a) * sy + (a - b - c + d) * sx * sy;
        }

        private static float Hash(int x, int y)
        {
            uint h = (uint)x * 374761393u + (uint)y * 668265263u;
            h = (h ^ (h >> 13)) * 1274126177u;
            return ((h ^ (h >> 16)) & 0xFFFF) / 65535f;
        }
    }
}
