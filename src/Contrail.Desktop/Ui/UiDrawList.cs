using System.Numerics;
using Raylib_cs;

namespace Contrail.Desktop.Ui;

/// <summary>One step of painting the UI, as the painters asked raylib for it.</summary>
internal enum UiOp : byte { Begin, End, Colour, TexCoord, Normal, Vertex, Texture, Text }

/// <summary>
/// A recorded painting step. Two steps are equal when they would put the same pixels on screen; a text line
/// compares its string by content and its font by the texture and size raylib draws it from.
/// </summary>
internal readonly struct UiCommand(UiOp op, float x, float y, float z, float w, uint value, string? text = null, Font font = default)
    : IEquatable<UiCommand>
{
    public readonly UiOp Op = op;
    public readonly float X = x, Y = y, Z = z, W = w;
    /// <summary>A colour packed RGBA, a texture's id or a draw mode.</summary>
    public readonly uint Value = value;
    public readonly string? Text = text;
    public readonly Font Font = font;

    public bool Equals(UiCommand other) =>
        Op == other.Op && X == other.X && Y == other.Y && Z == other.Z && W == other.W && Value == other.Value
        && string.Equals(Text, other.Text, StringComparison.Ordinal)
        && Font.Texture.Id == other.Font.Texture.Id && Font.BaseSize == other.Font.BaseSize;

    public override bool Equals(object? obj) => obj is UiCommand other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(Op, X, Y, Value);
}

/// <summary>
/// What the UI painted in one frame, widget by widget, with the pixels each widget can touch. Comparing two
/// frames' lists says which parts of the screen changed, and a widget's steps can be sent to raylib again
/// later. The arrays are kept from frame to frame, so a steady screen records without allocating.
/// </summary>
internal sealed class UiDrawList
{
    private UiCommand[] _commands = new UiCommand[1024];
    private int _count;
    private readonly List<(int Start, int End, PixelBox Box)> _widgets = [];
    private int _start;
    private float _minX, _minY, _maxX, _maxY;

    public int WidgetCount => _widgets.Count;

    public PixelBox BoxOf(int widget) => _widgets[widget].Box;

    public void Clear()
    {
        // Strings and fonts are let go of, so an old frame's text is not kept alive.
        Array.Clear(_commands, 0, _count);
        _count = 0;
        _widgets.Clear();
    }

    public void BeginWidget()
    {
        _start = _count;
        _minX = _minY = float.MaxValue;
        _maxX = _maxY = float.MinValue;
    }

    public void EndWidget()
    {
        var box = _minX <= _maxX ? PixelBox.Around(_minX, _minY, _maxX, _maxY) : PixelBox.Empty;
        _widgets.Add((_start, _count, box));
    }

    public void Begin(DrawMode mode) => Add(new UiCommand(UiOp.Begin, 0, 0, 0, 0, (uint)mode));

    public void End() => Add(new UiCommand(UiOp.End, 0, 0, 0, 0, 0));

    public void Colour(byte r, byte g, byte b, byte a) => Add(new UiCommand(UiOp.Colour, 0, 0, 0, 0, Pack(r, g, b, a)));

    public void TexCoord(float u, float v) => Add(new UiCommand(UiOp.TexCoord, u, v, 0, 0, 0));

    public void Normal(float x, float y, float z) => Add(new UiCommand(UiOp.Normal, x, y, z, 0, 0));

    public void Vertex(float x, float y, float z)
    {
        Cover(x, y, x, y);
        Add(new UiCommand(UiOp.Vertex, x, y, z, 0, 0));
    }

    public void Texture(uint id) => Add(new UiCommand(UiOp.Texture, 0, 0, 0, 0, id));

    /// <param name="width">The line's measured width in pixels, which with the size bounds where its glyphs land.</param>
    public void Text(Font font, string line, Vector2 topLeft, float size, float spacing, Color colour, float width)
    {
        // Glyphs sit within the font's size below the top, give or take accents and tails; a margin covers those.
        float margin = size * 0.25f;
        Cover(topLeft.X - margin, topLeft.Y - margin, topLeft.X + width + margin, topLeft.Y + size * 1.25f + margin);
        Add(new UiCommand(UiOp.Text, topLeft.X, topLeft.Y, size, spacing, Pack(colour.R, colour.G, colour.B, colour.A), line, font));
    }

    /// <summary>True when widget <paramref name="widget"/> here paints exactly what <paramref name="otherWidget"/> of <paramref name="other"/> did.</summary>
    public bool SameAs(int widget, UiDrawList other, int otherWidget)
    {
        var (start, end, _) = _widgets[widget];
        var (otherStart, otherEnd, _) = other._widgets[otherWidget];
        return _commands.AsSpan(start, end - start).SequenceEqual(other._commands.AsSpan(otherStart, otherEnd - otherStart));
    }

    /// <summary>Sends a widget's steps to raylib's batch again, in the order they were recorded.</summary>
    public void Replay(int widget)
    {
        var (start, end, _) = _widgets[widget];
        for (int i = start; i < end; i++)
        {
            ref readonly var c = ref _commands[i];
            switch (c.Op)
            {
                case UiOp.Begin: Rlgl.Begin((DrawMode)c.Value); break;
                case UiOp.End: Rlgl.End(); break;
                case UiOp.Colour: Rlgl.Color4ub((byte)(c.Value >> 24), (byte)(c.Value >> 16), (byte)(c.Value >> 8), (byte)c.Value); break;
                case UiOp.TexCoord: Rlgl.TexCoord2f(c.X, c.Y); break;
                case UiOp.Normal: Rlgl.Normal3f(c.X, c.Y, c.Z); break;
                case UiOp.Vertex: Rlgl.Vertex3f(c.X, c.Y, c.Z); break;
                case UiOp.Texture: Rlgl.SetTexture(c.Value); break;
                case UiOp.Text:
                    var colour = new Color((byte)(c.Value >> 24), (byte)(c.Value >> 16), (byte)(c.Value >> 8), (byte)c.Value);
                    Raylib.DrawTextEx(c.Font, c.Text!, new Vector2(c.X, c.Y), c.Z, c.W, colour);
                    break;
            }
        }
    }

    private void Cover(float x0, float y0, float x1, float y1)
    {
        _minX = MathF.Min(_minX, x0);
        _minY = MathF.Min(_minY, y0);
        _maxX = MathF.Max(_maxX, x1);
        _maxY = MathF.Max(_maxY, y1);
    }

    private void Add(in UiCommand command)
    {
        if (_count == _commands.Length) Array.Resize(ref _commands, _commands.Length * 2);
        _commands[_count++] = command;
    }

    private static uint Pack(byte r, byte g, byte b, byte a) => (uint)r << 24 | (uint)g << 16 | (uint)b << 8 | a;
}
