using Contrail.Desktop.Cli;

namespace Contrail.Desktop.Tests.Support;

/// <summary>Runs the command line in-process and hands back its status and what it printed on each stream.</summary>
public static class CommandRun
{
    public static (int Status, string Output, string Error) Run(params string[] args)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        int status = ContrailCommands.Run(args, output, error);
        return (status, output.ToString(), error.ToString());
    }
}
