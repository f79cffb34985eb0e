using System.Numerics;

namespace Contrail.Desktop.Ui;

/// <summary>
/// Every icon painted once into one RGBA image, a square cell each, so a whole screen of icons draws as one
/// batch. The icons keep a clear margin inside their cells, so the smaller mipmap levels never bleed one
/// icon into the next.
/// </summary>
internal sealed class IconAtlas
{
    public const int CellSize = 128;
    public const int Columns = 8;

    private readonly Dictionary<string, int> _cells = new(StringComparer.Ordinal);

    private IconAtlas(int rows)
    {
        Width = Columns * CellSize;
        Height = rows * CellSize;
        Pixels = new byte[Width * Height * 4];
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Straight (not premultiplied) RGBA, rows from the top.</summary>
    public byte[] Pixels { get; }

    public IEnumerable<string> Names => _cells.Keys;

    /// <summary>The pixels with their smaller levels, built the first time they are asked for (on the worker that fetched the atlas).</summary>
    public MipChain Mipmaps => _mipmaps ??= MipChain.Build(Pixels, Width, Height);

    private MipChain? _mipmaps;

    public static IconAtlas Paint(IReadOnlyDictionary<string, IconLayer[]> icons)
    {
        var atlas = Laid(icons.Keys);
        foreach (var (name, layers) in icons) atlas.PaintCell(atlas._cells[name], layers);
        return atlas;
    }

    /// <summary>
    /// The atlas of these icons from pixels painted before (a cached copy), or null when the pixels do not fit
    /// the layout the names give.
    /// </summary>
    public static IconAtlas? FromPixels(IEnumerable<string> names, int width, int height, ReadOnlySpan<byte> pixels)
    {
        var atlas = Laid(names);
        if (width != atlas.Width || height != atlas.Height || pixels.Length != atlas.Pixels.Length) return null;
        pixels.CopyTo(atlas.Pixels);
        return atlas;
    }

    /// <summary>An empty atlas with a cell for each name, in order.</summary>
    private static IconAtlas Laid(IEnumerable<string> names)
    {
        var list = names.ToList();
        var atlas = new IconAtlas(Math.Max(1, (list.Count + Columns - 1) / Columns));
        for (int cell = 0; cell < list.Count; cell++) atlas._cells[list[cell]] = cell;
        return atlas;
    }

    public bool Contains(string name) => _cells.ContainsKey(name);

    /// <summary>The icon's cell as texture coordinates (0..1, y down): left, top, right, bottom.</summary>
    public Vector4 UvOf(string name)
    {
        int cell = _cells[name];
        float x = cell % Columns * CellSize, y = cell / Columns * CellSize;
        return new Vector4(x / Width, y / Height, (x + CellSize) / Width, (y + CellSize) / Height);
    }

    /// <summary>The cell's opacity at a pixel of the cell (for tests and hit checks).</summary>
    public byte AlphaAt(string name, int x, int y)
    {
        int cell = _cells[name];
        int px = cell % Columns * CellSize + x, py = cell / Columns * CellSize + y;
        return Pixels[(py * Width + px) * 4 + 3];
    }

    private void PaintCell(int cell, IconLayer[] layers)
    {
        int ox = cell % Columns * CellSize, oy = cell / Columns * CellSize;
        // The icon's -1..1 box fills the cell less a margin; one icon unit is this many pixels.
        const float Margin = 10f;
        float unit = (CellSize - 2 * Margin) / 2f;
        Parallel.For(0, CellSize, y =>
        {
            for (int x = 0; x < CellSize; x++)
            {
                var p = new Vector2((x + 0.5f - CellSize / 2f) / unit, -(y + 0.5f - CellSize / 2f) / unit);
                float shade = 1f, alpha = 0f;
                foreach (var layer in layers)
                {
                    float coverage = Math.Clamp(0.5f - layer.Shape(p) * unit, 0f, 1f);
                    if (coverage <= 0f) continue;
                    // "Over": the new layer on top of what is there.
                    float outAlpha = coverage + alpha * (1f - coverage);
                    shade = (layer.Shade * coverage + shade * alpha * (1f - coverage)) / outAlpha;
                    alpha = outAlpha;
                }
                int i = ((oy + y) * Width + ox + x) * 4;
                // Transparent pixels stay white so filtering towards the edge never darkens it.
                byte grey = (byte)MathF.Round(Math.Clamp(alpha > 0 ? shade : 1f, 0f, 1f) * 255f);
                Pixels[i] = Pixels[i + 1] = Pixels[i + 2] = grey;
                Pixels[i + 3] = (byte)MathF.Round(alpha * 255f);
            }
        });
    }
}
