namespace Contrail.Bench;

/// <summary>
/// Every performance figure in one run, a line each as <c>name value unit target</c>, ending with how many meet
/// their targets: the headless benches, a level run from the command line, the start-up, and the window. The
/// benches' own commentary is left out (progress goes to standard error), so the output is figures only.
/// </summary>
public static class ReportBench
{
    public static void Run()
    {
        var figures = new Figures(Console.Out);
        var commentary = Console.Out;
        Console.SetOut(TextWriter.Null);
        try
        {
            Step("population", () =>
            {
                figures.Prefix = "population_";
                PopulationBench.AddFigures(figures);
                figures.Prefix = "";
            });
            Step("dogfight", () => DogfightBench.AddFigures(figures));
            Step("mode1", () => Mode1Bench.AddFigures(figures));
            Step("mode2", () => Mode2Bench.AddFigures(figures));
            Console.Error.WriteLine("report: building the game");
            using var game = BuiltGame.Build();
            Step("command-line runs", () => CommandLineRunBench.AddFigures(figures, game));
            Step("start-up", () => StartupBench.AddFigures(figures, game));
            Step("window", () => WindowBench.AddFigures(figures, game?.Repository ?? BuiltGame.FindRepository(), game));
        }
        finally
        {
            Console.SetOut(commentary);
        }
        figures.Summary();
    }

    private static void Step(string name, Action step)
    {
        Console.Error.WriteLine($"report: {name}");
        step();
    }
}
