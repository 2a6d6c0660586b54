/*
 * Turns the argument list into one HostOptions and hands it to the game, or ends early with help
 * or a usage error. The option fields describe the switches, and the constructor registers them
 * with the root command and attaches two kinds of check: validators on single options, and one on
 * the root for options that clash or need each other. Run then parses once and takes one of three
 * ways: errors, a built-in action such as help, or the game. ToOptions is reached only after a
 * parse without errors, so it fills in defaults and checks nothing again. A new switch needs a
 * field, a place in the constructor's array and a line in ToOptions.
 */
using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;
using LittleShipyard.Desktop.Settings;
using LittleShipyard.Game.Catalogue;

namespace LittleShipyard.Desktop.Hosting;

/// <summary>
/// The command line: parses the arguments into <see cref="HostOptions"/>, prints help for a person, and
/// turns a wrong option into the usage on stderr with exit code 2.
/// </summary>
public sealed class HostCommandLine
{
    /// <summary>
    /// DesktopGame also sets exit code 2 when its scene did not boot, so the number alone does not
    /// tell a caller which of the two happened.
    /// </summary>
    public const int UsageExitCode = 2;

    /// <summary>
    /// Both limits are inclusive and apply to width and height separately: 160x16384 passes,
    /// 159x900 does not.
    /// </summary>
    private const int MinimumSide = 160;
    private const int MaximumSide = 16384;

    /// <summary>
    /// The keys listed here are help text only and bind nothing. F11, for one, is read in
    /// DesktopGame, so a change to a key has to be made in both places.
    /// </summary>
    private readonly RootCommand root = new(
        "Little Shipyard: build a ship in a friendly factory, step by step.\n"
        + "Keys while playing:\n"
        + "  F11        switches full screen (does nothing under the child lock).\n"
        + "  Escape     on the menu, asks \"Leave the shipyard?\"; on the grown-ups' gate, closes the gate.\n"
        + "  Enter      on \"Leave the shipyard?\", says yes; on the grown-ups' gate, checks the number.\n"
        + "  0-9        type the number on the grown-ups' gate (top row or number pad); Backspace erases one.\n"
        + "  Arrows     move a drawn hand instead of the mouse (also the number pad's 2, 4, 6, 8), faster the longer held.\n"
        + "  Space      the hand's finger: hold to carry, let go to put down (Enter too while the hand shows).\n"
        + "  Tab        jumps the hand to what the game waits for, then to every button in turn; Shift+Tab goes back.\n"
        + "  A gamepad  its left stick or d-pad moves the hand, A is the finger, B is Escape, the shoulder buttons jump as Tab does.\n"
        + "Closing the window quits; under the child lock the grown-ups' gate asks first.");

    private readonly Option<bool> windowed = new("--windowed") { Description = "Play in a window." };
    private readonly Option<bool> fullScreen = new("--fullscreen") { Description = "Play full screen (F11 switches while playing)." };
    /// <summary>
    /// The nullable type keeps "not given" apart from a size, which lets ToOptions put in the
    /// default width and height.
    /// </summary>
    private readonly Option<(int Width, int Height)?> size = new("--size")
    {
        Description = "Window size in pixels, for example 1600x900 (on a scaled Windows desktop, pixels at 100 %).",
        HelpName = "WxH",
        CustomParser = ParseSize,
    };

    private readonly Option<string?> language = new("--lang")
    {
        Description = $"Speak this language for this launch: {string.Join(", ", GameLanguage.Codes)} (default: the grown-ups' corner's choice, else the system's locale).",
        HelpName = "CODE",
    };

    private readonly Option<bool> mute = new("--mute") { Description = "Play without sound." };
    private readonly Option<bool> noAds = new("--no-ads") { Description = "Play without any ads." };
    private readonly Option<bool> carryByTaps = new("--carry-by-taps")
    {
        Description = "Tap a thing to pick it up and tap again to put it down, no button held, for this launch (the grown-ups' corner keeps it for every launch).",
    };
    private readonly Option<string?> scene = new("--scene") { Description = "Start in the scene of this name.", HelpName = "NAME" };
    private readonly Option<string?> screenshot = new("--screenshot")
    {
        Description = "Save a PNG of the frame at the game time given by --at, then exit.",
        HelpName = "FILE",
    };

    /// <summary>
    /// ParseSeconds serves two options, so the lambda passes in the name its error message should
    /// show.
    /// </summary>
    private readonly Option<double?> at = new("--at")
    {
        Description = "Game time in seconds of the --screenshot frame (default 0).",
        HelpName = "SECONDS",
        CustomParser = r => ParseSeconds(r, "--at"),
    };

    private readonly Option<int?> frames = new("--frames")
    {
        Description = "Run this many frames as fast as possible, print the frame times and the start-up time, then exit.",
        HelpName = "N",
        CustomParser = ParseFrameCount,
    };

    private readonly Option<double?> from = new("--from")
    {
        Description = "With --frames: start timing at this game time in seconds, once the scene has settled (default 0).",
        HelpName = "SECONDS",
        CustomParser = r => ParseSeconds(r, "--from"),
    };

    /// <summary>
    /// No rule in the constructor ties this one to another option, so it combines with play,
    /// --demo, --frames and --screenshot alike.
    /// </summary>
    private readonly Option<string?> frameTimes = new("--frame-times")
    {
        Description = "In any mode, write for every presented frame after the first the milliseconds since the one before, one number a line, to FILE; at exit, print what the garbage collector did.",
        HelpName = "FILE",
    };

    private readonly Option<bool> demo = new("--demo") { Description = "The game plays itself, round after round, until the window closes." };
    private readonly Option<string?> screenshots = new("--screenshots")
    {
        Description = "With --demo: play one round at a fixed step, save a PNG of every moment of it into DIR, then exit.",
        HelpName = "DIR",
    };

    private readonly Option<bool> bare = new("--bare") { Description = "With --frames: time a bare sprite loop drawing one frame of the scene again and again, for comparison." };

    private readonly Option<string?> settingsFile = new("--settings")
    {
        Description = $"Read the settings (store, ad units, rating prompt) from this JSON file instead of {SettingsFile.FileName} in the config folder.",
        HelpName = "FILE",
    };

    /// <summary>
    /// An array type, so each repeat of --set adds a pair instead of replacing the one before.
    /// </summary>
    private readonly Option<string[]> set = new("--set")
    {
        Description = $"Set one setting, over the settings file; may be repeated. Keys: {string.Join(", ", SettingKeys.All)}.",
        HelpName = "KEY=VALUE",
    };

    /// <param name="sceneNames">The scenes --scene can start in, listed in the help.</param>
    public HostCommandLine(IReadOnlyCollection<string>? sceneNames = null)
    {
        // Without names the description stays as it is, and --scene itself still works. The names
        // only inform: no validator compares the given scene with them.
        if (sceneNames is { Count: > 0 })
        {
            scene.Description += $" The scenes: {string.Join(", ", sceneNames)}.";
        }

        // The parser knows only what is added to the root, so an option missing from this array
        // would be refused on the command line although its field exists.
        Option[] all = [windowed, fullScreen, size, language, mute, noAds, carryByTaps, scene, screenshot, at, frames, from, bare, frameTimes, demo, screenshots, settingsFile, set];
        foreach (var option in all)
        {
            root.Options.Add(option);
        }

        screenshot.Validators.Add(r => RefuseEmpty(r, "--screenshot", "a file name"));
        screenshots.Validators.Add(r => RefuseEmpty(r, "--screenshots", "a folder"));
        language.Validators.Add(r =>
        {
            // Null passes, leaving the language to be chosen later; only a code that was given and
            // is not known is refused.
            if (r.GetValueOrDefault<string?>() is { } code && !GameLanguage.IsKnown(code))
            {
                r.AddError($"--lang: the game speaks {string.Join(", ", GameLanguage.Codes)} (got \"{code}\").");
            }
        });
        settingsFile.Validators.Add(r =>
        {
            // Looked up while parsing, so a mistyped path ends in the usage text before the game
            // starts. A relative path counts from the current directory.
            if (r.GetValueOrDefault<string?>() is { } path && !File.Exists(path))
            {
                r.AddError($"--settings: there is no file \"{path}\".");
            }
        });
        set.Validators.Add(r =>
        {
            foreach (string pair in r.GetValueOrDefault<string[]>() ?? [])
            {
                // A null from SplitPair fails this pattern; otherwise the pattern takes the pair
                // apart into key and value for the next branch.
                if (SettingsFile.SplitPair(pair) is not var (key, value))
                {
                    r.AddError($"--set needs KEY=VALUE (got \"{pair}\").");
                }
                else if (SettingKeys.With(new LaunchSettings(), key, value).Error is { } error)
                {
                    // Each pair is tried on fresh settings of its own and only the error is kept,
                    // so one pair cannot influence the check of another, and several bad pairs are
                    // reported together. The pairs travel on to HostOptions as plain text.
                    r.AddError("--set: " + error);
                }
            }
        });
        // These rules ask whether an option was given, not what its value is. They are separate
        // ifs, so one command line can collect several messages.
        root.Validators.Add(r =>
        {
            if (r.GetResult(windowed) is not null && r.GetResult(fullScreen) is not null)
            {
                r.AddError("Choose one of --windowed and --fullscreen.");
            }

            if (r.GetResult(at) is not null && r.GetResult(screenshot) is null)
            {
                r.AddError("--at only goes with --screenshot.");
            }

            if (r.GetResult(from) is not null && r.GetResult(frames) is null)
            {
                r.AddError("--from only goes with --frames.");
            }

            if (r.GetResult(bare) is not null && r.GetResult(frames) is null)
            {
                r.AddError("--bare only goes with --frames.");
            }

            // Since --at needs --screenshot and --from needs --frames, this rule also keeps --at
            // and --from from ever being accepted together.
            if (r.GetResult(screenshot) is not null && r.GetResult(frames) is not null)
            {
                r.AddError("Choose one of --screenshot and --frames.");
            }

            // "--demo --screenshots out" passes, while "--demo --screenshot a.png" is refused: the
            // two names differ by one letter but belong to different modes.
            if (r.GetResult(demo) is not null && (r.GetResult(screenshot) is not null || r.GetResult(frames) is not null))
            {
                r.AddError("--demo goes with neither --screenshot nor --frames (use --screenshots DIR for its pictures).");
            }

            if (r.GetResult(screenshots) is not null && r.GetResult(demo) is null)
            {
                r.AddError("--screenshots only goes with --demo.");
            }
        });
    }

    /// <summary>
    /// Parses the arguments; help goes to <paramref name="output"/> with exit code 0, a wrong option to
    /// <paramref name="error"/> with the usage and exit code 2, anything else runs the game.
    /// </summary>
    public int Run(IReadOnlyList<string> args, Func<HostOptions, int> runGame, TextWriter output, TextWriter error)
    {
        ArgumentNullException.ThrowIfNull(runGame);
        ArgumentNullException.ThrowIfNull(error);
        // The custom parsers and validators run within this call, so their messages are already in
        // Errors on the next line.
        var result = root.Parse(args);
        if (result.Errors.Count > 0)
        {
            foreach (var e in result.Errors)
            {
                error.WriteLine(e.Message);
            }

            error.WriteLine();
            // The failed result cannot print the help, so a second parse of --help alone does it.
            // Both writers are the error stream, which keeps standard output empty, and the help's
            // own exit code is dropped for the usage one.
            root.Parse(["--help"]).Invoke(new InvocationConfiguration { Output = error, Error = error });
            return UsageExitCode;
        }

        // The root is given no action of its own, so a plain launch has null here. Giving it one
        // would send every launch into this branch, and runGame would not be called.
        if (result.Action is not null)
        {
            // --help, --version and the like.
            return result.Invoke(new InvocationConfiguration { Output = output, Error = error });
        }

        return runGame(ToOptions(result));
    }

    private HostOptions ToOptions(ParseResult result)
    {
        var windowSize = result.GetValue(size) ?? (HostOptions.DefaultWidth, HostOptions.DefaultHeight);
        // Three states: true, false, or null when neither switch asks for anything. DesktopGame
        // lets a non-null value outrank the grown-ups' choice, so null must not be flattened to
        // false.
        bool? full = result.GetValue(fullScreen) ? true : result.GetValue(windowed) ? false : null;
        return new HostOptions
        {
            FullScreen = full,
            WindowWidth = windowSize.Width,
            WindowHeight = windowSize.Height,
            Language = result.GetValue(language),
            Mute = result.GetValue(mute),
            NoAds = result.GetValue(noAds),
            CarryByTaps = result.GetValue(carryByTaps),
            Scene = result.GetValue(scene),
            ScreenshotPath = result.GetValue(screenshot),
            ScreenshotAt = result.GetValue(at) ?? 0,
            Frames = result.GetValue(frames),
            MeasureFrom = result.GetValue(from) ?? 0,
            Bare = result.GetValue(bare),
            FrameTimesPath = result.GetValue(frameTimes),
            Demo = result.GetValue(demo),
            ScreenshotFolder = result.GetValue(screenshots),
            SettingsPath = result.GetValue(settingsFile),
            Settings = result.GetValue(set) is { Length: > 0 } pairs ? pairs : HostOptions.NoSettings,
        };
    }

    // Numbers are parsed here, not by the built-in conversion: a value that does not convert must end in
    // a usage error like any other, and a validator reading an unconverted value throws instead.
    private static double? ParseSeconds(ArgumentResult result, string option)
    {
        // An exponent is accepted ("1e2" is 100), a decimal comma is not, whatever the system's
        // locale. "NaN" and "Infinity" can parse as numbers, which is why IsFinite is tested, and
        // "-1" parses but fails the last test.
        string text = SingleToken(result);
        if (double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out double seconds) && double.IsFinite(seconds) && seconds >= 0)
        {
            return seconds;
        }

        result.AddError($"{option} needs a number of seconds of 0 or more (got \"{text}\").");
        return null;
    }

    private static int? ParseFrameCount(ArgumentResult result)
    {
        string text = SingleToken(result);
        // Digits only: signs, spaces and separators are refused, and so are 0 and 2147483648,
        // which overflows an int.
        if (int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int count) && count >= 1)
        {
            return count;
        }

        result.AddError($"--frames needs a whole number from 1 to {int.MaxValue} (got \"{text}\").");
        // This null is not mistaken for "not given", because the error just added stops Run before
        // ToOptions.
        return null;
    }

    /// <summary>
    /// Runs only for an option that was given, so leaving it out is fine, while an empty or
    /// all-blank value is refused.
    /// </summary>
    private static void RefuseEmpty(OptionResult result, string option, string what)
    {
        if (string.IsNullOrWhiteSpace(result.GetValueOrDefault<string?>()))
        {
            result.AddError($"{option} needs {what}.");
        }
    }

    /// <summary>
    /// Empty text fails each of the three parsers that call this, so a missing value ends in their
    /// own message instead of an index error.
    /// </summary>
    private static string SingleToken(ArgumentResult result) => result.Tokens.Count > 0 ? result.Tokens[0].Value : string.Empty;

    private static (int Width, int Height)? ParseSize(ArgumentResult result)
    {
        string text = SingleToken(result);
        // "1600X900" gives two parts and passes; "1600" gives one and "1600x900x2" three, and both
        // fall through to the error.
        var parts = text.Split('x', 'X');
        if (parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int w)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int h)
            && w is >= MinimumSide and <= MaximumSide
            && h is >= MinimumSide and <= MaximumSide)
        {
            return (w, h);
        }

        result.AddError($"--size needs WIDTHxHEIGHT in pixels, each from {MinimumSide} to {MaximumSide} (got \"{text}\").");
        return null;
    }
}
