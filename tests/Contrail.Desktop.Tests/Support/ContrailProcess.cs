using System.Diagnostics;

namespace Contrail.Desktop.Tests.Support;

/// <summary>Runs the built program <c>contrail</c> as a player would start it, and collects what it printed.</summary>
public static class ContrailProcess
{
    public sealed record Result(int ExitCode, string Output, string Error)
    {
        public string[] OutputLines => Output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
    }

    public static Result Run(params string[] args) => RunWithout([], args);

    /// <summary>
    /// Runs the program in a window. Under Xvfb a connection to the display now and then fails while other
    /// programs connect at the same moment, and raylib then goes down with the window half made; that says
    /// nothing about the game, so such a run is tried again (twice at most). Any other failure stands.
    /// </summary>
    public static Result RunWindowed(params string[] args)
    {
        for (int attempt = 1; ; attempt++)
        {
            var result = Run(args);
            bool displayRefused = result.ExitCode != 0 && result.Output.Contains("Failed to open display", StringComparison.Ordinal);
            if (!displayRefused || attempt == 3) return result;
        }
    }

    /// <summary>Runs the program with some environment variables removed (a machine without a display, say).</summary>
    public static Result RunWithout(string[] variables, params string[] args) => RunWith(variables.ToDictionary(v => v, _ => (string?)null), args);

    /// <summary>Runs the program with some environment variables set (a value) or removed (null).</summary>
    public static Result RunWith(IReadOnlyDictionary<string, string?> environment, params string[] args)
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var (name, value) in environment)
        {
            if (value == null) start.Environment.Remove(name);
            else start.Environment[name] = value;
        }
        start.ArgumentList.Add(ProgramPath());
        foreach (var a in args) start.ArgumentList.Add(a);
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromSeconds(60)))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"contrail {string.Join(' ', args)} did not finish within a minute.");
        }
        return new Result(process.ExitCode, output.Result, error.Result);
    }

    /// <summary>The program's assembly: copied beside the tests, since the test project references it.</summary>
    private static string ProgramPath()
    {
        string here = Path.Combine(AppContext.BaseDirectory, "contrail.dll");
        if (File.Exists(here) && File.Exists(Path.Combine(AppContext.BaseDirectory, "contrail.runtimeconfig.json"))) return here;
        throw new FileNotFoundException($"contrail.dll (with its runtimeconfig) is not in {AppContext.BaseDirectory}; build the test project so the program is copied beside it.");
    }
}
