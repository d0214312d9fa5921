/*
 * Turns the command line into one immutable record that says what the program should open, measure
 * or save. Parse starts from the defaults and walks the arguments once from left to right,
 * replacing the record with a changed copy at each option, so a repeated option keeps its last
 * value. ParseSize and Positive check the numbers. Anything malformed ends the walk with a
 * FormatException whose message names the problem, and no partly filled record is returned.
 */
using System.Globalization;

namespace Varnholt.App;

/// <summary>The program's command-line options.</summary>
internal sealed record AppOptions
{
    /// <summary>
    /// The default size here repeats the initial values of Width and Height, so change them
    /// together.
    /// </summary>
    public const string Usage = """
        Usage: Varnholt [options] [FILE.pgn]
          FILE.pgn, --pgn FILE  open this PGN file in the PGN viewer
          --scene NAME          open this scene instead of the main menu
          --size WxH            window size in pixels (default 1280x800)
          --frames N            run N frames, then exit
          --screenshot PATH     save the last frame as a PNG file
          --headless            run without a window
          --no-antialias        draw without multisampling (for slow machines)
          --bench-frames N      measure N frames of every scene (or of --scene) beside an empty window, then exit
          --bench-scenes N      load the menu's scenes N times in turn and report memory and meshes held, then exit
          --bench-pgn           time opening PGN files of 2,000, 20,000 and 100,000 games in the viewer, then exit
          --bench-soak MINUTES  play games against the computer for MINUTES and report the resident memory's slope, then exit
          --bench-screens [F]   the benchmark rows that need a screen (those whose names contain F), then exit
          --control             take commands on standard input, one answer line each (see the README)
          --help                show this text
        """;

    public string? Scene { get; init; }

    public int Width { get; init; } = 1280;

    public int Height { get; init; } = 800;

    /// <summary>
    /// Null when not asked for; a value that was given is at least 1, as Positive refuses zero.
    /// </summary>
    public long? Frames { get; init; }

    public string? Screenshot { get; init; }

    public bool Headless { get; init; }

    /// <summary>
    /// The one switch that starts on; its option turns it off.
    /// </summary>
    public bool AntiAlias { get; init; } = true;

    public int? BenchFrames { get; init; }

    public int? BenchScenes { get; init; }

    public bool BenchPgn { get; init; }

    public int? BenchSoak { get; init; }

    /// <summary>The filter of the screen benchmark rows ("" for all), or null when they are not asked for.</summary>
    public string? BenchScreens { get; init; }

    public bool Control { get; init; }

    /// <summary>A PGN file to open in the viewer.</summary>
    public string? Pgn { get; init; }

    public bool Help { get; init; }

    /// <exception cref="FormatException">An option is unknown, lacks its value or has a malformed one.</exception>
    public static AppOptions Parse(IReadOnlyList<string> args)
    {
        var options = new AppOptions();
        for (var i = 0; i < args.Count; i++)
        {
            // Moves i on to the value, so the loop does not read it again as an option. The value
            // is taken as it stands, even if it starts with a dash: "--scene --headless" asks for
            // a scene named "--headless".
            string Value() => i + 1 < args.Count ? args[++i] : throw new FormatException($"{args[i]} needs a value");
            // The benchmark counts are capped while still long, because casting first could wrap:
            // 3000000000 frames become 1000000. The value of --bench-screens is optional, so a
            // following argument is taken only if it has no leading dash. A bare file name fills
            // Pgn only while that is null; a second one falls through to the unknown-option error.
            options = args[i] switch
            {
                "--scene" => options with { Scene = Value() },
                "--size" => ParseSize(options, Value()),
                "--frames" => options with { Frames = Positive(Value(), "--frames") },
                "--screenshot" => options with { Screenshot = Value() },
                "--headless" => options with { Headless = true },
                "--no-antialias" => options with { AntiAlias = false },
                "--bench-frames" => options with { BenchFrames = (int)Math.Min(Positive(Value(), "--bench-frames"), 1_000_000) },
                "--bench-scenes" => options with { BenchScenes = (int)Math.Min(Positive(Value(), "--bench-scenes"), 100_000) },
                "--bench-pgn" => options with { BenchPgn = true },
                "--bench-soak" => options with { BenchSoak = (int)Math.Min(Positive(Value(), "--bench-soak"), 10_000) },
                "--bench-screens" => options with { BenchScreens = i + 1 < args.Count && !args[i + 1].StartsWith('-') ? args[++i] : "" },
                "--control" => options with { Control = true },
                "--pgn" => options with { Pgn = Value() },
                "--help" or "-h" => options with { Help = true },
                var file when !file.StartsWith('-') && options.Pgn is null => options with { Pgn = file },
                var other => throw new FormatException($"unknown option '{other}'"),
            };
        }
        return options;
    }

    private static AppOptions ParseSize(AppOptions options, string text)
    {
        // "1024X768" gives two parts and passes; "1024" or "1x2x3" gives another count and is
        // refused. NumberStyles.None admits digits only, so signs and spaces fail too.
        var parts = text.Split('x', 'X');
        if (parts.Length == 2 && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h) && w is >= 320 and <= 16384 && h is >= 240 and <= 16384)
            return options with { Width = w, Height = h };
        throw new FormatException($"--size wants WIDTHxHEIGHT (at least 320x240), not '{text}'");
    }

    /// <summary>
    /// Zero, a sign, a space or a number too large for a long all end in the same exception.
    /// </summary>
    private static long Positive(string text, string option) =>
        long.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n > 0
            ? n
            : throw new FormatException($"{option} wants a positive whole number, not '{text}'");
}
