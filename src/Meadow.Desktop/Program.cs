using Meadow.Desktop.Shell;

CommandLineResult command = CommandLine.Parse(args);
if (command.Options is not { } options) return command.Report(Console.Out, Console.Error);
return Startup.Run(options, new RaylibWindow());
