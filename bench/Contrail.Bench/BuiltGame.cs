using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Contrail.Bench;

/// <summary>
/// The <c>contrail</c> program built as a player gets it (Release, into a folder of its own) and run as a separate
/// process, for the figures only a whole process shows: start-up, and a level run from the command line.
/// </summary>
public sealed partial class BuiltGame : IDisposable
{
    private BuiltGame(string repository, string folder)
    {
        Repository = repository;
        Folder = folder;
    }

    /// <summary>The source tree's root (the folder holding Contrail.slnx).</summary>
    public string Repository { get; }

    /// <summary>A scratch folder: the program in bin/, data directories beside it.</summary>
    public string Folder { get; }

    public string Program => Path.Combine(Folder, "bin", "contrail");

    /// <summary>Builds the program; null (with the reason on standard error) when it does not build.</summary>
    public static BuiltGame? Build()
    {
        string? repository = FindRepository();
        if (repository == null)
        {
            Console.Error.WriteLine("report: the source tree (Contrail.slnx) was not found above the bench");
            return null;
        }
        string folder = Path.Combine(Path.GetTempPath(), $"contrail-report-{Environment.ProcessId}");
        var game = new BuiltGame(repository, folder);
        var build = Run("dotnet", ["build", "-c", "Release", Path.Combine(repository, "src", "Contrail.Desktop"), "-o", Path.Combine(folder, "bin")],
            TimeSpan.FromMinutes(4));
        if (build.Status == 0 && File.Exists(game.Program)) return game;
        Console.Error.WriteLine("report: the game did not build:");
        foreach (string line in build.Output.TakeLast(10)) Console.Error.WriteLine("  " + line);
        game.Dispose();
        return null;
    }

    /// <summary>What a finished process said and how long it took from start to exit.</summary>
    /// <param name="ExitLineSeconds">When the program printed its exit line, from its start: the game has closed by then, the process not yet ended.</param>
    public sealed record Result(int Status, IReadOnlyList<string> Output, double WallSeconds, double? ExitLineSeconds = null)
    {
        /// <summary>When the game says it showed its first frame, in ms from its process's start; null if it did not say.</summary>
        public double? FirstFrameMs => Output.Select(line => FirstFrame().Match(line)).FirstOrDefault(m => m.Success) is { } found
            ? double.Parse(found.Groups["ms"].Value, CultureInfo.InvariantCulture) : null;
    }

    [GeneratedRegex(@"First frame at (?<ms>[0-9]+) ms")]
    private static partial Regex FirstFrame();

    /// <summary>Runs the game with <paramref name="arguments"/>; under a virtual display when <paramref name="window"/> is set and there is no display.</summary>
    public Result Play(IEnumerable<string> arguments, bool window = false)
    {
        var args = arguments.ToList();
        // The game's figures (its first frame, its frame times) are in its log file, not on the terminal: the lines
        // this run added to the data directory's log are read after what it printed.
        int at = args.IndexOf("--data-dir");
        string? log = at >= 0 && at + 1 < args.Count ? Path.Combine(args[at + 1], "contrail.log") : null;
        long before = log != null && File.Exists(log) ? new FileInfo(log).Length : 0;
        var result = window && Environment.GetEnvironmentVariable("DISPLAY") is null or ""
            ? Run("xvfb-run", ["-a", "-s", "-screen 0 1280x720x24", Program, .. args], TimeSpan.FromMinutes(2))
            : Run(Program, args, TimeSpan.FromMinutes(2));
        if (log == null || !File.Exists(log)) return result;
        using var stream = new FileStream(log, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        stream.Seek(Math.Min(before, stream.Length), SeekOrigin.Begin);
        var added = new StreamReader(stream).ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        return result with { Output = [.. result.Output, .. added] };
    }

    /// <summary>Whether a window can be shown: a display, or xvfb-run to make one.</summary>
    public static bool CanShowWindow() =>
        Environment.GetEnvironmentVariable("DISPLAY") is { Length: > 0 } || OnPath("xvfb-run");

    public static bool OnPath(string command) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator)
            .Any(dir => dir.Length > 0 && File.Exists(Path.Combine(dir, command)));

    public static Result Run(string file, IEnumerable<string> arguments, TimeSpan limit, IDictionary<string, string>? environment = null)
    {
        var start = new ProcessStartInfo(file) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (string a in arguments) start.ArgumentList.Add(a);
        if (environment != null)
            foreach (var (key, value) in environment) start.Environment[key] = value;
        var lines = new List<string>();
        var clock = Stopwatch.StartNew();
        using var process = Process.Start(start)!;
        double? exitLineSeconds = null;
        process.OutputDataReceived += (_, e) =>
        {
            if (e.Data == null) return;
            lock (lines)
            {
                lines.Add(e.Data);
                if (e.Data.StartsWith("exit: ", StringComparison.Ordinal)) exitLineSeconds = clock.Elapsed.TotalSeconds;
            }
        };
        process.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (lines) lines.Add(e.Data); };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        if (!process.WaitForExit(limit))
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
            return new Result(-1, lines, clock.Elapsed.TotalSeconds, exitLineSeconds);
        }
        process.WaitForExit(); // the output's last lines
        return new Result(process.ExitCode, lines, clock.Elapsed.TotalSeconds, exitLineSeconds);
    }

    public static string? FindRepository()
    {
        foreach (string start in new[] { AppContext.BaseDirectory, Directory.GetCurrentDirectory() })
            for (var dir = new DirectoryInfo(start); dir != null; dir = dir.Parent)
                if (File.Exists(Path.Combine(dir.FullName, "Contrail.slnx"))) return dir.FullName;
        return null;
    }

    public void Dispose()
    {
        try { Directory.Delete(Folder, recursive: true); }
        catch (IOException) { }
    }
}
