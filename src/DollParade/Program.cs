/*
 * Parses the arguments, then runs the game unless parsing already settled the exit code.
 */
using DollParade.App;
using DollParade.App.CommandLine;

var options = AppCommandLine.Parse(args, Console.Out, Console.Error, out var exitCode);
if (options == null) return exitCode;
return AppRunner.Run(options);
