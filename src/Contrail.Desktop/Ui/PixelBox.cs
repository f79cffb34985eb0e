namespace Contrail.Desktop.Ui;

/// <summary>A rectangle of whole window pixels, top-left origin, <see cref="X1"/> and <see cref="Y1"/> exclusive.</summary>
internal readonly record struct PixelBox(int X0, int Y0, int X1, int Y1)
{
    public static readonly PixelBox Empty = new(0, 0, 0, 0);

    public bool IsEmpty => X1 <= X0 || Y1 <= Y0;
    public int Width => X1 - X0;
    public int Height => Y1 - Y0;

    /// <summary>The pixels a shape spanning these coordinates can touch: rounded outwards, with a pixel spare for the anti-aliased edge.</summary>
    public static PixelBox Around(float x0, float y0, float x1, float y1) =>
        new((int)MathF.Floor(x0) - 1, (int)MathF.Floor(y0) - 1, (int)MathF.Ceiling(x1) + 1, (int)MathF.Ceiling(y1) + 1);

    public PixelBox Union(PixelBox other) =>
        IsEmpty ? other : other.IsEmpty ? this
        : new(Math.Min(X0, other.X0), Math.Min(Y0, other.Y0), Math.Max(X1, other.X1), Math.Max(Y1, other.Y1));

    public bool Overlaps(PixelBox other) =>
        !IsEmpty && !other.IsEmpty && X0 < other.X1 && other.X0 < X1 && Y0 < other.Y1 && other.Y0 < Y1;

    public PixelBox ClippedTo(int width, int height)
    {
        var clipped = new PixelBox(Math.Max(0, X0), Math.Max(0, Y0), Math.Min(width, X1), Math.Min(height, Y1));
        return clipped.IsEmpty ? Empty : clipped;
    }
}
