/*
 * Turns the argument list into either a LaunchOptions record or one error message. Parse walks the
 * arguments once, replacing the immutable record as it goes, and then checks combinations, so
 * those checks do not depend on the order of the options. Int, Path and FilePath share Parse's
 * error variable by reference and do nothing once it is set, so the first problem is the one
 * reported. A new option needs a case in Parse, a line in Usage and, if it takes no value, its
 * name in IsSwitch.
 */
using System.Globalization;
using Quillow.Desktop.Host;
using Quillow.Desktop.Rendering;
using Quillow.Desktop.Scenes;
using Quillow.Game.State;
using Quillow.Game.World;
using Quillow.Platform.Adverts;
using Quillow.Platform.Files;

namespace Quillow.Desktop.Options;

/// <summary>Reads the command line. Every mistake yields one message naming the option at fault.</summary>
public static class OptionsParser
{
    /// <summary>
    /// Cannot be a const, since EmbeddedLevelSource builds part of the text at run time. Names and
    /// ranges in braces follow their constants, but the rest is typed by hand: the 1280x720 has to
    /// change along with LaunchOptions.DefaultWidth and DefaultHeight.
    /// </summary>
    public static readonly string Usage = $"""
        Usage: Quillow [options]

        Play:
          --scene NAME         open this scene first (default: "{SceneNames.StartUp}", then "{SceneNames.MainMenu}"; "{TestScene.Name}" shows the renderer,
                               "{SceneNames.AutoDriveTest}" the self-driving trucks,
                               "{CarShowcase.Name}" the traffic cars beside truck --truck N)
          --level N            open level N ({GameRanges.FirstLevel} to {GameRanges.LastLevel}) directly; writes "{Keys.Level}" = N; levels built so far:
                               {EmbeddedLevelSource.Describe(EmbeddedLevelSource.Shipped())} (the others return to the main menu)
          --truck N            drive truck N (1 to {GameRanges.TruckCount}); writes "{Keys.Truck}" = N
          --window WxH         window size in pixels (default 1280x720)
          --fullscreen         start in full screen (F11 toggles it)
          --touch              the mouse acts as a finger; the game runs as on a phone
          --mute               no sound
          --no-ads             no adverts this run: no banner, interstitial or channel card (the setting
                               "{AdvertKeys.Off}" = 1 does the same for every run)
          --data-dir DIR       keep progress, logs and screenshots in DIR
          --seed N             seed of the game's random numbers
          --quality LEVEL      graphics quality low, medium or high; writes "{DesktopKeys.GraphicsQuality}" (default: the
                               stored level, else low on a software GL driver and high otherwise)

        Automation:
          --frames N           quit after N frames
          --fixed-dt S         step every frame by S seconds (0 < S <= 1)
          --input FILE         play a scripted input file
          --screenshot FILE    save a PNG of frame N (see --screenshot-at) to FILE
          --screenshot-at N    the frame to capture (default: the last frame, or 1)
          --headless           no window and no drawing, for soak runs
          --autopilot          the reference driver drives level --level N (and --truck N), in the window or with
                               --headless, and the result is kept as a player's; with --headless and without
                               --frames it runs until the level ends and prints the result and the time left
          --stats              at exit print frame times, memory and draw calls as one line of JSON
          --serve-demo-feed    serve a demo cross-promotion feed on 127.0.0.1 for this run and show its banners
                               (the stored "{Keys.PromoServer}" is left alone); "{PromoFixtureScene.Name}" shows them all
          --bench-render       time the renderer against a bare drawing loop and print the figures;
                               with --level N, level N's own geometry, merged and piece by piece
          --help               show this text

        Switches (--fullscreen, --touch, --mute, --no-ads, --headless, --autopilot, --serve-demo-feed, --bench-render, --stats) take no value:
        leave one out to keep it off. Input scripts are regular files of at most 32 MiB.

        Exit codes: 0 done; 1 a screenshot could not be saved, or the autopilot's level could not be driven;
        2 a bad option or input script; 3 no display or no OpenGL 3.3 to draw with (use --headless, or run
        under xvfb-run -a).

        Keys: F11 full screen, F12 screenshot into the data folder, Esc back.
        """;

    /// <summary>
    /// Parse fills exactly one of the two: options with a null error, or null options with a
    /// message.
    /// </summary>
    public readonly record struct Result(LaunchOptions? Options, string? Error)
    {
        public bool Ok => Options is not null;
    }

    /// <summary>
    /// A repeated option overwrites the earlier one, so "--frames 5 --frames 9" keeps 9. --help
    /// does not end the loop: "--help --bogus" still returns the error for --bogus.
    /// </summary>
    public static Result Parse(IReadOnlyList<string> args)
    {
        var o = new LaunchOptions();
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            string name = arg;
            string? inline = null;
            int eq = arg.IndexOf('=');
            // Splits "--frames=5" at the first "=", so a value may itself contain more of them.
            // With eq > 2 the name needs at least one character: "--=5" stays whole and ends up as
            // an unknown option, as does "-h=1".
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 2)
            {
                name = arg[..eq];
                inline = arg[(eq + 1)..];
            }

            string? error = null;
            // Takes the text after "=", else the next argument, which ++i consumes so that the
            // loop does not read it as an option. A next argument starting with "--" counts as a
            // missing value, so such a value must be given as "--scene=--x"; a single dash is
            // accepted, which lets "--seed -5" work. Call it once per option, as a second call
            // could consume another argument.
            string Value()
            {
                if (inline is not null) return inline;
                if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal)) return args[++i];
                error = $"{name} needs a value";
                return "";
            }

            // A switch is on when given; "--mute=0" must not quietly turn sound off.
            if (inline is not null && IsSwitch(name))
                return new Result(null, $"{name} is a switch and takes no value (given '{Cut(inline)}'); leave it out to keep it off");

            switch (name)
            {
                case "--help" or "-h": o = o with { Help = true }; break;
                case "--fullscreen": o = o with { Fullscreen = true }; break;
                case "--touch": o = o with { Touch = true }; break;
                case "--mute": o = o with { Mute = true }; break;
                case "--no-ads": o = o with { NoAds = true }; break;
                case "--headless": o = o with { Headless = true }; break;
                case "--bench-render": o = o with { BenchRender = true }; break;
                case "--stats": o = o with { Stats = true }; break;
                case "--autopilot": o = o with { Autopilot = true }; break;
                case "--serve-demo-feed": o = o with { ServeDemoFeed = true }; break;
                case "--quality":
                {
                    // After a missing value v is only a filler, and parsing it would replace the
                    // "needs a value" message with a less useful one.
                    var v = Value();
                    if (error is null)
                    {
                        if (QualityChoice.TryParse(v, out var quality)) o = o with { Quality = quality };
                        else error = $"--quality wants {QualityChoice.Names}, not '{v}'";
                    }
                    break;
                }
                case "--scene":
                {
                    var v = Value();
                    if (error is null && string.IsNullOrWhiteSpace(v)) error = "--scene needs a scene name";
                    o = o with { Scene = v };
                    break;
                }
                // Value() runs before Int is entered and may set error; Int gets the same variable
                // by reference and then leaves that message in place.
                case "--level": o = o with { Level = Int(name, Value(), 0, GameRanges.LastLevel, ref error) }; break;
                case "--truck": o = o with { Truck = Int(name, Value(), 1, GameRanges.TruckCount, ref error) }; break;
                case "--seed": o = o with { Seed = Int(name, Value(), int.MinValue, int.MaxValue, ref error) }; break;
                case "--frames": o = o with { Frames = Int(name, Value(), 1, int.MaxValue, ref error) }; break;
                case "--screenshot-at": o = o with { ScreenshotAt = Int(name, Value(), 1, int.MaxValue, ref error) }; break;
                case "--fixed-dt":
                {
                    var v = Value();
                    if (error is null)
                    {
                        // NaN makes both comparisons false, so without IsFinite it would be
                        // accepted as a step. 0 is refused and 1 accepted.
                        if (!float.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out var dt) || !float.IsFinite(dt) || dt <= 0f || dt > 1f)
                            error = $"--fixed-dt wants seconds between 0 and 1, not '{Cut(v)}'";
                        else o = o with { FixedDt = dt };
                    }
                    break;
                }
                case "--window":
                {
                    var v = Value();
                    if (error is null)
                    {
                        if (TryParseSize(v, out int w, out int h)) o = o with { WindowWidth = w, WindowHeight = h };
                        else error = $"--window wants WIDTHxHEIGHT between 320x200 and 7680x4320, not '{Cut(v)}'";
                    }
                    break;
                }
                case "--data-dir": o = o with { DataDir = Path(name, Value(), ref error) }; break;
                case "--input": o = o with { InputFile = FilePath(name, Value(), ref error) }; break;
                case "--screenshot": o = o with { Screenshot = FilePath(name, Value(), ref error) }; break;
                default:
                    error = arg.StartsWith('-') ? $"unknown option '{Cut(arg)}'" : $"unexpected argument '{Cut(arg)}'";
                    break;
            }
            if (error is not null) return new Result(null, error);
        }

        // From here on the options are checked against each other, which has to wait for the last
        // argument: "--screenshot-at 5 --screenshot a.png" is fine although the file comes second.
        if (o.Scene is not null && o.Level is not null)
            return new Result(null, "--scene and --level both choose the first scene; give one of them");
        if (o.ScreenshotAt is not null && o.Screenshot is null)
            return new Result(null, "--screenshot-at needs --screenshot FILE");
        if (o.Screenshot is not null && o.Headless)
            return new Result(null, "--screenshot needs a window; it cannot be used with --headless");
        // Checked only when both numbers are given. The last frame itself is allowed: with
        // --frames 10, --screenshot-at 10 passes and 11 is refused.
        if (o.ScreenshotAt is int at && o.Frames is int frames && at > frames)
            return new Result(null, $"--screenshot-at {at} is after the last frame ({frames})");
        if (o.Autopilot && o.Level is null)
            return new Result(null, "--autopilot needs --level N, the level it drives");
        if (o.Autopilot && o.InputFile is not null)
            return new Result(null, "--autopilot and --input both drive the game; give one of them");
        if (o.Autopilot && o.Touch)
            return new Result(null, "--autopilot drives with the keyboard's and gamepad's inputs; it cannot be used with --touch");
        if (o.BenchRender && o.Headless)
            return new Result(null, "--bench-render draws in a window; it cannot be used with --headless");
        return new Result(o, null);
    }

    /// <summary>
    /// Accepts "1280x720" and "1280X720", limits included. NumberStyles.None refuses signs and
    /// spaces, and "1280x720x2" fails for having three parts. Use the out values only after true:
    /// "100x720" returns false but leaves 100 and 720 in them.
    /// </summary>
    public static bool TryParseSize(string text, out int width, out int height)
    {
        width = height = 0;
        var parts = text.ToLowerInvariant().Split('x');
        return parts.Length == 2
               && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out width)
               && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out height)
               && width is >= 320 and <= 7680 && height is >= 200 and <= 4320;
    }

    /// <summary>
    /// Both limits are inclusive, and a number too big for an int fails like any other bad text.
    /// The limits also pick the wording: int.MinValue as min mentions no range (--seed),
    /// int.MaxValue as max gives "at least 1" (--frames), and otherwise both ends are named
    /// (--truck). A null result always comes with error set, so Parse never returns options holding
    /// it.
    /// </summary>
    private static int? Int(string name, string text, int min, int max, ref string? error)
    {
        if (error is not null) return null;
        if (!int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int v) || v < min || v > max)
        {
            error = min == int.MinValue ? $"{name} wants a whole number, not '{Cut(text)}'"
                : max == int.MaxValue ? $"{name} wants a whole number of at least {min}, not '{Cut(text)}'"
                : $"{name} wants a whole number from {min} to {max}, not '{Cut(text)}'";
            return null;
        }
        return v;
    }

    /// <summary>
    /// Has to list the options that Parse handles without calling Value(). If a name were missing
    /// here, "--stats=0" would reach its case, which ignores the text and turns the switch on.
    /// </summary>
    private static bool IsSwitch(string name) =>
        name is "--help" or "-h" or "--fullscreen" or "--touch" or "--mute" or "--no-ads" or "--headless" or "--bench-render" or "--autopilot" or "--stats" or "--serve-demo-feed";

    /// <summary>A value as a message quotes it: a pasted page of text stays one short line.</summary>
    private static string Cut(string text) => BoundedFile.Excerpt(text);

    /// <summary>A path that must name a file: a directory given by mistake is said to be one.</summary>
    private static string? FilePath(string name, string text, ref string? error)
    {
        // Path comes first and returns null after any error, so the disk is asked only about
        // usable text. A path where nothing exists yet passes, as a new screenshot needs.
        var path = Path(name, text, ref error);
        if (path is not null && Directory.Exists(path))
        {
            error = $"{name} wants a file, but '{Cut(path)}' is a directory";
            return null;
        }
        return path;
    }

    /// <summary>
    /// Checks only the form of the text and returns it unchanged: nothing is trimmed, made absolute
    /// or looked up on disk. The method's name hides System.IO.Path, so that class is written out
    /// in full.
    /// </summary>
    private static string? Path(string name, string text, ref string? error)
    {
        if (error is not null) return null;
        if (string.IsNullOrWhiteSpace(text) || text.IndexOfAny(System.IO.Path.GetInvalidPathChars()) >= 0)
        {
            error = $"{name} wants a path, not '{Cut(text)}'";
            return null;
        }
        return text;
    }
}
