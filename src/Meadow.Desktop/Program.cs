using Meadow.Desktop.Shell;

StartupTimeline startup = StartupTimeline.SinceProcessStart();
CommandLineResult command = CommandLine.Parse(args);
if (command.Options is not { } options) return command.Report(Console.Out, Console.Error);
// Drawing the icon plays nothing and leaves the save alone.
if (options.Icon is { } icon) return IconPicture.Save(icon);
if (!options.Headless) OneHeapRestart.Run();
return Startup.Run(options, new RaylibWindow(), startup);
