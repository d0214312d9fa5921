namespace Varnholt.Mechanism;

/// <summary>One move of a PGN line with what the text says about it.</summary>
public sealed class PgnMoveNode(string san)
{
    /// <summary>The move in SAN: as written until the game is replayed, then as this system writes it.</summary>
    public string San { get; set; } = san;

    /// <summary>Numeric annotation glyphs, suffixes such as "!?" included (as their numbers).</summary>
    public List<int> Nags { get; } = [];

    /// <summary>Comments that follow the move.</summary>
    public List<string> Comments { get; } = [];

    /// <summary>Variations that replace this move, in text order.</summary>
    public List<PgnLine> Variations { get; } = [];

    /// <summary>The glyphs as they are shown after the move, such as "!?" or "±".</summary>
    public string Glyphs => string.Concat(Nags.Select(PgnGlyph.Text));
}
