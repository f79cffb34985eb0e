/*
 * Holds an immutable colour value whose helpers return new colours; only Scale clamps, so other
 * callers keep components in range.
 */
namespace Contrail.Engine.UI;

/// <summary>An RGBA colour with components in 0..1.</summary>
public readonly record struct Colour(float R, float G, float B, float A = 1f)
{
    public static readonly Colour White = new(1, 1, 1);
    public static readonly Colour Black = new(0, 0, 0);
    /// <summary>
    /// Its RGB is black, so a Lerp halfway to White gives half-transparent grey.
    /// </summary>
    public static readonly Colour Clear = new(0, 0, 0, 0);
    public static readonly Colour Red = new(1, 0, 0);

    /// <summary>From 0xRRGGBB and an alpha in 0..1.</summary>
    public static Colour Hex(uint rgb, float alpha = 1f) =>
        new(((rgb >> 16) & 0xFF) / 255f, ((rgb >> 8) & 0xFF) / 255f, (rgb & 0xFF) / 255f, alpha);

    public Colour WithAlpha(float a) => this with { A = a };

    /// <summary>
    /// Alpha is kept; 0.6 scaled by 2 stops at 1.
    /// </summary>
    public Colour Scale(float k) => new(Math.Clamp(R * k, 0, 1), Math.Clamp(G * k, 0, 1), Math.Clamp(B * k, 0, 1), A);

    /// <summary>
    /// t is not clamped: outside 0..1 it extrapolates past a or b.
    /// </summary>
    public static Colour Lerp(Colour a, Colour b, float t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);
}
