using Raylib_cs;

namespace Contrail.Desktop.Ui;

/// <summary>
/// The UI's fonts, rasterised at the exact pixel size each text is drawn at (so it is never blurred by
/// scaling): the files <see cref="FontChoice"/> picks (the game's own DejaVu Sans, regular and bold), or raylib's
/// own font where there are none. Sizes not used for a while are dropped, so resizing the window does not pile
/// fonts up.
/// </summary>
internal sealed class FontCache(FontsAhead? ahead = null) : IDisposable
{
    public const int MaxFonts = 24;
    public const int MinPixels = 6;
    public const int MaxPixels = 220;

    /// <summary>Latin-1 and the few symbols game text uses (dashes, bullet, ellipsis, arrows, star, tick, euro).</summary>
    public static readonly int[] Codepoints =
    [
        .. Enumerable.Range(32, 95),
        .. Enumerable.Range(160, 96),
        0x2013,
        0x2014,
        0x2022,
        0x2026,
        0x2190,
        0x2191,
        0x2192,
        0x2193,
        0x2605,
        0x2606,
        0x2713,
        0x20AC,
        0x2122,
    ];

    /// <summary>The file a font is read from (bold falls back to regular), or null when there is none.</summary>
    public static string? PathFor(bool bold) => FontChoice.Current.PathFor(bold);

    private readonly Dictionary<(bool Bold, int Pixels), (Font Font, long LastUsed)> _fonts = [];
    private readonly string? _regular = PathFor(bold: false);
    private readonly string? _bold = PathFor(bold: true);
    private long _clock;
    private List<(bool Bold, int Pixels)>? _firstFrame = ahead != null ? new() : null;

    /// <summary>True when no TrueType font was found and raylib's small bitmap font stands in.</summary>
    public bool UsesFallback => _regular == null;

    /// <summary>A font for text <paramref name="pixels"/> high.</summary>
    public Font Get(bool bold, float pixels)
    {
        if (UsesFallback) return Raylib.GetFontDefault();
        int size = Math.Clamp((int)MathF.Round(pixels), MinPixels, MaxPixels);
        _clock++;
        if (_fonts.TryGetValue((bold, size), out var entry))
        {
            _fonts[(bold, size)] = (entry.Font, _clock);
            return entry.Font;
        }
        if (_fonts.Count >= MaxFonts) DropLeastRecent();
        _firstFrame?.Add((bold, size));
        var font = ahead?.Take(bold, size) is { } ready ? ready.Upload() : Raylib.LoadFontEx(bold ? _bold! : _regular!, size, Codepoints, Codepoints.Length);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        _fonts[(bold, size)] = (font, _clock);
        return font;
    }

    /// <summary>The first frame is drawn: the fonts it loaded are the ones to make ahead at the next start.</summary>
    public void FirstFrameDrawn()
    {
        if (_firstFrame == null) return;
        ahead?.Remember(_firstFrame);
        _firstFrame = null;
    }

    /// <summary>Extra space between letters: none for the TrueType fonts, raylib's usual for its bitmap font.</summary>
    public float SpacingFor(float pixels) => UsesFallback ? pixels / 10f : 0f;

    private void DropLeastRecent()
    {
        var oldest = _fonts.MinBy(kv => kv.Value.LastUsed);
        Raylib.UnloadFont(oldest.Value.Font);
        _fonts.Remove(oldest.Key);
    }

    public void Dispose()
    {
        foreach (var (font, _) in _fonts.Values) Raylib.UnloadFont(font);
        _fonts.Clear();
        ahead?.Dispose();
    }
}
