using System.Diagnostics;
using System.Globalization;
using Raylib_cs;

namespace Contrail.Desktop.App;

/// <summary>
/// The frame-rate readout at the top of the window, just right of the middle, over every scene: the one stretch
/// of the top edge that no screen puts a button or counter on (the menu's bar, the play scenes' timer and
/// counters leave it free). It counts frames and writes its text four times a second, so showing it costs no
/// string a frame.
/// </summary>
internal sealed class FpsReadout
{
    private const double Interval = 0.25;

    /// <summary>Canvas units from the middle of the top edge to the readout's left side: past the centred timer and counters.</summary>
    private const float RightOfCentre = 150f;
    private readonly Stopwatch _watch = Stopwatch.StartNew();
    private int _frames;
    private string _text = "-- fps";

    public void Draw()
    {
        _frames++;
        double elapsed = _watch.Elapsed.TotalSeconds;
        if (elapsed >= Interval)
        {
            _text = string.Create(CultureInfo.InvariantCulture, $"{Math.Round(_frames / elapsed):0} fps");
            _frames = 0;
            _watch.Restart();
        }
        // Laid out on the interface's own 1280x720 canvas and scaled with it, so it keeps its place and size.
        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        float scale = Math.Min(w / 1280f, h / 720f);
        int size = Math.Max(20, (int)(30 * scale));
        int width = Raylib.MeasureText(_text, size);
        int pad = size / 3;
        int x = w / 2 + (int)(RightOfCentre * scale), y = (int)(22 * scale);
        Raylib.DrawRectangleRounded(new Rectangle(x, y, width + pad * 2, size + pad * 2 - 2), 0.4f, 6, new Color(6, 12, 20, 200));
        Raylib.DrawText(_text, x + pad, y + pad, size, new Color(140, 255, 150, 255));
    }

    /// <summary>Starts counting afresh when the readout is switched on, so it never shows a stale figure.</summary>
    public void Restart()
    {
        _frames = 0;
        _text = "-- fps";
        _watch.Restart();
    }
}
