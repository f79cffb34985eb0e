namespace Contrail.Desktop.Ui;

/// <summary>
/// Which font files the interface draws with. The game brings DejaVu Sans, regular and bold, in the <c>fonts</c>
/// folder beside the program, so its text looks the same on every machine; where that folder has gone missing it
/// takes the platform's usual copy of DejaVu Sans or of a common sans, and where there is none at all raylib's
/// small pixel font. <see cref="Fallback"/> says which, for the log, whenever it is not the game's own font.
/// </summary>
internal sealed record FontChoice(string? Regular, string? Bold, string? Fallback)
{
    public const string Folder = "fonts";
    public const string RegularFile = "DejaVuSans.ttf";
    public const string BoldFile = "DejaVuSans-Bold.ttf";

    /// <summary>This program's choice, made once.</summary>
    public static FontChoice Current { get; } = Find(AppContext.BaseDirectory, PlatformFonts(), File.Exists);

    /// <summary>The file for regular or bold text (bold falls back to regular), or null for raylib's pixel font.</summary>
    public string? PathFor(bool bold) => bold ? Bold ?? Regular : Regular;

    /// <summary>
    /// The game's own fonts under <paramref name="programFolder"/>, else the first of <paramref name="platform"/>
    /// whose regular file exists (with its bold where that exists too).
    /// </summary>
    public static FontChoice Find(string programFolder, IEnumerable<(string Regular, string Bold)> platform, Func<string, bool> exists)
    {
        string own = Path.Combine(programFolder, Folder);
        string regular = Path.Combine(own, RegularFile), bold = Path.Combine(own, BoldFile);
        if (exists(regular)) return new FontChoice(regular, exists(bold) ? bold : null, null);
        foreach (var (r, b) in platform)
            if (exists(r))
                return new FontChoice(r, exists(b) ? b : null, $"The game's font is missing from {own}; the interface draws with {r} instead");
        return new FontChoice(null, null, $"The game's font is missing from {own} and no system font was found; the interface draws with raylib's small pixel font");
    }

    /// <summary>Where each platform usually keeps DejaVu Sans or a sans like it, most alike first.</summary>
    public static IEnumerable<(string Regular, string Bold)> PlatformFonts()
    {
        if (OperatingSystem.IsWindows())
        {
            string fonts = Environment.GetFolderPath(Environment.SpecialFolder.Fonts);
            yield return (Path.Combine(fonts, "DejaVuSans.ttf"), Path.Combine(fonts, "DejaVuSans-Bold.ttf"));
            yield return (Path.Combine(fonts, "segoeui.ttf"), Path.Combine(fonts, "segoeuib.ttf"));
            yield return (Path.Combine(fonts, "arial.ttf"), Path.Combine(fonts, "arialbd.ttf"));
            yield break;
        }
        if (OperatingSystem.IsMacOS())
        {
            yield return ("/Library/Fonts/DejaVuSans.ttf", "/Library/Fonts/DejaVuSans-Bold.ttf");
            yield return ("/System/Library/Fonts/Supplemental/Arial.ttf", "/System/Library/Fonts/Supplemental/Arial Bold.ttf");
            yield return ("/Library/Fonts/Arial.ttf", "/Library/Fonts/Arial Bold.ttf");
            yield break;
        }
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        string data = Environment.GetEnvironmentVariable("XDG_DATA_HOME") is { Length: > 0 } d ? d : Path.Combine(home, ".local", "share");
        foreach (string folder in new[]
                 {
                     "/usr/share/fonts/truetype/dejavu", // Debian, Ubuntu
                     "/usr/share/fonts/TTF",             // Arch
                     "/usr/share/fonts/dejavu-sans-fonts", // Fedora
                     "/usr/share/fonts/dejavu",          // older Fedora, openSUSE
                     "/usr/local/share/fonts/dejavu",
                     "/usr/local/share/fonts",           // the BSDs' ports
                     Path.Combine(data, "fonts"),
                 })
            yield return (Path.Combine(folder, RegularFile), Path.Combine(folder, BoldFile));
        yield return ("/usr/share/fonts/truetype/liberation/LiberationSans-Regular.ttf", "/usr/share/fonts/truetype/liberation/LiberationSans-Bold.ttf");
        yield return ("/usr/share/fonts/liberation-sans/LiberationSans-Regular.ttf", "/usr/share/fonts/liberation-sans/LiberationSans-Bold.ttf");
    }
}
