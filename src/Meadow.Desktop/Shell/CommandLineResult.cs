using Meadow.Game;

namespace Meadow.Desktop.Shell;

/// <summary>What the command line asks for: a run with options, the help text, or a usage error.</summary>
public sealed record CommandLineResult(GameOptions? Options, int ExitCode, string? Message)
{
    public static CommandLineResult Run(GameOptions options) => new(options, 0, null);

    public static CommandLineResult Help(string usage) => new(null, 0, usage);

    public static CommandLineResult Error(string message) =>
        new(null, CommandLine.UsageErrorExitCode, message + Environment.NewLine + Environment.NewLine + CommandLine.Usage());

    /// <summary>Prints the help to standard output or the error to standard error; returns the exit code.</summary>
    public int Report(TextWriter output, TextWriter error)
    {
        (ExitCode == 0 ? output : error).Write(Message);
        return ExitCode;
    }
}
