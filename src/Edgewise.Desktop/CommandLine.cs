/*
 * Turns the program's arguments into one LaunchOptions record, or throws a UsageException saying
 * what is wrong. CommandLine.Parse makes a single left-to-right pass in which Split parts a flag
 * from its inline value and the small parsers check each value by itself; then it tests the flags
 * against each other, picks one RunMode and fills in defaults. A bad single value is therefore
 * reported before a bad combination. Nothing here touches the disk: file and directory arguments
 * are only checked for not being blank.
 */
using System.Globalization;

namespace Edgewise.Desktop;

/// <summary>
/// Replay, demo and autoplay are not modes but options carried beside one, so --replay alone still
/// runs as Window.
/// </summary>
public enum RunMode { Window, Headless, Screenshot, Gallery, CheckPng, Help }

/// <summary>What the program was asked to do, read from its command line.</summary>
public sealed record LaunchOptions
{
    public RunMode Mode { get; init; } = RunMode.Window;
    public string? DataDir { get; init; }
    public int Seed { get; init; }
    /// <summary>
    /// Parse leaves this 0 outside Headless, and also for a headless replay, which refuses
    /// --seconds.
    /// </summary>
    public double Seconds { get; init; }
    /// <summary>
    /// For CheckPng this is the file to examine, not one to write. Null in Window and Headless.
    /// </summary>
    public string? OutputFile { get; init; }
    /// <summary>
    /// 0 stands both for --after 0 and for no --after, so read Mode first.
    /// </summary>
    public double After { get; init; }
    /// <summary>With a screenshot: also save a numbered picture every this many seconds (0 = none).</summary>
    public double Every { get; init; }
    public bool Autoplay { get; init; }
    /// <summary>Open the small engine demo scene instead of the game.</summary>
    public bool Demo { get; init; }
    /// <summary>A replay file to play (in the window, or headless with --headless).</summary>
    public string? ReplayFile { get; init; }
}

/// <summary>A command line that cannot be obeyed; the message says which flag is wrong.</summary>
public sealed class UsageException(string message) : Exception(message);

public static class CommandLine
{
    /// <summary>The longest span --seconds, --after and --every take: one day.</summary>
    public const double MaxSeconds = 86400;

    public const string Usage =
        """
        usage: Edgewise [options]
          --data-dir DIR               keep saved progress in DIR
          --seed N                     seed the random numbers (integer)
          --headless --seconds N       simulate N seconds without a window; print a summary and a JSON line
          --screenshot FILE --after S  play S seconds in the window (fixed 1/60 s frames, as headless
                                       with the same seed), save it as a PNG and exit
          --every S                    with --screenshot: also save FILE-<time>s.png every S seconds
                                       (N and S: at most 86400, one day)
          --gallery FILE               draw every picture into one PNG sheet and exit
          --check-png FILE             exit 1 when the PNG is unreadable or all one colour
          --autoplay                   the pointer plays runs by itself (in the window or headless)
          --demo                       open the engine's demo scene instead of the game
          --replay FILE                watch a recorded run (with --headless: play it and print the JSON line);
                                       in the window 1, 2 and 4 (or S to step through them) set the speed;
                                       with --screenshot, --after counts seconds of the run itself
          --help                       show this text
        """;

    /// <summary>Reads the flags; throws <see cref="UsageException"/> for anything unknown or malformed.</summary>
    public static LaunchOptions Parse(IReadOnlyList<string> args)
    {
        // In these locals null means "not given". Once needs that to catch repeats, and the later
        // checks need it to tell --seed 0 from no seed at all.
        string? dataDir = null, screenshot = null, gallery = null, checkPng = null, replay = null;
        int? seed = null;
        double? seconds = null, after = null, every = null;
        bool headless = false, autoplay = false, help = false, demo = false;

        for (int i = 0; i < args.Count; i++)
        {
            var (flag, inline) = Split(args[i]);
            // Prefers the text after "="; otherwise takes the next argument and moves i past it,
            // so the loop does not read the value as a flag. A next argument that starts with two
            // dashes is refused: "--data-dir --demo" fails, while "--seed -5" and
            // "--data-dir=--demo" pass.
            string Value()
            {
                if (inline != null) return inline;
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    throw new UsageException($"{flag} needs a value");
                return args[++i];
            }
            void NoValue()
            {
                // "--demo=" is refused as well, because its inline value is empty but not null.
                if (inline != null) throw new UsageException($"{flag} takes no value");
            }

            // Once runs before Value, so a repeated flag is reported before its second value is
            // looked at. The switches without a value skip Once and may be repeated with no
            // effect.
            switch (flag)
            {
                case "--data-dir": Once(flag, dataDir); dataDir = NonEmpty(flag, Value()); break;
                case "--seed": Once(flag, seed); seed = ParseInt(flag, Value()); break;
                case "--seconds": Once(flag, seconds); seconds = ParseSeconds(flag, Value(), allowZero: false); break;
                case "--after": Once(flag, after); after = ParseSeconds(flag, Value(), allowZero: true); break;
                case "--every": Once(flag, every); every = ParseSeconds(flag, Value(), allowZero: false); break;
                case "--screenshot": Once(flag, screenshot); screenshot = NonEmpty(flag, Value()); break;
                case "--gallery": Once(flag, gallery); gallery = NonEmpty(flag, Value()); break;
                case "--check-png": Once(flag, checkPng); checkPng = NonEmpty(flag, Value()); break;
                case "--replay": Once(flag, replay); replay = NonEmpty(flag, Value()); break;
                case "--headless": NoValue(); headless = true; break;
                case "--autoplay": NoValue(); autoplay = true; break;
                case "--demo": NoValue(); demo = true; break;
                case "--help" or "-h": NoValue(); help = true; break;
                // Value has not run on this path, so args[i] is still the whole argument, with any
                // "=value" part.
                default: throw new UsageException($"unknown argument '{args[i]}'");
            }
        }

        // Help wins over the combination rules below, but only after the loop, so an unknown or
        // malformed argument beside --help still throws.
        if (help) return new LaunchOptions { Mode = RunMode.Help };

        // Replay is left out of the count because it may go with --headless or --screenshot.
        int modes = (headless ? 1 : 0) + (screenshot != null ? 1 : 0) + (gallery != null ? 1 : 0) + (checkPng != null ? 1 : 0);
        if (modes > 1) throw new UsageException("--headless, --screenshot, --gallery and --check-png exclude each other");
        // Tests for null and not for 0, so even --seed 0 is refused beside a replay.
        if (replay != null && (gallery != null || checkPng != null || autoplay || demo || seed != null || seconds != null || dataDir != null))
            throw new UsageException("--replay plays a recording from its own start: it takes only --headless, or --screenshot with --after and --every");
        if (seconds != null && !headless) throw new UsageException("--seconds belongs with --headless");
        // A replay is exempt: the rule above has already refused --seconds for it.
        if (headless && seconds == null && replay == null) throw new UsageException("--headless needs --seconds N");
        if (autoplay && (gallery != null || checkPng != null)) throw new UsageException("--autoplay plays in the window or with --headless");
        if (after != null && screenshot == null) throw new UsageException("--after belongs with --screenshot");
        if (screenshot != null && after == null) throw new UsageException("--screenshot needs --after SECONDS");
        if (every != null && screenshot == null) throw new UsageException("--every belongs with --screenshot");

        // At most one of these is set by now, so the order of the tests does not affect the
        // result.
        var mode = headless ? RunMode.Headless
            : screenshot != null ? RunMode.Screenshot
            : gallery != null ? RunMode.Gallery
            : checkPng != null ? RunMode.CheckPng
            : RunMode.Window;
        return new LaunchOptions
        {
            Mode = mode,
            DataDir = dataDir,
            Seed = seed ?? 0,
            Seconds = seconds ?? 0,
            After = after ?? 0,
            Every = every ?? 0,
            OutputFile = screenshot ?? gallery ?? checkPng,
            Autoplay = autoplay,
            Demo = demo,
            ReplayFile = replay,
        };
    }

    private static (string flag, string? inline) Split(string arg)
    {
        // Cuts at the first "=", so "--data-dir=a=b" gives the value "a=b". Requiring eq > 2 means
        // at least one letter after the dashes: "--=x" stays whole and ends as an unknown
        // argument, as does "-h=1".
        int eq = arg.IndexOf('=');
        return arg.StartsWith("--", StringComparison.Ordinal) && eq > 2 ? (arg[..eq], arg[(eq + 1)..]) : (arg, null);
    }

    /// <summary>
    /// A nullable number is boxed here, and one without a value boxes to null, so a seed of 0 still
    /// counts as given.
    /// </summary>
    private static void Once(string flag, object? current)
    {
        if (current != null) throw new UsageException($"{flag} given twice");
    }

    private static string NonEmpty(string flag, string value)
        => string.IsNullOrWhiteSpace(value) ? throw new UsageException($"{flag} needs a non-empty value") : value;

    /// <summary>
    /// Only a leading sign is allowed: "-7" passes, while " 7", "1,000" and numbers outside the int
    /// range are refused.
    /// </summary>
    private static int ParseInt(string flag, string value)
        => int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n)
            ? n : throw new UsageException($"{flag} needs an integer, not '{value}'");

    private static double ParseSeconds(string flag, string value, bool allowZero)
    {
        // The invariant culture keeps "0.5" the same on every system, and exponents pass, so "1e3"
        // is 1000. The IsFinite test is needed because "NaN" parses and would then slip through
        // the comparisons below, which are all false for it.
        if (!double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var s) || !double.IsFinite(s))
            throw new UsageException($"{flag} needs a number of seconds, not '{value}'");
        if (s < 0 || (!allowZero && s == 0)) throw new UsageException($"{flag} must be {(allowZero ? "0 or more" : "more than 0")}");
        // The limit itself is accepted: 86400 passes and 86400.5 does not.
        if (s > MaxSeconds) throw new UsageException($"{flag} must be at most {MaxSeconds.ToString(CultureInfo.InvariantCulture)} (one day), not {value}");
        return s;
    }
}
