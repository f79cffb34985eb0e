using System.Globalization;
using System.Text;

namespace Contrail.Desktop.Ui;

/// <summary>
/// The fonts the last start drew its first frame with, drawn again on workers while the window opens, so the
/// first frame only sends their atlases to the renderer (drawing six sizes of glyphs was a tenth of the time to the
/// first frame). The list is a small text file in the cache folder, one font a line ("bold 36"), written after each
/// first frame that used other fonts than the list said. A missing or unreadable list makes nothing ahead; a line
/// it cannot read is skipped; a font the frame does not ask for is freed unused.
/// </summary>
internal sealed class FontsAhead : IDisposable
{
    public const string FileName = "first-frame-fonts.txt";

    private readonly string _folder;
    private readonly List<(bool Bold, int Pixels)> _listed;
    private readonly Dictionary<(bool Bold, int Pixels), Task<RasterisedFont?>> _making = [];

    private FontsAhead(string folder, List<(bool Bold, int Pixels)> listed)
    {
        _folder = folder;
        _listed = listed;
    }

    /// <summary>Reads the list in <paramref name="folder"/> and starts drawing each font on it, each on a worker of its own.</summary>
    public static FontsAhead Start(string folder)
    {
        var listed = Read(Path.Combine(folder, FileName));
        var ahead = new FontsAhead(folder, listed);
        if (listed.Count == 0) return ahead;
        var files = new Dictionary<bool, Lazy<byte[]?>>
        {
            [false] = new(() => ReadFont(bold: false)),
            [true] = new(() => ReadFont(bold: true)),
        };
        foreach (var key in listed)
        {
            var file = files[key.Bold];
            ahead._making[key] = Task.Run(() => file.Value is { } bytes ? RasterisedFont.From(bytes, key.Pixels, FontCache.Codepoints) : null);
        }
        return ahead;
    }

    /// <summary>The font made ahead for this size, waiting for it if it is still being drawn; null if none was.</summary>
    public RasterisedFont? Take(bool bold, int pixels)
    {
        if (!_making.Remove((bold, pixels), out var making)) return null;
        try
        {
            return making.GetAwaiter().GetResult();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null; // the window's own loading reads the file again and reports what is wrong with it
        }
    }

    /// <summary>Keeps <paramref name="used"/> as the list for the next start, if it differs from the one read.</summary>
    public void Remember(IReadOnlyList<(bool Bold, int Pixels)> used)
    {
        var next = used.Distinct().Take(FontCache.MaxFonts).ToList();
        if (next.SequenceEqual(_listed)) return;
        try
        {
            Directory.CreateDirectory(_folder);
            // Written beside its final name and moved into place, so a game starting at the same moment reads all or nothing.
            string partial = Path.Combine(_folder, $"partial-{Environment.ProcessId}-{FileName}");
            File.WriteAllText(partial, Format(next));
            File.Move(partial, Path.Combine(_folder, FileName), overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A cache that cannot be written only costs the next start the drawing.
        }
    }

    /// <summary>The fonts on a list's lines, in order: "regular" or "bold", a space, the height in pixels.</summary>
    public static List<(bool Bold, int Pixels)> Parse(IEnumerable<string> lines)
    {
        var fonts = new List<(bool Bold, int Pixels)>();
        foreach (string line in lines)
        {
            var parts = line.Split(' ', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
            if (parts.Length != 2 || parts[0] is not ("regular" or "bold")) continue;
            if (!int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int pixels)) continue;
            if (pixels < FontCache.MinPixels || pixels > FontCache.MaxPixels) continue;
            var font = (parts[0] == "bold", pixels);
            if (!fonts.Contains(font)) fonts.Add(font);
            if (fonts.Count == FontCache.MaxFonts) break;
        }
        return fonts;
    }

    public static string Format(IEnumerable<(bool Bold, int Pixels)> fonts)
    {
        var text = new StringBuilder();
        foreach (var (bold, pixels) in fonts)
            text.Append(bold ? "bold " : "regular ").Append(pixels.ToString(CultureInfo.InvariantCulture)).Append('\n');
        return text.ToString();
    }

    private static List<(bool Bold, int Pixels)> Read(string path)
    {
        try
        {
            return File.Exists(path) ? Parse(File.ReadLines(path).Take(FontCache.MaxFonts * 4)) : [];
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return [];
        }
    }

    private static byte[]? ReadFont(bool bold) => FontCache.PathFor(bold) is { } path ? File.ReadAllBytes(path) : null;

    /// <summary>Frees the fonts made ahead that no text asked for.</summary>
    public void Dispose()
    {
        foreach (var making in _making.Values)
        {
            try
            {
                making.GetAwaiter().GetResult()?.Free();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Nothing was made, so nothing is left to free.
            }
        }
        _making.Clear();
    }
}
