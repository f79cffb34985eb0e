using Contrail.Desktop.Ui;
using Raylib_cs;

namespace Contrail.Desktop.App;

/// <summary>
/// A line of text at the foot of the window for a few seconds, over every scene (what F12 saved, and where). It
/// belongs to the window, not to the game, so it is drawn after the frame's picture is taken.
/// </summary>
internal sealed class ScreenNotice
{
    public const double Seconds = 4;

    private string? _text;
    private double _until;

    public void Show(string text)
    {
        _text = text;
        _until = Raylib.GetTime() + Seconds;
    }

    public void Draw(FontCache fonts)
    {
        if (_text == null) return;
        if (Raylib.GetTime() > _until)
        {
            _text = null;
            return;
        }
        // Laid out on the interface's 1280x720 canvas and scaled with it, like the rest of the interface.
        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        float scale = Math.Min(w / 1280f, h / 720f);
        float size = MathF.Max(14, 22 * scale);
        var font = fonts.Get(bold: false, size);
        float spacing = fonts.SpacingFor(size);
        float drawn = fonts.UsesFallback ? size : font.BaseSize;
        var text = Raylib.MeasureTextEx(font, _text, drawn, spacing);
        float pad = size * 0.6f;
        var box = new Rectangle((w - text.X) / 2 - pad, h - text.Y - pad * 3, text.X + pad * 2, text.Y + pad * 2);
        Raylib.DrawRectangleRounded(box, 0.4f, 6, new Color(6, 12, 20, 220));
        Raylib.DrawTextEx(font, _text, new System.Numerics.Vector2(box.X + pad, box.Y + pad), drawn, spacing, Color.White);
    }
}
