/*
 * Turns the argument array into a checked AppOptions, or into an exit code when there is nothing
 * to run. The options are static fields because the same objects are registered in Build and later
 * used by Parse as keys to look up their values. Parse goes from syntax errors to help and
 * version, then to the window size, and last to the rules that need the finished options. A null
 * result means the caller must exit with exitCode: 0 after help or version, 1 after a mistake,
 * which has by then been written to the error writer.
 */
using System.CommandLine;
using System.Globalization;
using System.Reflection;
using DollParade.Game.Economy;

namespace DollParade.App.CommandLine;

/// <summary>Parses the command line into <see cref="AppOptions"/>; a mistake gives one line of explanation.</summary>
public static class AppCommandLine
{
    private static readonly Option<string?> DataDir = new("--data-dir") { Description = "Folder for saves and the log (default: $XDG_DATA_HOME/dollparade or ~/.local/share/dollparade)", HelpName = "DIR" };
    private static readonly Option<bool> Headless = new("--headless") { Description = "Run without a window, with simulated time" };
    /// <summary>
    /// Absent gives 0, which AppRunner takes as no limit given: a headless run then stops after 600
    /// frames, unless --autoplay comes with a --levels goal above 0.
    /// </summary>
    private static readonly Option<long> Frames = new("--frames") { Description = "Stop after N frames", HelpName = "N" };
    /// <summary>
    /// Without the factory an absent --seed would read as 0, and Parse would overwrite the default
    /// of 1 in AppOptions with it.
    /// </summary>
    private static readonly Option<int> Seed = new("--seed") { Description = "Seed of the random numbers", HelpName = "N", DefaultValueFactory = _ => 1 };
    /// <summary>
    /// The value may be left out, so a bare --autoplay reads as null, just like an absent one.
    /// Parse therefore tests GetResult for presence; a default value here would make the option
    /// look present in every run.
    /// </summary>
    private static readonly Option<string?> Autoplay = new("--autoplay") { Description = "Let the built-in player play; \"reckless\" takes every obstacle and hole it can reach", HelpName = "reckless", Arity = ArgumentArity.ZeroOrOne };
    private static readonly Option<string?> Trace = new("--trace") { Description = "Write one JSON line per frame: camera, runner, run total and every doll", HelpName = "FILE" };
    private static readonly Option<int> Levels = new("--levels") { Description = "With --autoplay: stop after N completed levels", HelpName = "N" };
    /// <summary>
    /// Nullable, so that an absent option differs from --level 0: on null AppRunner uses the saved
    /// level index, or 0 with --reset-progress.
    /// </summary>
    private static readonly Option<int?> Level = new("--level") { Description = "Start at stored level index N", HelpName = "N" };
    private static readonly Option<string?> LevelsDir = new("--levels-dir") { Description = "Play the level files of DIR", HelpName = "DIR" };
    /// <summary>
    /// Presence and value are read separately here too: a bare --validate-levels leaves the folder
    /// null and AppRunner checks the shipped levels.
    /// </summary>
    private static readonly Option<string?> ValidateLevels = new("--validate-levels") { Description = "Check the level files of DIR (default: the shipped ones) and exit", HelpName = "DIR", Arity = ArgumentArity.ZeroOrOne };
    private static readonly Option<string?> Screenshot = new("--screenshot") { Description = "Save a PNG of the last frame", HelpName = "FILE" };
    private static readonly Option<string?> Report = new("--report") { Description = "Append one JSON line per level played", HelpName = "FILE" };
    private static readonly Option<bool> Mute = new("--mute") { Description = "No sound" };
    private static readonly Option<bool> NoShake = new("--no-shake") { Description = "No camera shake for haptic feedback" };
    private static readonly Option<bool> NoSave = new("--no-save") { Description = "Play on the saved progress but write nothing to the data folder (also while another game holds it)" };
    private static readonly Option<string?> Window = new("--window") { Description = "Open the window at this size in pixels (default: the size it was left at, else 540x960)", HelpName = "WxH" };
    private static readonly Option<bool> ResetProgress = new("--reset-progress") { Description = "Forget the wallet, stores and progress before starting" };
    // For the bench: an unpaced run that writes its frame times, allocations, start-up time and peak memory at exit.
    private static readonly Option<string?> PerfOut = new("--perf-out") { Hidden = true, HelpName = "FILE" };

    /// <summary>The program's version: the informational version of this assembly without its build metadata, or 0.1.0 when it has none.</summary>
    public static string Version
    {
        get
        {
            var informational = typeof(AppCommandLine).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
            if (string.IsNullOrWhiteSpace(informational)) return "0.1.0";
            // "1.2.0+abc" is cut to "1.2.0"; a text with no plus sign, or with one as its first
            // character, is returned whole.
            int metadata = informational.IndexOf('+');
            return metadata > 0 ? informational[..metadata] : informational;
        }
    }

    private static RootCommand Build()
    {
        var root = new RootCommand("DollParade: steer a parade of toy dolls through the workshop to the finish.");
        // A new option must be added to this list as well as declared, or the parser rejects it as
        // unknown. Help and version are not listed because RootCommand brings its own, and Parse
        // counts on finding exactly one VersionOption.
        foreach (var o in new Option[] { DataDir, Headless, Frames, Seed, Autoplay, Trace, Levels, Level, LevelsDir, ValidateLevels, Screenshot, Report, Mute, NoShake, NoSave, Window, ResetProgress, PerfOut })
            root.Options.Add(o);
        return root;
    }

    /// <summary>Parses <paramref name="args"/>. Returns null with <paramref name="exitCode"/> set when the program should end now (help, or an error already reported).</summary>
    public static AppOptions? Parse(string[] args, TextWriter output, TextWriter error, out int exitCode)
    {
        exitCode = 0;
        var root = Build();
        var result = root.Parse(args);
        // Only the first error is printed, to keep the output to one line.
        if (result.Errors.Count > 0)
        {
            error.WriteLine("dollparade: " + result.Errors[0].Message + " (see --help)");
            exitCode = 1;
            return null;
        }
        // --version sets an action as well, so the arguments are searched for a help spelling;
        // otherwise the library would print its own version text here. exitCode is still 0 on this
        // path.
        if (result.Action != null && result.CommandResult.Command == root && args.Any(a => a is "--help" or "-h" or "-?"))
        {
            result.Invoke(new InvocationConfiguration { Output = output, Error = error });
            return null;
        }
        // The library's own version action would print the build's commit too; a script wants the plain number.
        if (result.GetResult(root.Options.OfType<VersionOption>().Single()) != null)
        {
            output.WriteLine(Version);
            return null;
        }
        WindowSize? window = null;
        // Taken as text and parsed here so that a bad size gets the wording from WindowSize. When
        // the option is absent, window stays null, which lets AppRunner fall back to the
        // remembered size.
        if (result.GetValue(Window) is { } windowText)
        {
            if (!WindowSize.TryParse(windowText, out var size, out var windowProblem))
            {
                error.WriteLine("dollparade: " + windowProblem);
                exitCode = 1;
                return null;
            }
            window = size;
        }
        // Any --autoplay value other than the exact "reckless" becomes Careful at this point,
        // including a misspelt one or "Reckless"; the checks below turn those down before the
        // options are returned.
        var options = new AppOptions
        {
            DataDir = result.GetValue(DataDir),
            Headless = result.GetValue(Headless),
            Frames = result.GetValue(Frames),
            Seed = result.GetValue(Seed),
            Autoplay = result.GetResult(Autoplay) != null,
            AutoplayStyle = result.GetValue(Autoplay) is "reckless" ? Content.Autoplay.AutoplayStyle.Reckless : Content.Autoplay.AutoplayStyle.Careful,
            Trace = result.GetValue(Trace),
            Levels = result.GetValue(Levels),
            Level = result.GetValue(Level),
            LevelsDir = result.GetValue(LevelsDir),
            ValidateLevels = result.GetResult(ValidateLevels) != null,
            ValidateLevelsDir = result.GetValue(ValidateLevels),
            Screenshot = result.GetValue(Screenshot),
            Report = result.GetValue(Report),
            Mute = result.GetValue(Mute),
            NoShake = result.GetValue(NoShake),
            NoSave = result.GetValue(NoSave),
            ResetProgress = result.GetValue(ResetProgress),
            Window = window,
            PerfOut = result.GetValue(PerfOut),
        };
        // The first matching arm wins, so --frames -1 --levels -1 reports only the frames. The { }
        // patterns match only non-null values: an absent --data-dir or --trace passes, while a
        // blank one is refused. Every arm also applies to a --validate-levels run, since AppRunner
        // looks at that option only after Parse has returned.
        string? problem = options switch
        {
            // A blank folder would fall back to the player's own save folder, and --reset-progress would wipe it.
            { DataDir: { } dataDir } when string.IsNullOrWhiteSpace(dataDir) => "--data-dir needs a folder name, not an empty value",
            { Frames: < 0 } => "--frames must be 0 or more",
            { Levels: < 0 } => "--levels must be 0 or more",
            { Level: < 0 or > LevelManager.MaxLevelIndex } => "--level must be from 0 to " + LevelManager.MaxLevelIndex.ToString(CultureInfo.InvariantCulture),
            _ when result.GetValue(Autoplay) is { } style && style != "reckless" => $"--autoplay takes no value or \"reckless\", not \"{style}\"",
            { Trace: { } trace } when string.IsNullOrWhiteSpace(trace) => "--trace needs a file name",
            { Headless: true, Screenshot: not null } => "--screenshot needs the window; it cannot be used with --headless",
            { Headless: true, Window: not null } => "--window needs the window; it cannot be used with --headless",
            _ => null,
        };
        if (problem != null)
        {
            error.WriteLine("dollparade: " + problem);
            exitCode = 1;
            return null;
        }
        return options;
    }
}
