using System.Globalization;
using System.Numerics;
using Contrail.Engine;
using Contrail.Engine.Mathematics;

namespace Contrail.Game.Ghost;

/// <summary>
/// The path of one Mode 1 run: the jet's pose every <see cref="Interval"/> seconds of countdown time, with the
/// level, the jet and the countdown left at the finish. Kept as a small text file: a header line, key=value
/// lines (the program that flew it, then the run), then one "x y z qx qy qz qw" line per sample.
/// </summary>
public sealed class GhostTrack
{
    public const string Header = "contrail-ghost 2";

    /// <summary>The first format, without the build and simulation lines; still read.</summary>
    public const string FirstHeader = "contrail-ghost 1";

    /// <summary>Ten poses a second: the fastest jet covers about 10 units between two, which a straight blend shows smoothly.</summary>
    public const float Interval = 0.1f;

    private readonly Vector3[] _positions;
    private readonly Quaternion[] _rotations;

    public GhostTrack(int level, int jet, float timeLeft, Vector3[] positions, Quaternion[] rotations)
        : this(level, jet, timeLeft, positions, rotations, SimulationFingerprint.Build, SimulationFingerprint.Simulation)
    {
    }

    private GhostTrack(int level, int jet, float timeLeft, Vector3[] positions, Quaternion[] rotations, string? build, int simulation)
    {
        if (positions.Length != rotations.Length) throw new ArgumentException("A ghost needs one rotation per position.");
        Build = build;
        Simulation = simulation;
        Level = level;
        Jet = jet;
        TimeLeft = timeLeft;
        _positions = positions;
        _rotations = rotations;
    }

    /// <summary>The program that flew the run, or null for a file of the first format.</summary>
    public string? Build { get; }

    /// <summary>The simulation version the run was flown by.</summary>
    public int Simulation { get; }

    public int Level { get; }

    public int Jet { get; }

    /// <summary>Seconds of countdown left when the run completed: the more, the better the run.</summary>
    public float TimeLeft { get; }

    public int Count => _positions.Length;

    /// <summary>Countdown seconds the recorded path covers.</summary>
    public float Duration => Math.Max(0, Count - 1) * Interval;

    /// <summary>The pose <paramref name="seconds"/> into the run, blended between samples; false once the path has ended.</summary>
    public bool PoseAt(float seconds, out Vector3 position, out Quaternion rotation)
    {
        float f = seconds / Interval;
        int i = (int)MathF.Floor(f);
        if (Count == 0 || i < 0 || i >= Count - 1)
        {
            position = Count > 0 ? _positions[^1] : Vector3.Zero;
            rotation = Count > 0 ? _rotations[^1] : Quaternion.Identity;
            return i < 0 && Count > 0;
        }
        float t = f - i;
        position = PortableMath.Lerp(_positions[i], _positions[i + 1], t);
        rotation = Quaternion.Slerp(_rotations[i], _rotations[i + 1], t);
        return true;
    }

    /// <summary>Where the best run of a level lives under the data directory.</summary>
    public static string PathFor(string dataDirectory, int level) =>
        Path.Combine(dataDirectory, "ghosts", string.Create(CultureInfo.InvariantCulture, $"mode1-{level}.txt"));

    /// <summary>Writes the file next to its place and renames it over the old one, so a crash never leaves half a ghost.</summary>
    public void Save(string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        string temporary = path + ".tmp";
        using (var writer = new StreamWriter(temporary, append: false))
        {
            var c = CultureInfo.InvariantCulture;
            writer.WriteLine(Header);
            writer.WriteLine("build=" + Build);
            writer.WriteLine(string.Create(c, $"simulation={Simulation}"));
            writer.WriteLine(string.Create(c, $"level={Level}"));
            writer.WriteLine(string.Create(c, $"jet={Jet}"));
            writer.WriteLine("timeLeft=" + TimeLeft.ToString("R", c));
            writer.WriteLine(string.Create(c, $"samples={Count}"));
            for (int i = 0; i < Count; i++)
            {
                var p = _positions[i];
                var q = _rotations[i];
                writer.WriteLine(string.Create(c, $"{p.X:F2} {p.Y:F2} {p.Z:F2} {q.X:F5} {q.Y:F5} {q.Z:F5} {q.W:F5}"));
            }
        }
        File.Move(temporary, path, overwrite: true);
    }

    /// <summary>Reads a ghost file; null with the reason when it is missing or not one.</summary>
    public static GhostTrack? Load(string path, out string? problem)
    {
        string[] lines;
        try { lines = File.ReadAllLines(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e is FileNotFoundException or DirectoryNotFoundException ? null : e.Message;
            return null;
        }
        problem = null;
        var c = CultureInfo.InvariantCulture;
        // The first format has no build and simulation lines: its run lines start a line sooner.
        bool first = lines.Length > 0 && lines[0] == FirstHeader;
        int run = first ? 1 : 3;
        string? Field(int line, string key) =>
            line < lines.Length && lines[line].StartsWith(key + "=", StringComparison.Ordinal) ? lines[line][(key.Length + 1)..] : null;
        string? build = first ? null : Field(1, "build");
        int simulation = SimulationFingerprint.Unrecorded;
        if (lines.Length < run + 4 || !(first || lines[0] == Header)
            || (!first && (build == null || !int.TryParse(Field(2, "simulation"), NumberStyles.Integer, c, out simulation)))
            || !int.TryParse(Field(run, "level"), NumberStyles.Integer, c, out int level)
            || !int.TryParse(Field(run + 1, "jet"), NumberStyles.Integer, c, out int jet)
            || !float.TryParse(Field(run + 2, "timeLeft"), NumberStyles.Float, c, out float timeLeft)
            || !int.TryParse(Field(run + 3, "samples"), NumberStyles.Integer, c, out int count)
            || count < 0 || lines.Length < run + 4 + count)
        {
            problem = $"{path} is not a ghost file of this game";
            return null;
        }
        var positions = new Vector3[count];
        var rotations = new Quaternion[count];
        Span<float> v = stackalloc float[7];
        for (int i = 0; i < count; i++)
        {
            int at = run + 4 + i;
            var parts = lines[at].Split(' ');
            if (parts.Length != 7) { problem = $"{path} line {at + 1}: expected 7 numbers"; return null; }
            for (int k = 0; k < 7; k++)
                if (!float.TryParse(parts[k], NumberStyles.Float, c, out v[k]) || !float.IsFinite(v[k]))
                {
                    problem = $"{path} line {at + 1}: \"{parts[k]}\" is not a number";
                    return null;
                }
            positions[i] = new Vector3(v[0], v[1], v[2]);
            rotations[i] = Quaternion.Normalize(new Quaternion(v[3], v[4], v[5], v[6]));
        }
        return new GhostTrack(level, jet, timeLeft, positions, rotations, build, simulation);
    }
}
