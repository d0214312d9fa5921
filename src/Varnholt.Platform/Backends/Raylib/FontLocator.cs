/*
 * Picks the font files by building an ordered list of candidate paths and taking the first that
 * exists with an extension raylib reads. Each public method puts two fontconfig queries ahead of a
 * fixed list of paths and lets Candidates choose. A query that cannot start gives an empty
 * sequence, so the search moves on to the next source, and null comes back when no candidate
 * passes.
 */
using System.Diagnostics;

namespace Varnholt.Platform;

/// <summary>
/// Finds TrueType fonts through fontconfig (<c>fc-match</c>, <c>fc-list</c>), with a chain of
/// well-known paths when fontconfig is missing.
/// </summary>
internal static class FontLocator
{
    private static readonly string[] knownText =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Regular.ttf",
        "/usr/share/fonts/truetype/noto/NotoSans-Regular.ttf",
    ];

    private static readonly string[] knownCjk =
    [
        "/usr/share/fonts/truetype/droid/DroidSansFallbackFull.ttf",
        "/usr/share/fonts/truetype/droid/DroidSansFallback.ttf",
        "/usr/share/fonts/truetype/arphic/uming.ttf",
        "/usr/share/fonts/truetype/wqy/wqy-microhei.ttf",
    ];

    /// <summary>A font for ordinary text that also has the chess glyphs, or null.</summary>
    public static string? TextFont() =>
        Candidates(FcMatch("DejaVu Sans"), FcMatch("sans-serif"), knownText);

    /// <summary>A font with Chinese characters, or null.</summary>
    public static string? CjkFont() =>
        Candidates(FcList(":lang=zh-cn"), FcMatch("Droid Sans Fallback"), knownCjk);

    /// <summary>
    /// The argument order is the priority. If the first query names a .ttc collection, IsLoadable
    /// rejects it and the second query's result is tried, then the known paths. Both queries have
    /// already run by now, because Run is not lazy.
    /// </summary>
    private static string? Candidates(IEnumerable<string> first, IEnumerable<string> second, IEnumerable<string> known) =>
        first.Concat(second).Concat(known).FirstOrDefault(IsLoadable);

    /// <summary>raylib reads .ttf and .otf files (not font collections).</summary>
    private static bool IsLoadable(string path) =>
        (path.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || path.EndsWith(".otf", StringComparison.OrdinalIgnoreCase))
        && File.Exists(path);

    private static IEnumerable<string> FcMatch(string pattern) => Run("fc-match", "-f", "%{file}", pattern);

    /// <summary>
    /// fc-list can print many files in no promised order, so sorting keeps the choice stable
    /// between runs. The newline in the format separates the paths for Run to split.
    /// </summary>
    private static IEnumerable<string> FcList(string pattern) => Run("fc-list", "-f", "%{file}\n", pattern).Order(StringComparer.Ordinal);

    private static IEnumerable<string> Run(string program, params string[] arguments)
    {
        try
        {
            var start = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            foreach (var a in arguments)
                start.ArgumentList.Add(a);
            using var process = Process.Start(start);
            if (process is null)
                return [];
            var output = process.StandardOutput.ReadToEnd();
            process.WaitForExit(2000);
            return output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            // Process.Start throws Win32Exception when the program is not installed.
            return [];
        }
    }
}
