/*
 * Begins the startup timeline before running the command line, whose result becomes the exit code.
 */
using Contrail.Desktop.App;
using Contrail.Desktop.Cli;

StartupTimeline.Begin();
return ContrailCommands.Run(args, Console.Out, Console.Error);
