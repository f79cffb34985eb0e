using System.Security.Cryptography;
using System.Text;
using Raylib_cs;

namespace Contrail.Desktop.Ui;

/// <summary>
/// The icon atlas is painted from its distance fields once per build of the program and kept as a PNG in a cache
/// folder; every later start reads the picture back instead of painting it again (a tenth of the time). The file's
/// name carries a key of the build and the atlas's layout, so a changed icon never shows an old picture; a file
/// that cannot be read is painted over, and a folder that cannot be written only costs the painting.
/// </summary>
internal static class IconAtlasCache
{
    private const string Prefix = "icons-";
    private const string Extension = ".png";

    /// <summary>Starts fetching the atlas on a worker, so the window can open meanwhile.</summary>
    public static Task<IconAtlas> Start(string folder)
    {
        // Reading and writing the picture would otherwise log raylib's chatter before the window quiets it.
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        return Task.Run(() =>
        {
            var atlas = Get(folder, IconShapes.All);
            _ = atlas.Mipmaps;
            return atlas;
        });
    }

    /// <summary>The atlas of <paramref name="icons"/>: read from <paramref name="folder"/>, else painted and saved there.</summary>
    public static IconAtlas Get(string folder, IReadOnlyDictionary<string, IconLayer[]> icons)
    {
        string path = Path.Combine(folder, FileName(icons.Keys));
        if (File.Exists(path) && Read(path, icons.Keys) is { } cached) return cached;
        var atlas = IconAtlas.Paint(icons);
        Save(atlas, folder, path);
        return atlas;
    }

    /// <summary>
    /// The cached picture's file name. The key hashes this build of the program (a rebuilt assembly gets a new
    /// version id, and the icons are its code), the cell layout, and the icons' names in order.
    /// </summary>
    public static string FileName(IEnumerable<string> names)
    {
        var source = new StringBuilder()
            .Append(typeof(IconShapes).Assembly.ManifestModule.ModuleVersionId.ToString("N"))
            .Append('|').Append(IconAtlas.CellSize).Append('x').Append(IconAtlas.Columns);
        foreach (string name in names) source.Append('|').Append(name);
        byte[] hash = SHA256.HashData(Encoding.UTF8.GetBytes(source.ToString()));
        return Prefix + Convert.ToHexStringLower(hash, 0, 8) + Extension;
    }

    private static unsafe IconAtlas? Read(string path, IEnumerable<string> names)
    {
        var image = Raylib.LoadImage(path);
        try
        {
            if (image.Data == null || image.Format != PixelFormat.UncompressedR8G8B8A8) return null;
            var pixels = new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 4);
            return IconAtlas.FromPixels(names, image.Width, image.Height, pixels);
        }
        finally
        {
            if (image.Data != null) Raylib.UnloadImage(image);
        }
    }

    /// <summary>Writes beside the final name and moves it into place, so a second game starting at the same moment never reads half a file.</summary>
    private static unsafe void Save(IconAtlas atlas, string folder, string path)
    {
        try
        {
            Directory.CreateDirectory(folder);
            string partial = Path.Combine(folder, $"partial-{Environment.ProcessId}{Extension}");
            var image = Raylib.GenImageColor(atlas.Width, atlas.Height, Color.Blank);
            try
            {
                atlas.Pixels.AsSpan().CopyTo(new Span<byte>(image.Data, atlas.Pixels.Length));
                if (!Raylib.ExportImage(image, partial)) return;
            }
            finally
            {
                Raylib.UnloadImage(image);
            }
            File.Move(partial, path, overwrite: true);
            // Pictures of earlier builds are never read again.
            foreach (string old in Directory.EnumerateFiles(folder, Prefix + "*" + Extension))
                if (old != path) File.Delete(old);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Not saved: the next start paints the atlas again, which is all this costs.
        }
    }
}
