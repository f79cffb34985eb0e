using Contrail.Bench;

switch (args.FirstOrDefault())
{
    case "physics":
        PhysicsBench.Run(warm: !args.Contains("--no-warm"));
        return 0;
    default:
        Console.Error.WriteLine("usage: Contrail.Bench physics [--no-warm]");
        return 1;
}
