namespace Contrail.Desktop.Ui;

/// <summary>
/// An RGBA picture with its smaller levels down to 1x1, one after the other, each a box filter of the one before
/// (what the GL driver's own mipmap generation does). Built on the CPU because the software GL driver took 50 ms
/// to make them on the window's thread, a sixth of the start-up.
/// </summary>
internal sealed class MipChain
{
    private MipChain(byte[] data, int levels)
    {
        Data = data;
        Levels = levels;
    }

    /// <summary>Every level's pixels, the full-size one first.</summary>
    public byte[] Data { get; }

    public int Levels { get; }

    public static MipChain Build(ReadOnlySpan<byte> rgba, int width, int height)
    {
        int levels = 1, total = width * height * 4;
        for (int w = width, h = height; w > 1 || h > 1; levels++)
        {
            w = Math.Max(1, w / 2);
            h = Math.Max(1, h / 2);
            total += w * h * 4;
        }
        var data = new byte[total];
        rgba.CopyTo(data);
        int from = 0, to = width * height * 4;
        for (int w = width, h = height; w > 1 || h > 1;)
        {
            int nw = Math.Max(1, w / 2), nh = Math.Max(1, h / 2);
            Halve(data.AsSpan(from, w * h * 4), w, h, data.AsSpan(to, nw * nh * 4), nw, nh);
            from = to;
            to += nw * nh * 4;
            w = nw;
            h = nh;
        }
        return new MipChain(data, levels);
    }

    /// <summary>Each pixel of the smaller level is the rounded mean of the 2x2 block above it (clamped at an odd edge).</summary>
    private static void Halve(ReadOnlySpan<byte> src, int w, int h, Span<byte> dst, int nw, int nh)
    {
        for (int y = 0; y < nh; y++)
        {
            int y0 = Math.Min(2 * y, h - 1), y1 = Math.Min(2 * y + 1, h - 1);
            for (int x = 0; x < nw; x++)
            {
                int x0 = Math.Min(2 * x, w - 1), x1 = Math.Min(2 * x + 1, w - 1);
                int a = (y0 * w + x0) * 4, b = (y0 * w + x1) * 4, c = (y1 * w + x0) * 4, d = (y1 * w + x1) * 4;
                int o = (y * nw + x) * 4;
                for (int k = 0; k < 4; k++) dst[o + k] = (byte)((src[a + k] + src[b + k] + src[c + k] + src[d + k] + 2) >> 2);
            }
        }
    }
}
