/*
 * Turns the argument list into a GameOptions value, driven by one table of options that serves
 * both parsing and the help text. Parse splits each argument into name and value, finds its table
 * row and runs the row's Apply, which returns the options with one property changed. The
 * converters at the end check the values and throw FormatException, which Parse turns into a usage
 * error. Once the arguments are read, Parse refuses combinations that cannot work together. The
 * first mistake found ends the parse, and CommandLineResult appends the usage to its message.
 */
using System.Globalization;
using System.Text;
using Meadow.Game;
using Meadow.Game.Farm.Staging;
using Meadow.Game.Ui;

namespace Meadow.Desktop.Shell;

/// <summary>Turns the program's arguments into <see cref="GameOptions"/>, or into help or a usage error.</summary>
public static class CommandLine
{
    /// <summary>
    /// Must stay nonzero: CommandLineResult.Report picks standard error by the exit code, so with
    /// zero here mistakes would be printed to standard output as if they were help.
    /// </summary>
    public const int UsageErrorExitCode = 2;

    /// <summary>Game time a headless run lasts when no length is given.</summary>
    public const float DefaultHeadlessSeconds = 10f;

    // Slower barely moves (a timed run seems to hang); faster spends whole frames catching up.
    public const float MinSpeed = 0.05f;
    /// <summary>
    /// Both limits are themselves allowed. Help and error text print this one without decimals, so
    /// a fractional limit would be shown rounded.
    /// </summary>
    public const float MaxSpeed = 100f;

    /// <summary>
    /// A null Value marks a switch; otherwise it is the placeholder that help and errors show, such
    /// as DIR. Apply takes the options so far and the raw text (empty for a switch), and throws
    /// FormatException when the text is unusable.
    /// </summary>
    private sealed record Option(string Name, string? Value, string Help, Func<GameOptions, string, GameOptions> Apply);

    /// <summary>
    /// The help lists the rows in this order. A new option needs a row here, and also an entry in
    /// SetByRecording if a replay must refuse it.
    /// </summary>
    private static readonly Option[] Options =
    {
        new("--help", null, "Show this help and exit.", (o, _) => o),
        new("--autoplay", null, "Let the game play itself: the autopilot drives, harvests, stocks, sells and buys.", (o, _) => o with { Autoplay = true }),
        new("--new-game", null, "Start from an empty save, forgetting saved progress.", (o, _) => o with { NewGame = true }),
        new("--save-dir", "DIR", "Keep the save file (prefs.json) and the log in DIR instead of $XDG_DATA_HOME/meadow.", (o, v) => o with { SaveDir = NonBlank("--save-dir", v, "a folder") }),
        new("--seconds", "N", "Quit after N seconds of game time on the farm.", (o, v) => o with { Seconds = Positive("--seconds", v) }),
        new("--speed", "X", $"Run game time X times as fast as real time, {MinSpeed:0.##} to {MaxSpeed:0} (default 1).", (o, v) => o with { Speed = Speed(v) }),
        new("--seed", "N", "Seed the game's random choices with the integer N.", (o, v) => o with { Seed = Integer("--seed", v) }),
        new("--screenshot", "FILE", "Save the last frame to FILE (PNG) before quitting.", (o, v) => o with { Screenshot = PngPath("--screenshot", v) }),
        new("--report", "FILE", "When the run ends, write its figures (purchases, tutorial, customers, money, ads, products) to FILE as JSON.", (o, v) => o with { Report = NonBlank("--report", v, "a file name") }),
        new("--headless", null, $"Run without a window, fixed-step frames as fast as possible ({DefaultHeadlessSeconds:0} s unless --seconds).", (o, _) => o with { Headless = true }),
        new("--offline", null, "Behave as if the device had no network: no ads load, so boosts cannot be bought.", (o, _) => o with { Offline = true }),
        new("--remote-config", "SRC", "Read remote configuration from SRC, a JSON file or an http(s) URL returning the key-to-value map.", (o, v) => o with { RemoteConfig = NonBlank("--remote-config", v, "a file or an address") }),
        new("--showcase", null, "Start a staged scene for screenshots (replaces the save).", (o, _) => o with { Showcase = true }),
        new("--show", "PANEL", $"When the --seconds are up, open PANEL ({EndPanels.Names}) and end once it has faded in, so --screenshot shows it.", (o, v) => o with { Show = Panel(v) }),
        new("--icon", "FILE", $"Draw the game's icon ({IconPicture.FileSize}x{IconPicture.FileSize} PNG) to FILE and exit, without playing; needs a display.", (o, v) => o with { Icon = PngPath("--icon", v) }),
        new("--verbose", null, "Show the whole log on the terminal, not only its errors (meadow.log always keeps it).", (o, _) => o with { Verbose = true }),
        new("--record", "FILE", "Record the run (seed, options, starting save, every step's input) into FILE, for --replay.", (o, v) => o with { Record = NonBlank("--record", v, "a file name") }),
        new("--replay", "FILE", "Play the recording FILE back (headless or in the window) into the --save-dir folder, ending with the recorded run's save.", (o, v) => o with { Replay = NonBlank("--replay", v, "a file name") }),
        new("--overlay", null, "Open the window with the debug overlay shown (F3 hides it), so --screenshot shows it.", (o, _) => o with { Overlay = true }),
        new("--crowd", "N", $"Fill the farm with N customer cars (1 to {CrowdStaging.MaxCrowd}) and every unit working, for measuring frame time (replaces the save: needs its own --save-dir).", (o, v) => o with { Crowd = Crowd(v) }),
    };

    public static CommandLineResult Parse(IReadOnlyList<string> args)
    {
        // Each Apply replaces this with a changed copy, so when an option is repeated the last
        // value wins, though the earlier ones must still be valid.
        var options = new GameOptions();
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            // Only the first equals sign splits: "--save-dir=a=b" gives the name "--save-dir" and
            // the value "a=b". An argument starting with "=" is kept whole and ends up as an
            // unknown option.
            int equals = arg.IndexOf('=');
            string name = equals > 0 ? arg[..equals] : arg;
            string? inlineValue = equals > 0 ? arg[(equals + 1)..] : null;

            Option? option = Find(name);
            if (option == null) return CommandLineResult.Error($"Unknown option: {arg}");
            // Help wins over whatever follows it, since the rest is not read, but a mistake before
            // it is reported instead. Its Apply therefore never runs.
            if (option.Name == "--help") return CommandLineResult.Help(Usage());
            // Tests for null rather than empty, so "--offline=" is refused as well.
            if (option.Value == null && inlineValue != null) return CommandLineResult.Error($"Option {name} takes no value.");

            string value = "";
            if (option.Value != null)
            {
                // An inline value comes first, even an empty one, which is left to the converter
                // to judge. Otherwise the next argument is consumed as it stands, whatever it
                // begins with, so "--seed -5" works; advancing i keeps it from being read as an
                // option.
                if (inlineValue != null) value = inlineValue;
                else if (i + 1 < args.Count) value = args[++i];
                else return CommandLineResult.Error($"Option {name} needs a value ({option.Value}).");
            }
            // Only FormatException counts as the user's mistake; any other exception leaves Parse.
            try
            {
                options = option.Apply(options, value);
            }
            catch (FormatException e)
            {
                return CommandLineResult.Error(e.Message);
            }
        }
        // The combinations are checked after the loop, so the order in which the options were
        // typed does not matter.
        if (options.Headless && options.Screenshot != null)
            return CommandLineResult.Error("--screenshot needs a window; it cannot be used with --headless.");
        if (options.Headless && options.Overlay)
            return CommandLineResult.Error("--overlay is drawn in the window; it cannot be used with --headless.");
        if (options.Headless && options.Icon != null)
            return CommandLineResult.Error("--icon draws with the window's renderer; it cannot be used with --headless.");
        // A headless run has a span of its own; the window runs until closed unless told otherwise.
        if (options.Show != null && options.Seconds == null && !options.Headless)
            return CommandLineResult.Error("--show opens its panel when the run's time is up; give the window --seconds.");
        if (options.Crowd != null && options.SaveDir == null)
            return CommandLineResult.Error("--crowd replaces the save; give it a folder of its own with --save-dir.");
        // The staging parks the pickup at the checkout; a showcase or the autopilot would drive it.
        if (options.Crowd != null && (options.Showcase || options.Autoplay))
            return CommandLineResult.Error("--crowd stages its own scene; it cannot be used with --showcase or --autoplay.");
        // Checked before the missing folder, so a run with both mistakes hears about the
        // conflicting option first.
        if (options.Replay != null && ReplayConflict(args) is { } conflict)
            return CommandLineResult.Error($"{conflict} comes from the recording; it cannot be used with --replay.");
        if (options.Replay != null && options.SaveDir == null)
            return CommandLineResult.Error("--replay replaces the save; give it a folder of its own with --save-dir.");
        return CommandLineResult.Run(options);
    }

    // What the recording sets, or a second source of input.
    private static readonly string[] SetByRecording =
        { "--autoplay", "--new-game", "--seconds", "--speed", "--seed", "--offline", "--remote-config", "--showcase", "--crowd", "--record" };

    /// <summary>
    /// Looks through the raw arguments, not the parsed options, and returns the first name that a
    /// replay rules out, or null when there is none.
    /// </summary>
    private static string? ReplayConflict(IReadOnlyList<string> args)
    {
        foreach (string arg in args)
        {
            // Cuts off an inline value, so "--seed=5" is matched as "--seed".
            string name = arg.Split('=', 2)[0];
            if (Array.IndexOf(SetByRecording, name) >= 0) return name;
        }
        return null;
    }

    public static string Usage()
    {
        var text = new StringBuilder();
        text.AppendLine("Meadow, a farm tycoon: drive, harvest, stock the shelves, sell.");
        text.AppendLine();
        text.AppendLine("Usage: meadow [options]");
        text.AppendLine();
        text.AppendLine("Options:");
        foreach (Option option in Options)
        {
            string left = option.Value == null ? option.Name : option.Name + " " + option.Value;
            // Help text starts in a column of its own: "--remote-config SRC" is 19 characters and
            // gets 3 spaces. A left part of 22 or more would run straight into its help, so widen
            // the column for a longer one.
            text.Append("  ").Append(left.PadRight(22)).AppendLine(option.Help);
        }
        text.AppendLine();
        text.AppendLine("Exit codes:");
        text.AppendLine("  0  the run ended cleanly (the window was closed, or --seconds ran out)");
        text.AppendLine($"  {GameLoop.FailedExitCode}  an error stopped the game or kept it from starting; it is in meadow.log and on the terminal");
        text.AppendLine($"  {UsageErrorExitCode}  a mistake on the command line; the message and this usage go to standard error");
        return text.ToString();
    }

    /// <summary>
    /// Names match exactly, case included, with no abbreviations; null means there is no such
    /// option.
    /// </summary>
    private static Option? Find(string name)
    {
        foreach (Option option in Options)
            if (option.Name == name) return option;
        return null;
    }

    private static float Positive(string name, string value)
    {
        // The invariant culture keeps "1.5" readable on any machine, and "1,5" is refused. NaN
        // fails the comparison with zero; infinity passes it, so it needs the IsFinite test.
        if (float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out float f) && f > 0f && float.IsFinite(f)) return f;
        throw new FormatException($"Option {name} needs a positive number, not '{value}'.");
    }

    private static float Speed(string value)
    {
        // The range alone shuts out NaN, which fails both comparisons, and infinity, which is
        // above MaxSpeed.
        if (float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out float f) && f >= MinSpeed && f <= MaxSpeed) return f;
        throw new FormatException($"Option --speed needs a number from {MinSpeed:0.##} to {MaxSpeed:0}, not '{value}'.");
    }

    /// <summary>
    /// Returns the value untouched, surrounding spaces included; whether the file or folder exists
    /// is not checked here.
    /// </summary>
    private static string NonBlank(string name, string value, string what)
    {
        if (!string.IsNullOrWhiteSpace(value)) return value;
        throw new FormatException($"Option {name} needs {what}, not an empty value.");
    }

    // Raylib picks the image format from the extension and writes only PNG here.
    private static string PngPath(string name, string value)
    {
        // Called only for its exception, so that a blank value gets the message about an empty
        // one.
        NonBlank(name, value, "a .png file name");
        // The extension may be in any case, but something must stand before it: "a.PNG" passes,
        // while ".png" and "out/.png" are refused because their file name is only 4 characters
        // long.
        if (value.EndsWith(".png", StringComparison.OrdinalIgnoreCase) && Path.GetFileName(value).Length > ".png".Length) return value;
        throw new FormatException($"Option {name} needs a .png file name, not '{value}'.");
    }

    private static EndPanel Panel(string value)
    {
        if (EndPanels.TryParse(value, out EndPanel panel)) return panel;
        throw new FormatException($"Option --show needs a panel ({EndPanels.Names}), not '{value}'.");
    }

    private static int Crowd(string value)
    {
        // NumberStyles.None takes digits alone, so "+5", "-5" and " 5" are refused, as are 0 and
        // numbers too large for an int.
        if (int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n >= 1 && n <= CrowdStaging.MaxCrowd) return n;
        throw new FormatException($"Option --crowd needs a whole number from 1 to {CrowdStaging.MaxCrowd}, not '{value}'.");
    }

    private static int Integer(string name, string value)
    {
        // A leading sign is allowed, so negative seeds work; spaces, decimals and values outside
        // the int range, such as 2147483648, are refused.
        if (int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int n)) return n;
        throw new FormatException($"Option {name} needs a whole number, not '{value}'.");
    }
}
