/*
 * Turns the argument list into a ProgramOptions record, or throws a UsageException at the first
 * mistake met from left to right. Parse splits each option from an inline value, refuses repeats,
 * and lets a small converter per option fetch, check and convert the text. Converters that take
 * the next argument advance the loop's index through a ref parameter, so the loop resumes after
 * what they consumed. The rule that ties the level to the scene is applied only after the loop,
 * which makes the order of the options irrelevant to it.
 */
using System.Globalization;
using Contrail.Engine.Rendering;
using Contrail.Game.Content;
using Contrail.Game.Content.Levels;
using Contrail.Game.Mission;

namespace Contrail;

/// <summary>Parses the program's options; any mistake becomes a <see cref="UsageException"/> that names it.</summary>
internal static class CommandLine
{
    /// <summary>
    /// The limits and defaults in this text are typed by hand, so a change to a constant, a
    /// converter or the level count has to be repeated here. The indentation of the closing quotes
    /// is cut from every line, and a line indented less does not compile.
    /// </summary>
    public const string Usage = """
        usage: contrail [options]

          --scene NAME       scene to start in: the game's Splash (the default),
                             MainMenu, LevelSelection, LoadingScene or GamePlay;
                             or Sandbox (free flight) or Skirmish (a combat level)
          --level N          level to play, 1 to 24: stored as the current level
                             before the first scene, as picking it in the level
                             selection does; starts in GamePlay unless --scene
                             names another of the game's scenes (not Sandbox or
                             Skirmish, which have no levels)
          --jet KIND         the player's jet: gun or missile (default gun; without it
                             the Sandbox is flown unarmed)
          --autopilot        the pilot bot flies the player's jet
          --stop-at-end      end the run one second after the level is won or lost
          --headless         run without a window and without sound (until Ctrl-C
                             unless --seconds or --frames ends it)
          --fixed-dt S       every frame lasts S seconds, at least 0.0001 (default 1/60
                             when headless)
          --seconds S        stop after S seconds of game time (a paused game still stops)
          --frames N         stop after N frames
          --seed N           seed of the random source (default 0)
          --data-dir DIR     folder of the saved preferences (default $XDG_DATA_HOME/contrail)
          --offline          act as if no network were reachable
          --dev              a developer's run: keys 7, 8, 9 and 0 set the game's speed
                             (stopped, 0.05, 0.3, normal) and the movers follow WASDQE
          --input FILE       play a scripted input file (JSON array of timed events)
          --report PATH      write a JSON report at exit ("-" for stdout)
          --log PATH         write the developer log to PATH
          --size WxH         window size in pixels (default 1280x720; kept within
                             the screen)
          --fullscreen       open the window full screen
          --max-fps N        hold the window to N frames per second (default 60, 0 = uncapped)
          --vsync            present in step with the screen's refresh
          --screenshot PATH  save the last frame drawn as a PNG (window runs only)
          --quality Q        graphics preset for this run: low, medium or high
                             (default: the saved one, measured on the first start)
          --record-frames DIR N
                             save the first N frames as DIR/frame0000.png … (window
                             runs only; each advances the game by 1/60 s)
          --help             show this text
        """;

    /// <summary>
    /// Also the smallest value accepted: exactly 0.0001 passes FrameSeconds.
    /// </summary>
    public const float MinimumFrameSeconds = 0.0001f;

    /// <summary>The largest picture OpenGL drivers commonly draw; X windows end at 32767 and larger ones end the process.</summary>
    public const int MaximumWindowSide = 16384;

    // Beyond this a cap no longer holds anything back on any screen.
    private const int MaxFramesPerSecond = 1000;

    /// <summary>
    /// Starts from the defaults of ProgramOptions and replaces one property at a time, so an option
    /// that is not given keeps its default. Asking for help does not end the parsing: a mistake
    /// after --help still throws.
    /// </summary>
    public static ProgramOptions Parse(IReadOnlyList<string> args)
    {
        ArgumentNullException.ThrowIfNull(args);
        var options = new ProgramOptions();
        var given = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            // Only the bare -h is allowed with a single dash; "-h=1" or a stray word ends here.
            if (!arg.StartsWith("--", StringComparison.Ordinal) && arg != "-h") throw new UsageException($"unexpected argument \"{arg}\"");

            string name = arg;
            string? inlineValue = null;
            // Only the first equals sign splits, so "--data-dir=a=b" gives the value "a=b".
            // "--seed=" gives an empty value, not a missing one, and its converter rejects it.
            int eq = arg.IndexOf('=', StringComparison.Ordinal);
            if (eq > 0)
            {
                name = arg[..eq];
                inlineValue = arg[(eq + 1)..];
            }
            if (name == "-h") name = "--help";
            // Runs after the inline value is cut off and -h is renamed, so "--seed=1 --seed 2" and
            // "-h --help" both count as repeats.
            if (!given.Add(name)) throw new UsageException($"{name} is given twice");

            switch (name)
            {
                case "--headless": options = options with { Headless = Flag(name, inlineValue) }; break;
                case "--offline": options = options with { Offline = Flag(name, inlineValue) }; break;
                case "--dev": options = options with { Developer = Flag(name, inlineValue) }; break;
                case "--fullscreen": options = options with { Fullscreen = Flag(name, inlineValue) }; break;
                case "--vsync": options = options with { VSync = Flag(name, inlineValue) }; break;
                case "--max-fps": options = options with { MaxFps = FramesPerSecond(name, Value(args, ref i, name, inlineValue)) }; break;
                case "--help": options = options with { Help = Flag(name, inlineValue) }; break;
                case "--autopilot": options = options with { Autopilot = Flag(name, inlineValue) }; break;
                case "--stop-at-end": options = options with { StopAtEnd = Flag(name, inlineValue) }; break;
                case "--jet": options = options with { Jet = Jet(name, Value(args, ref i, name, inlineValue)) }; break;
                case "--level": options = options with { Level = Level(name, Value(args, ref i, name, inlineValue)) }; break;
                case "--scene": options = options with { Scene = Text(name, Value(args, ref i, name, inlineValue)) }; break;
                case "--fixed-dt": options = options with { FixedDeltaTime = FrameSeconds(name, Value(args, ref i, name, inlineValue)) }; break;
                case "--seconds": options = options with { Seconds = NonNegativeSeconds(name, Value(args, ref i, name, inlineValue)) }; break;
                case "--frames": options = options with { Frames = FrameCount(name, Value(args, ref i, name, inlineValue)) }; break;
                case "--seed": options = options with { Seed = Seed(name, Value(args, ref i, name, inlineValue)) }; break;
                case "--data-dir": options = options with { DataDirectory = Text(name, Value(args, ref i, name, inlineValue)) }; break;
                case "--input": options = options with { InputPath = Text(name, Value(args, ref i, name, inlineValue)) }; break;
                case "--report": options = options with { ReportPath = Text(name, Value(args, ref i, name, inlineValue)) }; break;
                case "--log": options = options with { LogPath = Text(name, Value(args, ref i, name, inlineValue)) }; break;
                case "--screenshot": options = options with { ScreenshotPath = Text(name, Value(args, ref i, name, inlineValue)) }; break;
                case "--quality": options = options with { Quality = Quality(name, Value(args, ref i, name, inlineValue)) }; break;
                case "--record-frames":
                    // Takes two arguments, so it reads the list itself instead of being handed one
                    // value.
                    var (folder, count) = RecordFrames(name, args, ref i, inlineValue);
                    options = options with { RecordFramesDirectory = folder, RecordFramesCount = count };
                    break;
                case "--size":
                    var (width, height) = Size(name, Value(args, ref i, name, inlineValue));
                    options = options with { WindowWidth = width, WindowHeight = height };
                    break;
                default: throw new UsageException($"unknown option {name}");
            }
        }
        // Passes on whether --scene was typed, because naming the default scene explicitly leaves
        // the same value as not naming one.
        return options.Level is null ? options : WithLevelScene(options, given.Contains("--scene"));
    }

    // A level alone means playing it; the scenes before the level take it as the one to lead to.
    private static ProgramOptions WithLevelScene(ProgramOptions options, bool sceneGiven)
    {
        if (!sceneGiven) return options with { Scene = SceneNames.GamePlay };
        // Refuses just the two scenes without levels. Other names pass through, as Text has
        // checked only that the name is not blank.
        if (options.Scene is GameContent.Sandbox or GameContent.Skirmish)
        {
            throw new UsageException($"--level is the level the game's scenes play; {options.Scene} has no levels (use --scene GamePlay)");
        }
        return options;
    }

    private static (string Folder, int Count) RecordFrames(string name, IReadOnlyList<string> args, ref int i, string? inlineValue)
    {
        // An inline value could carry the folder but not the count, so that form is refused with
        // the right usage.
        if (inlineValue is not null) throw new UsageException($"{name} takes a folder and a number of frames: {name} DIR N");
        string folder = Text(name, Value(args, ref i, name, null));
        // Value has left i on the folder, so the count is the argument after it. Another option in
        // that place means the count was forgotten.
        if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal)) throw new UsageException($"{name} needs a number of frames after the folder: {name} DIR N");
        // Moves i onto the count: for "--record-frames shots 60" the loop goes on after the 60.
        string value = args[++i];
        // Zero is refused here, while --frames accepts it.
        if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var count) || count < 1)
        {
            throw new UsageException($"{name} needs a whole number of frames from 1 to {int.MaxValue}, not \"{value}\"");
        }
        return (folder, count);
    }

    /// <summary>
    /// Returns true or throws, so a switch cannot be turned off with "--headless=false"; even
    /// "--headless=" is an error.
    /// </summary>
    private static bool Flag(string name, string? inlineValue) =>
        inlineValue is null ? true : throw new UsageException($"{name} takes no value");

    /// <summary>
    /// Prefers the inline value and otherwise consumes the next argument by advancing i. A value
    /// that itself begins with two dashes can only be given inline, as in "--log=--x".
    /// </summary>
    private static string Value(IReadOnlyList<string> args, ref int i, string name, string? inlineValue)
    {
        if (inlineValue is not null) return inlineValue;
        // "-" alone is a value (stdout), and so is a negative number; only another option is not.
        if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal)) throw new UsageException($"{name} needs a value");
        return args[++i];
    }

    /// <summary>
    /// Rejects empty and blank text but returns the rest as typed, with surrounding spaces kept.
    /// </summary>
    private static string Text(string name, string value) =>
        string.IsNullOrWhiteSpace(value) ? throw new UsageException($"{name} needs a non-empty value") : value;

    /// <summary>
    /// The sign is tested on the double. A tiny value such as 1e-50 passes and then becomes 0 as a
    /// float, which the minimum in FrameSeconds catches.
    /// </summary>
    private static float PositiveSeconds(string name, string value)
    {
        var seconds = Number(name, value);
        if (!(seconds > 0)) throw new UsageException($"{name} must be a positive number of seconds, not {value}");
        return (float)seconds;
    }

    private static float FrameSeconds(string name, string value)
    {
        var seconds = PositiveSeconds(name, value);
        // Below this a second of game time takes more than ten thousand frames: a run that never seems to end.
        if (seconds < MinimumFrameSeconds) throw new UsageException($"{name} must be at least {MinimumFrameSeconds.ToString(CultureInfo.InvariantCulture)} seconds, not {value}");
        return seconds;
    }

    /// <summary>
    /// Zero is allowed and the result stays a double, unlike the frame length, which is narrowed to
    /// float.
    /// </summary>
    private static double NonNegativeSeconds(string name, string value)
    {
        var seconds = Number(name, value);
        if (seconds < 0) throw new UsageException($"{name} must not be negative, not {value}");
        return seconds;
    }

    /// <summary>
    /// Reads a sign, a decimal point and an exponent in the invariant culture, so "0.5" and "5e-1"
    /// work on any machine and "0,5" is refused.
    /// </summary>
    private static double Number(string name, string value)
    {
        // The cast to float refuses what a float cannot hold: 1e39 is a fine double but becomes
        // infinity. "NaN" and "Infinity" parse as well and are stopped by the same test.
        if (!double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var number) || !float.IsFinite((float)number))
        {
            throw new UsageException($"{name} needs a number, not \"{value}\"");
        }
        return number;
    }

    /// <summary>
    /// NumberStyles.None takes digits alone, so "-1", "+5", "1e3" and " 5" all fail, and no
    /// separate test for negatives is needed. Zero passes.
    /// </summary>
    private static long FrameCount(string name, string value)
    {
        if (!long.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var frames)) throw new UsageException($"{name} needs a whole number of frames, not \"{value}\"");
        return frames;
    }

    /// <summary>
    /// Digits only, from 0 to 1000 inclusive: 1000 passes and 1001 is refused.
    /// </summary>
    private static int FramesPerSecond(string name, string value)
    {
        if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var fps) || fps > MaxFramesPerSecond)
        {
            throw new UsageException($"{name} needs a whole number of frames per second from 0 (uncapped) to {MaxFramesPerSecond}, not \"{value}\"");
        }
        return fps;
    }

    /// <summary>
    /// The one whole-number option that may be negative. A value outside the int range, such as
    /// 2147483648, fails to parse and gets the same message.
    /// </summary>
    private static int Seed(string name, string value)
    {
        if (!int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var seed)) throw new UsageException($"{name} needs a whole number from {int.MinValue} to {int.MaxValue}, not \"{value}\"");
        return seed;
    }

    /// <summary>
    /// The upper end follows the level catalogue, in the check and in the message alike.
    /// </summary>
    private static int Level(string name, string value)
    {
        if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var level) || level < 1 || level > LevelCatalogue.Count)
        {
            throw new UsageException($"{name} needs a level from 1 to {LevelCatalogue.Count}, not \"{value}\"");
        }
        return level;
    }

    /// <summary>
    /// Matches exact lower-case words, so "Gun" is refused.
    /// </summary>
    private static PlayerJet Jet(string name, string value) => value switch
    {
        "gun" => PlayerJet.Gun,
        "missile" => PlayerJet.Missile,
        _ => throw new UsageException($"{name} needs gun or missile, not \"{value}\""),
    };

    private static GraphicsQuality Quality(string name, string value) =>
        GraphicsSettings.TryParse(value, out var quality) ? quality : throw new UsageException($"{name} needs low, medium or high, not \"{value}\"");

    /// <summary>
    /// Either case of the x separates the sides. "1280x720x32" splits into three parts and "0x720"
    /// has an empty side, so both get the format message at the end.
    /// </summary>
    private static (int Width, int Height) Size(string name, string value)
    {
        var parts = value.Split('x', 'X');
        if (parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var width)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var height)
            && width > 0 && height > 0)
        {
            // Checked apart from the format so that a well-formed but huge size gets its own
            // message: 16384 passes and 20000x720 stops here.
            if (width > MaximumWindowSide || height > MaximumWindowSide)
            {
                throw new UsageException($"{name} {value} is larger than any screen: at most {MaximumWindowSide} pixels a side");
            }
            return (width, height);
        }
        throw new UsageException($"{name} needs WIDTHxHEIGHT in pixels, like 1280x720, not \"{value}\"");
    }
}
