using System.Numerics;
using System.Text;
using RL = Raylib_cs;

namespace Varnholt.Platform;

/// <summary>
/// The fonts text is drawn with: a text font (which has the chess glyphs) and a fallback for
/// Chinese, Japanese and Korean characters. Each is rasterised at a few sizes, with just the
/// characters that have been drawn so far; a new character makes the fonts reload before the next
/// frame. Without any TrueType font the raylib font is used (and that is logged).
/// </summary>
internal sealed class FontSet : IDisposable
{
    private static readonly int[] buckets = [14, 18, 24, 32, 44, 64, 96];

    private readonly string? textPath;
    private readonly string? cjkPath;
    private readonly SortedSet<int> textCodepoints = [];
    private readonly SortedSet<int> cjkCodepoints = [];
    private readonly Dictionary<int, RL.Font> textFonts = [];
    private readonly Dictionary<int, RL.Font> cjkFonts = [];
    private bool dirty;

    public FontSet()
    {
        textPath = FontLocator.TextFont();
        cjkPath = FontLocator.CjkFont();
        if (textPath is null)
            Log.Warning("No TrueType font found through fontconfig or the usual paths; falling back to the raylib font");
        else
            Log.Info($"Text font: {textPath}");
        if (cjkPath is null)
            Log.Warning("No font with Chinese characters found; such characters show as '?'");
        for (var c = 32; c < 127; c++)
            textCodepoints.Add(c);
        for (var c = 160; c < 384; c++)
            textCodepoints.Add(c);
        for (var c = 0x2654; c <= 0x265F; c++)
            textCodepoints.Add(c);
        foreach (var c in "\u2013\u2014\u2018\u2019\u201C\u201D\u2022\u2026\u2190\u2192\u2191\u2193\u221A\u2713\u2715\u25B2\u25BC\u25C0\u25B6\u00D7\u221E\u2248\u2699")
            textCodepoints.Add(c);
    }

    /// <summary>Reloads the fonts when new characters were met during the last frame; true when it did.</summary>
    public bool Refresh()
    {
        if (!dirty)
            return false;
        dirty = false;
        Unload(textFonts);
        Unload(cjkFonts);
        return true;
    }

    /// <summary>
    /// Loads one size of the text font that is not loaded yet, so that the sizes a scene first draws with are
    /// ready before it opens instead of stalling its first frames; a frame pays for one size at most.
    /// </summary>
    public void WarmOne()
    {
        if (textPath is null)
            return;
        foreach (var bucket in buckets)
            if (!textFonts.ContainsKey(bucket))
            {
                FontFor(false, bucket);
                return;
            }
    }

    public void Draw(string text, Vector2 position, float size, RL.Color color)
    {
        if (OneRun(text) is { } whole)
        {
            RL.Raylib.DrawTextEx(FontFor(whole, size), text, position, size, 0, color);
            return;
        }
        var x = position.X;
        foreach (var (run, cjk) in Runs(text))
        {
            var font = FontFor(cjk, size);
            RL.Raylib.DrawTextEx(font, run, new Vector2(x, position.Y), size, 0, color);
            x += RL.Raylib.MeasureTextEx(font, run, size, 0).X;
        }
    }

    public Vector2 Measure(string text, float size)
    {
        if (OneRun(text) is { } whole)
            return new Vector2(RL.Raylib.MeasureTextEx(FontFor(whole, size), text, size, 0).X, size);
        var width = 0f;
        foreach (var (run, cjk) in Runs(text))
            width += RL.Raylib.MeasureTextEx(FontFor(cjk, size), run, size, 0).X;
        return new Vector2(width, size);
    }

    /// <summary>
    /// Whether the whole text is drawn with the fallback font (true) or the text font (false), or null when it
    /// needs both; notes new characters as <see cref="Runs"/> does. Most text is one run, drawn as it is.
    /// </summary>
    private bool? OneRun(string text)
    {
        bool? kind = null;
        foreach (var rune in text.EnumerateRunes())
        {
            var cjk = cjkPath is not null && IsCjk(rune.Value);
            if (rune.Value >= 32 && (cjk ? cjkCodepoints : textCodepoints).Add(rune.Value))
                dirty = true;
            if (kind is { } k && k != cjk)
                return null;
            kind = cjk;
        }
        return kind;
    }

    /// <summary>Splits text into runs for the text font and for the fallback, noting new characters.</summary>
    private IEnumerable<(string Run, bool Cjk)> Runs(string text)
    {
        var builder = new StringBuilder();
        bool? current = null;
        foreach (var rune in text.EnumerateRunes())
        {
            var cjk = cjkPath is not null && IsCjk(rune.Value);
            var set = cjk ? cjkCodepoints : textCodepoints;
            if (rune.Value >= 32 && set.Add(rune.Value))
                dirty = true;
            if (current is { } c && c != cjk)
            {
                yield return (builder.ToString(), c);
                builder.Clear();
            }
            current = cjk;
            builder.Append(rune.ToString());
        }
        if (current is { } last && builder.Length > 0)
            yield return (builder.ToString(), last);
    }

    private static bool IsCjk(int codepoint) => codepoint is >= 0x2E80 and < 0xA000 or >= 0xAC00 and < 0xD7B0 or >= 0xF900 and < 0xFB00 or >= 0xFF00 and < 0xFFF0 or >= 0x20000;

    private RL.Font FontFor(bool cjk, float size)
    {
        var bucket = buckets[^1];
        foreach (var b in buckets)
            if (b >= size * 0.95f)
            {
                bucket = b;
                break;
            }
        var fonts = cjk ? cjkFonts : textFonts;
        if (fonts.TryGetValue(bucket, out var font))
            return font;
        var path = cjk ? cjkPath : textPath;
        if (path is null)
            return RL.Raylib.GetFontDefault();
        var codepoints = (cjk ? cjkCodepoints : textCodepoints).ToArray();
        font = RL.Raylib.LoadFontEx(path, bucket, codepoints, codepoints.Length);
        if (font.GlyphCount == 0)
        {
            Log.Warning($"Could not load the font {path}; falling back to the raylib font");
            return RL.Raylib.GetFontDefault();
        }
        RL.Raylib.GenTextureMipmaps(ref font.Texture);
        RL.Raylib.SetTextureFilter(font.Texture, RL.TextureFilter.Trilinear);
        fonts[bucket] = font;
        return font;
    }

    private static void Unload(Dictionary<int, RL.Font> fonts)
    {
        foreach (var font in fonts.Values)
            RL.Raylib.UnloadFont(font);
        fonts.Clear();
    }

    public void Dispose()
    {
        Unload(textFonts);
        Unload(cjkFonts);
    }
}
