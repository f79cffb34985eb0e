using System.Diagnostics;
using System.Globalization;
using Raylib_cs;

namespace Contrail.Desktop.App;

/// <summary>
/// The frame-rate readout in the window's top left corner, over every scene. It counts frames and writes its
/// text four times a second, so showing it costs no string a frame.
/// </summary>
internal sealed class FpsReadout
{
    private const double Interval = 0.25;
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
        // Readable on a big window too: it grows with the window like the interface does.
        int size = Math.Max(16, Raylib.GetScreenHeight() / 40);
        int width = Raylib.MeasureText(_text, size);
        Raylib.DrawRectangle(0, 0, width + size * 2 / 3, size + size / 2, new Color(0, 0, 0, 170));
        Raylib.DrawText(_text, size / 3, size / 4, size, new Color(140, 255, 150, 255));
    }

    /// <summary>Starts counting afresh when the readout is switched on, so it never shows a stale figure.</summary>
    public void Restart()
    {
        _frames = 0;
        _text = "-- fps";
        _watch.Restart();
    }
}
