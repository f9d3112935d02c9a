/*
 * Turns the command line into one settings object, or into a single error message. Parse walks the
 * arguments once from left to right; an option that needs a value pulls it from the list through
 * the local function Next, which moves the same index on. The first error ends the parse with
 * null, so a caller gets either a complete object or a message. An option given twice keeps its
 * last value, and the clash between recording and replaying is checked only after the loop, so
 * their order does not matter.
 */
using System.Globalization;

namespace PocketPuzzles.Platform.Hosting;

/// <summary>The command line, for players, CI, bots and bug reports alike.</summary>
public sealed class EngineOptions
{
    /// <summary>
    /// The raw string drops the indentation of its closing quotes from each line. The text is
    /// separate from the switch in Parse, so a new option has to be added in both places. Parse
    /// does not read the environment variable named here.
    /// </summary>
    public const string Usage = """
        Usage: PocketPuzzles [options]

          --data-dir DIR       keep saves and logs in DIR instead of the per-user data folder
          --headless           run without a window (tests, bots, benchmarks)
          --frames N           exit with code 0 after N frames
          --screenshot FILE    save the last frame before exit as a PNG
          --print-store        print the saved data as JSON and exit
          --seed N             fix the random seed (replays, bug reports)
          --lang CODE          take the system language to be CODE (en, ja, ar, zh-Hant, ...)
          --record FILE        record input events with their frame numbers to FILE
          --replay FILE        play back a recorded session, then exit
          --clock TIME         start the game's calendar at TIME (e.g. 2026-12-23T10:00+00:00); it then
                               moves with the frames (replays of a day, bug reports)
          --gallery            open the toolkit gallery instead of the game
          --effects            play every particle effect over the game, in turn
          --full-redraw        draw every changed frame whole, not only where it changed (diagnosis;
                               also POCKETPUZZLES_FULL_REDRAW=1)
          --help               show this help
        """;

    /// <summary>
    /// Holds a full path once Parse has set it, resolved against the current directory at that
    /// moment; a later change of directory does not move it.
    /// </summary>
    public string? DataDir { get; set; }

    /// <summary>
    /// Set together with DataDir by Parse, so a folder asked for on the command line can be told
    /// from a value assigned some other way.
    /// </summary>
    public bool DataDirGiven { get; set; }

    public bool Headless { get; set; }

    /// <summary>
    /// Null without the option; Parse accepts only values from 1 up.
    /// </summary>
    public int? Frames { get; set; }

    public string? Screenshot { get; set; }

    public bool PrintStore { get; set; }

    /// <summary>
    /// Null when no seed was given, which differs from 0, a valid seed.
    /// </summary>
    public int? Seed { get; set; }

    /// <summary>
    /// Taken as typed: Parse does not check it against any list of languages.
    /// </summary>
    public string? Language { get; set; }

    /// <summary>
    /// Parse refuses a command line that sets both this and Replay.
    /// </summary>
    public string? Record { get; set; }

    public string? Replay { get; set; }

    /// <summary>The date and time the game's calendar starts at, with its offset from universal time; the machine's when null.</summary>
    public DateTimeOffset? Clock { get; set; }

    public bool Gallery { get; set; }

    /// <summary>The game plays its effect gallery over the first screen.</summary>
    public bool Effects { get; set; }

    public bool Help { get; set; }

    /// <summary>Every changed frame is drawn whole instead of only its changed regions (diagnosis).</summary>
    public bool FullRedraw { get; set; }

    /// <summary>Reads the arguments; null with a message when one is wrong.</summary>
    public static EngineOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        var o = new EngineOptions();
        error = null;
        for (var i = 0; i < args.Count; i++)
        {
            var a = args[i];
            // Yields the following argument and steps past it, or null when there is none or it
            // begins with "--". In "--frames 10 --headless" it returns "10" and leaves i at 1, so
            // the loop goes on with "--headless". A single dash is let through, which "--seed -5"
            // relies on. It cannot set the error itself, because a local function may not use the
            // out parameter of its enclosing method.
            string? Next()
            {
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                {
                    return null;
                }
                return args[++i];
            }
            switch (a)
            {
                case "--help" or "-h":
                    o.Help = true;
                    break;
                case "--headless":
                    o.Headless = true;
                    break;
                case "--print-store":
                    o.PrintStore = true;
                    break;
                case "--gallery":
                    o.Gallery = true;
                    break;
                case "--effects":
                    o.Effects = true;
                    break;
                case "--full-redraw":
                    o.FullRedraw = true;
                    break;
                case "--data-dir":
                    o.DataDir = Next();
                    if (string.IsNullOrWhiteSpace(o.DataDir))
                    {
                        error = "--data-dir needs a folder";
                        return null;
                    }
                    o.DataDir = Path.GetFullPath(o.DataDir);
                    o.DataDirGiven = true;
                    break;
                case "--frames":
                    // A missing value reaches TryParse as null and fails like bad text.
                    // NumberStyles.None takes digits only, so "+5", "-5" and " 5" are refused, as
                    // is a number too large for an int.
                    if (!int.TryParse(Next(), NumberStyles.None, CultureInfo.InvariantCulture, out var frames) || frames <= 0)
                    {
                        error = "--frames needs a whole number above 0";
                        return null;
                    }
                    o.Frames = frames;
                    break;
                case "--seed":
                    if (!int.TryParse(Next(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var seed))
                    {
                        error = "--seed needs a whole number";
                        return null;
                    }
                    o.Seed = seed;
                    break;
                case "--screenshot":
                    // When the value is missing, Fail sets the message and returns null, which
                    // keeps this to one expression; the check after the switch then ends the
                    // parse.
                    o.Screenshot = Next() ?? Fail("--screenshot needs a file name", out error);
                    break;
                case "--lang":
                    o.Language = Next() ?? Fail("--lang needs a language code such as en, ja or ar", out error);
                    break;
                case "--record":
                    o.Record = Next() ?? Fail("--record needs a file name", out error);
                    break;
                case "--replay":
                    o.Replay = Next() ?? Fail("--replay needs a file name", out error);
                    break;
                case "--clock":
                    // A time written without an offset counts as universal time, so
                    // "2026-12-23T10:00" means 10:00+00:00 on any machine.
                    if (!DateTimeOffset.TryParse(Next(), CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal, out var clock))
                    {
                        error = "--clock needs a date and time such as 2026-12-23T10:00+00:00";
                        return null;
                    }
                    o.Clock = clock;
                    break;
                default:
                    error = $"unknown option '{a}'";
                    return null;
            }
            // Catches the options that report through Fail, since those cases leave the switch
            // with break instead of returning.
            if (error != null)
            {
                return null;
            }
        }
        if (o.Record != null && o.Replay != null)
        {
            error = "--record and --replay cannot be used together";
            return null;
        }
        return o;
    }

    /// <summary>
    /// Returns string only so that it can stand on the right of ??; the result is null each time.
    /// </summary>
    private static string? Fail(string message, out string? error)
    {
        error = message;
        return null;
    }
}
