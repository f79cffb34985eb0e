using System.Globalization;
using Contrail.Engine;
using Contrail.Engine.Scenes;

namespace Contrail.Bench;

/// <summary>
/// The 200 a side fight flown for two minutes in two processes of this bench at once, one seed: both must end with
/// the same tally and every object where the other has it, to the last bit. Only separate processes show it: one
/// process flying a fight twice shares whatever the runtime seeds afresh for each process.
/// </summary>
public static class DogfightRepeat
{
    private const int PerSide = 200;
    private const int Seconds = 120;

    public static void AddFigures(Figures figures)
    {
        var runs = Enumerable.Range(0, 2).Select(_ => Task.Run(() => BuiltGame.Run(Self.File, [.. Self.Arguments, "dogfight-tally",
            PerSide.ToString(CultureInfo.InvariantCulture), Seconds.ToString(CultureInfo.InvariantCulture)], TimeSpan.FromMinutes(10)))).ToArray();
        Task.WaitAll(runs);
        var tallies = runs.Select(r => r.Result.Output.LastOrDefault(line => line.StartsWith("tally ", StringComparison.Ordinal))).ToList();
        foreach (var tally in tallies) Console.WriteLine($"dogfight_{PerSide}v{PerSide} in a process of its own: {tally ?? "no tally"}");
        bool agree = tallies[0] != null && tallies[0] == tallies[1];
        figures.AtLeast($"dogfight_{PerSide}v{PerSide}_two_processes_agree", agree ? 1 : 0, "bool", 1);
    }

    /// <summary>In the child: flies the fight and prints <c>tally FLYING ROUNDS DOWN POSES</c>.</summary>
    public static void PrintTally(int perSide, int seconds)
    {
        var catalogue = new SceneCatalogue().Register(0, "Dogfight", s => DogfightSceneBuilder.Build(s, perSide));
        using var host = new GameHost(catalogue, new HostOptions { Seed = 5 });
        GameSceneCatalogue.Install(host);
        host.Start(0);
        host.RunSeconds(seconds);
        var poses = new HashCode();
        foreach (var o in host.Scenes.Active!.AllObjects())
            if (o.ActiveInHierarchy) poses.Add(o.Transform.Position);
        var (flying, rounds, down) = host.Scenes.Active!.FindByWalk("Director")!.Require<ArenaDirector>().Tally();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"tally {flying} {rounds} {down} {poses.ToHashCode():x8}"));
    }

    /// <summary>How to start this bench again: its own program, or the runtime with its assembly.</summary>
    private static (string File, string[] Arguments) Self =>
        Path.GetFileNameWithoutExtension(Environment.ProcessPath) is "dotnet"
            ? (Environment.ProcessPath!, [typeof(DogfightRepeat).Assembly.Location])
            : (Environment.ProcessPath!, []);
}
