using System.Reflection;

namespace Contrail.Engine;

/// <summary>
/// What a recording (a replay, a ghost) notes about the program that made it, so a later program can say when
/// the file may not play back the way it was made: the build, and the version of the simulation's rules and
/// arithmetic. Raise <see cref="Simulation"/> with any change that makes the same inputs play out differently.
/// </summary>
public static class SimulationFingerprint
{
    /// <summary>
    /// 1: files made before recordings carried a fingerprint, whose runs could end differently on processors
    /// with and without fused multiply-add. 2: the same run ends the same on every processor.
    /// </summary>
    public const int Simulation = 2;

    /// <summary>What a file without a fingerprint was made by.</summary>
    public const int Unrecorded = 1;

    /// <summary>The program's version and the commit it was built from, as "1.0.0+0123456789ab", or "unknown".</summary>
    public static string Build { get; } = ReadBuild();

    /// <summary>
    /// The one line that says a recording was made by another program, or null when it was made by this one.
    /// <paramref name="what"/> names the file; a null <paramref name="build"/> means the file noted none.
    /// </summary>
    public static string? Mismatch(string what, string? build, int simulation)
    {
        // The build is whatever the file says: anyone may have written it, and it is printed on the terminal.
        string made = build is null ? "unrecorded" : Services.SafeText.Of(build);
        if (simulation != Simulation)
            return $"{what} was made by simulation {simulation} (build {made}); this is simulation {Simulation} " +
                $"(build {Build}), so it may not play out as it was recorded";
        if (build != Build)
            return $"{what} was made by build {made}; this is build {Build}, with the same simulation ({Simulation})";
        return null;
    }

    private static string ReadBuild()
    {
        string? version = typeof(SimulationFingerprint).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        if (string.IsNullOrEmpty(version)) return "unknown";
        // The commit's first twelve digits name it well enough and keep the line short.
        int plus = version.IndexOf('+');
        return plus >= 0 && version.Length > plus + 13 ? version[..(plus + 13)] : version;
    }
}
