using Contrail.Desktop.Cli;

return ContrailCommands.Run(args, Console.Out, Console.Error);
