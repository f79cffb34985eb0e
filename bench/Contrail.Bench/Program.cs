/*
 * Runs the one bench named by the first argument and hands it options read from the rest. The exit
 * code is 0 once that bench returns, whatever its figures, and 1 with usage on standard error for
 * a missing or unknown name.
 */
using Contrail.Bench;

switch (args.FirstOrDefault())
{
    case "physics":
        PhysicsBench.Run(warm: !args.Contains("--no-warm"), ground: args.Contains("--ground"));
        return 0;
    case "mode1":
        var levels = args.Skip(1).Select(int.Parse).ToList();
        // An empty list would leave the table without rows and AddFigures with level 19 alone, so
        // levels 0 to 19 are passed instead.
        Mode1Bench.Run(levels.Count > 0 ? levels : [.. Enumerable.Range(0, 20)]);
        return 0;
    case "dogfight":
        // Takes the argument right after --size; without one, only is null.
        DogfightBench.Run(why: args.Contains("--why"),
            only: args.SkipWhile(a => a != "--size").Skip(1).FirstOrDefault() is { } size ? int.Parse(size, System.Globalization.CultureInfo.InvariantCulture) : null);
        return 0;
    case "dogfight-tally":
        DogfightRepeat.PrintTally(int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture), int.Parse(args[2], System.Globalization.CultureInfo.InvariantCulture));
        return 0;
    case "soak":
        // Unlike the int.Parse modes, unreadable minutes fall back to 60 instead of throwing.
        SoakBench.Run(args.Length > 1 && double.TryParse(args[1], System.Globalization.CultureInfo.InvariantCulture, out double minutes) ? minutes : 60);
        return 0;
    case "population":
        PopulationBench.Run(why: args.Contains("--why"));
        return 0;
    case "mode2":
        // The first whole number wins wherever it stands, so "mode2 --why 12" flies level 12.
        Mode2Bench.Run(args.Skip(1).FirstOrDefault(a => int.TryParse(a, out _)) is { } levelArg
            ? int.Parse(levelArg, System.Globalization.CultureInfo.InvariantCulture) : 24, why: args.Contains("--why"));
        return 0;
    case "reference":
        ReferenceBench.Run(args.Skip(1).FirstOrDefault() is { } threads ? int.Parse(threads, System.Globalization.CultureInfo.InvariantCulture) : 1);
        return 0;
    case "report":
        ReportBench.Run();
        return 0;
    default:
        Console.Error.WriteLine("usage: Contrail.Bench report | reference [THREADS] | population [--why] | dogfight [--why] [--size AIRCRAFT] | soak [GAME_MINUTES] | physics [--no-warm] [--ground] | mode1 [LEVEL...] | mode2 [LEVEL] [--why]");
        return 1;
}
