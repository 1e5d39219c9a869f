using Meadow.Desktop.Shell;
using Meadow.Engine.Diagnostics;
using Meadow.Engine.Storage;
using Meadow.Game;

CommandLineResult command = CommandLine.Parse(args);
if (command.Options is not { } options) return command.Report(Console.Out, Console.Error);

using FileLogSink logFile = SaveServices.AttachLogFile(options);
IPreferenceStore store = SaveServices.OpenStore(options);
GameLoop? loop = null;
bool clean = GameLoop.Attempt("running the game", () =>
{
    loop = options.Headless ? new HeadlessLoop(options) : new WindowLoop(options);
    MeadowGame.Install(loop.Host, options, store).Start();
    loop.Run();
});
clean &= loop?.Shutdown(store) ?? GameLoop.Attempt("closing the save store", () => (store as IDisposable)?.Dispose());
return clean ? 0 : 1;
