using System.Numerics;
using Contrail.Desktop.Rendering;
using Contrail.Engine.UI;
using Raylib_cs;
using Rect = Contrail.Engine.UI.Rect;

namespace Contrail.Desktop.Ui;

/// <summary>Lines of text in a rectangle: split on '\n', aligned left, centred or right, centred as a block vertically.</summary>
internal sealed class TextPainter(FontCache fonts)
{
    /// <summary>Distance between the tops of two lines, as a share of the font size.</summary>
    public const float LineHeight = 1.2f;

    public float MeasureWidth(string line, float pixels, bool bold)
    {
        var font = fonts.Get(bold, pixels);
        return Raylib.MeasureTextEx(font, line, SizeFor(font, pixels), fonts.SpacingFor(pixels)).X;
    }

    public void Draw(string text, Rect area, float pixels, Colour colour, TextAlign align, bool bold, bool shadow)
    {
        if (string.IsNullOrEmpty(text) || colour.A <= 0 || pixels < 1f) return;
        var lines = text.Split('\n');
        float blockHeight = pixels * (1f + LineHeight * (lines.Length - 1));
        float y = area.Y + (area.Height - blockHeight) / 2f;
        foreach (var line in lines)
        {
            float width = MeasureWidth(line, pixels, bold);
            float x = align switch
            {
                TextAlign.Left => area.X,
                TextAlign.Right => area.Right - width,
                _ => area.X + (area.Width - width) / 2f,
            };
            var at = new Vector2(MathF.Round(x), MathF.Round(y));
            if (shadow)
            {
                // A soft dark copy just below and to the right keeps text readable over a bright sky.
                float offset = MathF.Max(1f, MathF.Round(pixels * 0.06f));
                DrawLine(line, at + new Vector2(offset * 0.5f, offset), pixels, new Colour(0f, 0f, 0f, 0.45f * colour.A), bold);
            }
            DrawLine(line, at, pixels, colour, bold);
            y += pixels * LineHeight;
        }
    }

    public void DrawLine(string line, Vector2 topLeft, float pixels, Colour colour, bool bold)
    {
        if (line.Length == 0) return;
        var font = fonts.Get(bold, pixels);
        float size = SizeFor(font, pixels), spacing = fonts.SpacingFor(pixels);
        UiPainter.Text(font, line, topLeft, size, spacing, colour, Raylib.MeasureTextEx(font, line, size, spacing).X);
    }

    /// <summary>TrueType fonts are drawn at the size they were made at, pixel for pixel.</summary>
    private float SizeFor(Font font, float pixels) => fonts.UsesFallback ? pixels : font.BaseSize;
}
