/*
 * Turns the arguments into one run of the game, or hands them to the prefs subcommands, and
 * returns an exit status. The constructor attaches parsers and validators to the options and hangs
 * them on Root; Invoke parses, stops at a parse error, and otherwise lets the matched command's
 * action run. For the root command that is RunGame, which builds settings through ReadRunSettings,
 * lets a replay file replace them, checks option combinations, prepares and locks the data
 * directory, and only then starts the session. ReadRunSettings relies on the constructor's
 * validators, so it needs a parse without errors.
 */
using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;
using System.Numerics;
using Contrail.Desktop.App;
using Contrail.Desktop.App.Demo;
using Contrail.Engine;
using Contrail.Game.Launch;
using Contrail.Game.Scenes.Dogfight;

namespace Contrail.Desktop.Cli;

/// <summary>
/// The program's command line: run the game (windowed or headless) or read and edit the preferences store.
/// A usage mistake prints one line naming it, then the usage, and exits with <see cref="UsageError"/>.
/// </summary>
internal sealed class ContrailCommands
{
    /// <summary>
    /// Returned for mistakes the parser finds and also for refusals in RunGame, such as an unusable
    /// data directory or one already in use; a window that cannot be opened gives 1 instead.
    /// </summary>
    public const int UsageError = 2;

    private readonly TextWriter _output;
    private readonly TextWriter _error;

    private readonly Option<bool> _headless = new("--headless")
    {
        Description = "Run without a window or sound, on virtual 1/60 s frames as fast as possible",
    };

    private readonly Option<double?> _seconds = new("--seconds")
    {
        HelpName = "S",
        Description = "Stop after S seconds of game-clock real time (virtual when headless)",
    };

    private readonly Option<int?> _frames = new("--frames")
    {
        HelpName = "N",
        Description = "Stop after N frames",
    };

    /// <summary>
    /// Recursive, so it is accepted after a subcommand too. Left out, it stays null, and
    /// ReadRunSettings uses that null to decide where the log and the cache go.
    /// </summary>
    private readonly Option<string?> _dataDir = new("--data-dir")
    {
        HelpName = "DIR",
        Recursive = true,
        Description = "Where the preferences, the remote console file, the log and the cache live (default: ~/.local/share/contrail, the log in ~/.local/state/contrail, the cache in ~/.cache/contrail)",
    };

    private readonly Option<string?> _screenshot = new("--screenshot")
    {
        HelpName = "FILE",
        Description = "Save a PNG of the last frame before exit",
    };

    /// <summary>
    /// The default factory gives this option a result even when the user leaves it out, which is
    /// why RunGame tests Implicit before it counts an option as typed.
    /// </summary>
    private readonly Option<int> _seed = new("--seed")
    {
        HelpName = "N",
        DefaultValueFactory = _ => 1,
        Description = "Seed of the game's random source",
    };

    private readonly Option<string?> _start = new("--start")
    {
        HelpName = "mode1|mode2|dogfight",
        Description = "Begin in that play scene, as if the level had been chosen in the menu (dogfight: the combat kit's arena)",
    };

    /// <summary>
    /// Nullable so that absence differs from 0: "--level 0" without --start is refused, although a
    /// missing level also ends up as 0 in the settings.
    /// </summary>
    private readonly Option<int?> _level = new("--level")
    {
        HelpName = "N",
        Description = "The level for --start (0-based; default 0)",
    };

    private readonly Option<int?> _size = new("--size")
    {
        HelpName = "AIRCRAFT",
        Description = "The aircraft in --start dogfight's arena, half a side, with their rounds and missiles (an even number, 2 to 2000; default 20)",
    };

    /// <summary>
    /// Zero or one value makes three cases: absent has no result, a bare --autoplay has a result
    /// with a null value, and "--autoplay human" has both. ReadRunSettings therefore takes Autoplay
    /// from the result and HumanPilot from the value.
    /// </summary>
    private readonly Option<string?> _autoplay = new("--autoplay")
    {
        Arity = ArgumentArity.ZeroOrOne,
        HelpName = "human",
        Description = "The built-in pilot flies the jet through the same controls a player uses (human: a pilot with a person's limits, on the arrow keys)",
    };

    private readonly Option<bool> _offline = new("--offline")
    {
        Description = "No network: no ad loads, shows or rewards anything, the connectivity test fails and the remote configuration keeps its in-app defaults; the game plays on",
    };

    private readonly Option<string?> _remoteConfig = new("--remote-config")
    {
        HelpName = "FILE",
        Description = "The remote console: a JSON object of remote keys to text values (default: remote-config.json in the data directory)",
    };

    /// <summary>
    /// Null is a case of its own here: ReadRunSettings then picks the fill from --headless and
    /// --autoplay together, so an explicit "fill" is not the same as leaving the option out.
    /// </summary>
    private readonly Option<string?> _ads = new("--ads")
    {
        HelpName = "fill|nofill|fallback",
        Description = "Whether the simulated ad networks have ads: both (default; a headless --autoplay run: neither), neither, or only the second network's videos",
    };

    private readonly Option<string?> _adViewer = new("--ad-viewer")
    {
        HelpName = "watch|close",
        Description = "Who closes full-screen ads: watch each to its end, or close it as soon as allowed (default: you; headless: watch)",
    };

    /// <summary>
    /// Each occurrence takes one value: "--press A@1 --press B@2" collects two presses, while
    /// "--press A@1 B@2" does not read B@2 as a second one.
    /// </summary>
    private readonly Option<string[]> _press = new("--press")
    {
        HelpName = "NAME@S",
        Arity = ArgumentArity.OneOrMore,
        AllowMultipleArgumentsPerToken = false,
        Description = "Press the live on-screen button NAME at S seconds, as a click would (repeatable; names in the README)",
    };

    private readonly Option<string?> _store = new("--store")
    {
        HelpName = "complete|cancel|fail",
        Description = "How the simulated store's purchases end (default: complete)",
    };

    private readonly Option<string?> _record = new("--record")
    {
        HelpName = "FILE",
        Description = "Write the run (its seed, the options that shape it and every frame's input) to a replay file",
    };

    /// <summary>
    /// ReadRunSettings does not read this option; RunGame does, and merges the file into the
    /// settings afterwards.
    /// </summary>
    private readonly Option<string?> _replay = new("--replay")
    {
        HelpName = "FILE",
        Description = "Play a recorded run back; it ends in the same state as the recording",
    };

    private readonly Option<int?> _fpsCap = new("--fps-cap")
    {
        HelpName = "N",
        Description = "Hold the window to N frames a second, 0 for as fast as it can draw (default: the display setting)",
    };

    /// <summary>
    /// A bare --demo has a result but no value, and ReadRunSettings then falls back to the first
    /// entry of DemoScene.Views, so the order of that list matters.
    /// </summary>
    private readonly Option<string?> _demo = new("--demo")
    {
        Hidden = true,
        Arity = ArgumentArity.ZeroOrOne,
        HelpName = "VIEW",
        Description = "Show the renderer's showcase (overview or shapes) instead of the game",
    };

    private readonly Option<bool> _noCombatAids = new("--no-combat-aids")
    {
        Hidden = true,
        Description = "Fly Mode 2 without its aids (enemy markers, edge arrows, lead ring, radar height, lock ring): to measure what they give",
    };

    /// <summary>
    /// A new option needs its field, any parsing rule here, a place in the Root initialiser
    /// (otherwise the parser does not know it) and a line in ReadRunSettings.
    /// </summary>
    public ContrailCommands(TextWriter output, TextWriter error)
    {
        _output = output;
        _error = error;
        // TryParse also accepts "NaN" and "Infinity", which IsFinite turns away. The invariant
        // culture keeps "1.5" valid whatever the user's locale.
        _seconds.CustomParser = r => Positive<double>(r, "--seconds", "number of seconds", text =>
            double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out double s) && double.IsFinite(s) ? s : (double?)null);
        // A fraction such as "2.5", or a number too large for an int, fails TryParse and gets the
        // same complaint as zero or a negative.
        _frames.CustomParser = r => Positive<int>(r, "--frames", "whole number of frames", text =>
            int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) ? n : (int?)null);
        _demo.AcceptOnlyFromAmong([.. DemoScene.Views]);
        _start.AcceptOnlyFromAmong("mode1", "mode2", "dogfight");
        _autoplay.AcceptOnlyFromAmong("human");
        _ads.AcceptOnlyFromAmong("fill", "nofill", "fallback");
        _adViewer.AcceptOnlyFromAmong("watch", "close");
        _store.AcceptOnlyFromAmong("complete", "cancel", "fail");
        // ReadRunSettings parses these texts again and dereferences the result without a check, so
        // a text that ScriptedPresses.Parse rejects must be stopped here.
        _press.Validators.Add(r =>
        {
            foreach (string text in r.GetValueOrDefault<string[]>() ?? [])
                if (ScriptedPresses.Parse(text) == null)
                    r.AddError($"--press needs NAME@SECONDS (for example PlayButton@4.5), not \"{text}\".");
        });
        // Does not use Positive because 0 is meaningful here: "0" and "60" pass, "-1" and "59.9"
        // are refused.
        _fpsCap.CustomParser = r =>
        {
            string text = r.Tokens.Count > 0 ? r.Tokens[0].Value : "";
            if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) && n >= 0) return n;
            r.AddError($"--fps-cap needs a whole number of frames a second (0 for no cap), not \"{text}\".");
            return null;
        };
        // Only the number's form is checked, so "-1" passes; RunGame hands the value to
        // GameLaunch.Validate together with the start scene.
        _level.CustomParser = r =>
        {
            string text = r.Tokens.Count > 0 ? r.Tokens[0].Value : "";
            if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n)) return n;
            r.AddError($"--level needs a whole number, not \"{text}\".");
            return null;
        };
        // As with the level, the form is checked here and the count itself by
        // DogfightSceneBuilder.ValidateAircraft in RunGame.
        _size.CustomParser = r =>
        {
            string text = r.Tokens.Count > 0 ? r.Tokens[0].Value : "";
            if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n)) return n;
            r.AddError($"--size needs a whole number of aircraft, not \"{text}\".");
            return null;
        };
        // An empty or blank path, as an unset shell variable in quotes would give, is refused
        // here, before the code below combines it with file names or opens it. A new path option
        // belongs in this list.
        foreach (var path in new[] { _dataDir, _screenshot, _remoteConfig, _record, _replay })
            path.Validators.Add(r =>
            {
                if (string.IsNullOrWhiteSpace(r.GetValueOrDefault<string?>()))
                    r.AddError($"{r.Option.Name} needs a path.");
            });

        Root = new RootCommand("Contrail: an arcade jet-fighter game.")
        {
            _headless, _seconds, _frames, _dataDir, _screenshot, _seed, _start, _level, _size, _autoplay, _offline, _remoteConfig,
            _ads, _adViewer, _press, _store, _demo, _record, _replay, _fpsCap, _noCombatAids,
        };

        // The action's int becomes the exit status that Invoke returns.
        Root.SetAction(parsed => RunGame(parsed));
        // The subcommands borrow these two methods, so they find the same data directory as the
        // game and report usage mistakes in the same form.
        Root.Subcommands.Add(new PrefsCommands(output, error, ResolveDataDirectory, PrintUsageError).Command);
    }

    public RootCommand Root { get; }

    /// <summary>Parses and runs a command line, writing to the given streams; returns the exit status.</summary>
    public static int Run(string[] args, TextWriter output, TextWriter error) => new ContrailCommands(output, error).Invoke(args);

    public int Invoke(string[] args)
    {
        var parsed = Parse(args);
        // Any parse error ends here, before an action can run. Only the first is printed, with the
        // usage of the innermost command that was matched, so a mistake in a prefs subcommand
        // shows that subcommand's help.
        if (parsed.Errors.Count > 0)
            return PrintUsageError(parsed.Errors[0].Message, parsed.CommandResult.Command);
        return parsed.Invoke(new InvocationConfiguration { Output = _output, Error = _error });
    }

    /// <summary>
    /// Runs nothing and does not throw on bad input: mistakes stay in the result's Errors, which a
    /// caller must check before ReadRunSettings.
    /// </summary>
    public ParseResult Parse(string[] args) => Root.Parse(args, LiteralArguments);

    /// <summary>
    /// Every argument is taken as written: a leading <c>@</c> names a data directory or a value (<c>--data-dir @saves</c>,
    /// <c>prefs set note string @hello</c>), never a file of more arguments to read in its place.
    /// </summary>
    private static readonly ParserConfiguration LiteralArguments = new() { ResponseFileTokenReplacer = null };

    /// <summary>The run the root command's options ask for (the command line must have parsed cleanly).</summary>
    public RunSettings ReadRunSettings(ParseResult parsed)
    {
        string dataDirectory = ResolveDataDirectory(parsed);
        // Tests the option itself, since dataDirectory is filled in either way. With "--data-dir
        // d" the log is d/contrail.log and the cache d/cache.
        bool given = parsed.GetValue(_dataDir) != null;
        return new RunSettings
        {
            Headless = parsed.GetValue(_headless),
            Seconds = parsed.GetValue(_seconds),
            Frames = parsed.GetValue(_frames),
            DataDirectory = dataDirectory,
            // A data directory given keeps everything together, as it always has; by default the log and the cache
            // go where the desktop keeps such files.
            LogFile = Path.Combine(given ? dataDirectory : DataDirectory.DefaultLogDirectory(), "contrail.log"),
            CacheDirectory = given ? Path.Combine(dataDirectory, "cache") : DataDirectory.DefaultCacheDirectory(),
            Arguments = [.. parsed.Tokens.Select(t => t.Value)],
            Offline = parsed.GetValue(_offline),
            NoCombatAids = parsed.GetValue(_noCombatAids),
            RemoteConfig = parsed.GetValue(_remoteConfig) ?? Path.Combine(dataDirectory, Contrail.Platform.RemoteConfig.RemoteConsoleFile.DefaultFileName),
            Screenshot = parsed.GetValue(_screenshot),
            Seed = parsed.GetValue(_seed),
            Start = parsed.GetValue(_start),
            Level = parsed.GetValue(_level) ?? 0,
            DogfightAircraft = parsed.GetValue(_size),
            Autoplay = parsed.GetResult(_autoplay) != null,
            HumanPilot = parsed.GetValue(_autoplay) == "human",
            FpsCap = parsed.GetValue(_fpsCap),
            Ads = parsed.GetValue(_ads) switch
            {
                "nofill" => Contrail.Platform.Ads.AdFill.NoFill,
                "fallback" => Contrail.Platform.Ads.AdFill.Fallback,
                "fill" => Contrail.Platform.Ads.AdFill.Fill,
                // A headless run flown by the built-in pilot proves the flying: ads only when asked for.
                _ => parsed.GetValue(_headless) && parsed.GetResult(_autoplay) != null ? Contrail.Platform.Ads.AdFill.NoFill : Contrail.Platform.Ads.AdFill.Fill,
            },
            AdViewer = parsed.GetValue(_adViewer) switch
            {
                "watch" => Contrail.Platform.Ads.AdViewer.Watch,
                "close" => Contrail.Platform.Ads.AdViewer.Close,
                _ => null,
            },
            Presses = parsed.GetValue(_press) is { Length: > 0 } presses
                ? presses.Select(t => ScriptedPresses.Parse(t)!.Value).ToArray()
                : [],
            Store = parsed.GetValue(_store) switch
            {
                "cancel" => Contrail.Platform.Store.StoreOutcome.Cancel,
                "fail" => Contrail.Platform.Store.StoreOutcome.Fail,
                _ => Contrail.Platform.Store.StoreOutcome.Complete,
            },
            Demo = parsed.GetResult(_demo) is null ? null : parsed.GetValue(_demo) ?? DemoScene.Views[0],
            Record = parsed.GetValue(_record),
        };
    }

    /// <summary>Reads a positive number, or records a complaint that says what was expected.</summary>
    private static T? Positive<T>(ArgumentResult r, string option, string what, Func<string, T?> parse) where T : struct, INumber<T>
    {
        string text = r.Tokens.Count > 0 ? r.Tokens[0].Value : "";
        // A null from the parse function and a value of zero or less share one path: "0", "-3" and
        // "abc" all add the error, and the null returned with it is not used because Invoke stops
        // on errors.
        if (parse(text) is { } value && value > T.Zero) return value;
        r.AddError($"{option} needs a positive {what}, not \"{text}\".");
        return null;
    }

    /// <summary>
    /// The default is looked up only when the option is absent, so an account without a user data
    /// directory, for which Default throws, can still play with --data-dir.
    /// </summary>
    private string ResolveDataDirectory(ParseResult parsed) => parsed.GetValue(_dataDir) ?? DataDirectory.Default();

    private int RunGame(ParseResult parsed)
    {
        // This variable is replaced when a replay is applied, so the checks below that read
        // settings see the merged run, while those that read parsed see what was typed.
        var settings = ReadRunSettings(parsed);
        if (parsed.GetValue(_replay) is { } replayFile)
        {
            // What the file decides, and the showcase: a replay plays the game.
            var decided = Replay.PlayOptions.DecidedByReplay.Append(_demo.Name).Select(name => Root.Options.Single(o => o.Name == name));
            // Passes on the names of just those options the user typed; defaults such as the
            // seed's are filtered out by Implicit. Single throws if a name in DecidedByReplay does
            // not match exactly one root option, so renaming an option means updating that list.
            if (Replay.ReplayOptions.Apply(replayFile, settings, decided.Where(o => parsed.GetResult(o) is { Implicit: false }).Select(o => o.Name),
                    out settings) is { } refused)
            {
                _error.WriteLine("contrail: " + refused);
                return UsageError;
            }
            // Made by another program, the replay still plays, after one line that says so.
            if (settings.Replay is { Header: var recorded } && SimulationFingerprint.Mismatch(replayFile, recorded.Build, recorded.Simulation) is { } other)
                _error.WriteLine("contrail: " + other);
        }
        if (parsed.GetValue(_level) != null && settings.Start == null)
            return PrintUsageError("--level goes with --start mode1|mode2.", Root);
        if (settings.Start != null && GameLaunch.Validate(settings.Start, settings.Level) is { } problem)
            return PrintUsageError(problem, Root);
        if (parsed.GetValue(_size) != null && settings.Start != "dogfight")
            return PrintUsageError("--size goes with --start dogfight.", Root);
        if (settings.DogfightAircraft is { } aircraft && DogfightSceneBuilder.ValidateAircraft(aircraft) is { } badSize)
            return PrintUsageError(badSize, Root);
        // Comes after the option checks above, so a mistaken combination leaves no new directory
        // behind, and before the lock, which needs the directory to exist.
        if (DataDirectory.Prepare(settings.DataDirectory) is { } badDirectory)
        {
            _error.WriteLine("contrail: " + badDirectory);
            return UsageError;
        }
        if (settings.Record is { } recordTo && Replay.ReplayOptions.CannotRecordTo(recordTo) is { } unwritable)
        {
            _error.WriteLine("contrail: " + unwritable);
            return UsageError;
        }
        // Like the two refusals before it, this prints its line without the usage text.
        if (settings.Headless && settings.Screenshot != null)
        {
            _error.WriteLine("contrail: --screenshot needs the window; drop --headless to take one.");
            return UsageError;
        }
        // A replay saves nothing and keeps no log in the data directory: only a run that plays on it takes it.
        using var held = settings.Replay is null ? DataDirectoryLock.Take(settings.DataDirectory, out _) : null;
        // Take returns null only when the lock is held elsewhere; a directory that cannot be
        // locked yields an object holding nothing, and the game goes on. A replay also leaves held
        // null, hence the first condition. The lock lasts until this method returns, so it covers
        // the whole session.
        if (settings.Replay is null && held is null)
        {
            _error.WriteLine($"contrail: another copy of the game is running with the data directory {settings.DataDirectory}; " +
                "quit it first, or pass another --data-dir (two copies would each save over the other's progress).");
            return UsageError;
        }
        try
        {
            return GameSession.Run(settings, _output, _error);
        }
        catch (WindowUnavailableException e)
        {
            _error.WriteLine($"contrail: {e.Message}");
            return 1;
        }
    }

    /// <summary>Prints a one-line complaint and the usage of <paramref name="command"/>; returns the usage-error status.</summary>
    private int PrintUsageError(string message, Command command)
    {
        // Some of the parser's messages list choices on lines of their own; keep the complaint to one line.
        _error.WriteLine("contrail: " + string.Join(' ', message.Split('\n', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries)));
        // Rebuilds the words that lead to the command by walking up its parents: for a command
        // "set" under "prefs" the list becomes prefs, set, --help; for Root it is just --help.
        var path = new List<string>();
        for (var c = command; c != null && c != Root; c = c.Parents.OfType<Command>().FirstOrDefault())
            path.Insert(0, c.Name);
        path.Add("--help");
        // Both streams are the error writer, so usage shown for a mistake does not mix with normal
        // output. The help's own status is dropped in favour of UsageError.
        Root.Parse(path).Invoke(new InvocationConfiguration { Output = _error, Error = _error });
        return UsageError;
    }
}
