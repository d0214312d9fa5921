namespace Varnholt.Mechanism;

/// <summary>
/// One move of a PGN line with what the text says about it. Most moves carry no glyph, comment or variation,
/// so their lists are made only when the first entry comes (a long game stays a few objects a move).
/// </summary>
public sealed class PgnMoveNode(string san)
{
    private List<int>? nags;
    private List<string>? comments;
    private List<PgnLine>? variations;

    /// <summary>How a null move (the side to move passes, as in an annotator's threat line) is written.</summary>
    public const string NullMove = "--";

    /// <summary>The move in SAN: as written until the game is replayed, then as this system writes it.</summary>
    public string San { get; set; } = san;

    /// <summary>Whether this is a null move: the side to move passes.</summary>
    public bool IsNullMove => San == NullMove;

    /// <summary>Whether a move text is a null move as programs write it: "--" or "Z0".</summary>
    public static bool IsNullMoveText(string san) => san is NullMove or "Z0";

    /// <summary>Numeric annotation glyphs, suffixes such as "!?" included (as their numbers), each once.</summary>
    public IReadOnlyList<int> Nags => nags ?? [];

    /// <summary>Comments that follow the move.</summary>
    public IReadOnlyList<string> Comments => comments ?? [];

    /// <summary>Variations that replace this move, in text order.</summary>
    public IReadOnlyList<PgnLine> Variations => variations ?? [];

    /// <summary>The glyphs as they are shown after the move, such as "!?" or "±".</summary>
    public string Glyphs => string.Concat(Nags.Select(PgnGlyph.Text));

    /// <summary>Adds a glyph once: "?! $6" says the same thing twice.</summary>
    public void AddNag(int nag)
    {
        nags ??= [];
        if (!nags.Contains(nag))
            nags.Add(nag);
    }

    public void AddComment(string comment) => (comments ??= []).Add(comment);

    public void AddVariation(PgnLine variation) => (variations ??= []).Add(variation);
}
