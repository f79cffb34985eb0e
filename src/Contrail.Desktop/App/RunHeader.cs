using System.Reflection;
using System.Runtime.InteropServices;
using Contrail.Desktop.Cli;

namespace Contrail.Desktop.App;

/// <summary>
/// The lines that open each run's part of the log: which build ran, with which options, on what machine, and where
/// it keeps its files. A log sent with a report then says what it came from without anyone having to ask.
/// </summary>
internal static class RunHeader
{
    public static IReadOnlyList<string> Lines(RunSettings settings)
    {
        string version = typeof(RunHeader).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "unknown";
        string options = settings.Arguments.Count == 0 ? "(none)" : string.Join(' ', settings.Arguments.Select(Quoted));
        return
        [
            $"==== Contrail {version} ({(settings.Headless ? "headless" : "window")}{(settings.Replay != null ? ", replay" : "")})",
            $"Options: {options}",
            $"Machine: {RuntimeInformation.OSDescription} {RuntimeInformation.OSArchitecture}, {Environment.ProcessorCount} cores, "
                + $"{RuntimeInformation.FrameworkDescription}{(RuntimeFeature() ? ", native code" : "")}",
            $"Files: data {settings.DataDirectory}, log {settings.LogFile}, cache {settings.CacheDirectory}",
        ];
    }

    private static bool RuntimeFeature() => !System.Runtime.CompilerServices.RuntimeFeature.IsDynamicCodeSupported;

    private static string Quoted(string argument) => argument.Length > 0 && !argument.Any(char.IsWhiteSpace) ? argument : $"\"{argument}\"";
}
