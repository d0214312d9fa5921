namespace Varnholt.Mechanism;

/// <summary>
/// One game of PGN text as read: its tag pairs in text order, its main line with comments, glyphs and nested
/// variations, and its result. <see cref="Play"/> replays it; <see cref="PgnExporter"/> writes it as standard PGN.
/// </summary>
/// <example><code>
/// var game = PgnGame.Parse("[White \"A\"]\n\n1.e4 (1.d4) e5 {solid} 1-0");
/// var played = game.Play(); // played.Variants[0]: bridge -1, [d4]
/// </code></example>
public sealed class PgnGame
{
    public const string StandardStartFen = "rnbqkbnr/pppppppp/8/8/8/8/PPPPPPPP/RNBQKBNR w KQkq - 0 1";

    /// <summary>Tag pairs in text order; a name may repeat, the later pair winning in <see cref="Tag"/>.</summary>
    public List<KeyValuePair<string, string>> Tags { get; } = [];

    public PgnLine MainLine { get; } = new();

    /// <summary>What the reader left out, named: comments and tag values too long to keep (over a million characters).</summary>
    public List<string> Skipped { get; } = [];

    /// <summary>The termination marker of the move text (1-0, 0-1, 1/2-1/2, *), when the text has one.</summary>
    public string? Result { get; set; }

    /// <summary>
    /// The value of a tag, matched by its whole name, ignoring case and spaces: so the legacy names this
    /// system once wrote ("Starting FEN", "White Elo") read as StartingFEN and WhiteElo, and EventDate never
    /// stands for Event.
    /// </summary>
    public string? Tag(string name)
    {
        for (var i = Tags.Count - 1; i >= 0; i--)
        {
            if (PgnTagName.Same(Tags[i].Key, name))
                return Tags[i].Value;
        }
        return null;
    }

    /// <summary>Whether the game is Chess960: its Variant tag says "Chess960" (or "Fischerandom", as some programs write it).</summary>
    public bool IsChess960 => Tag("Variant") is { } variant
        && (variant.Trim().Equals(Chess960Variant, StringComparison.OrdinalIgnoreCase)
            || variant.Trim().Equals("Fischerandom", StringComparison.OrdinalIgnoreCase));

    /// <summary>The Variant tag's value for a Chess960 game.</summary>
    public const string Chess960Variant = "Chess960";

    /// <summary>The position the game starts from: its StartingFEN tag, else its FEN tag, else the standard start.</summary>
    public string StartingFen =>
        (Tag("StartingFEN") ?? Tag("FEN")) is { } fen && !string.IsNullOrWhiteSpace(fen) ? fen.Trim() : StandardStartFen;

    /// <summary>Reads the text of one game (tag pairs and move text).</summary>
    /// <exception cref="ChessReadException">A comment or variation is not closed, or a token stands where it cannot.</exception>
    public static PgnGame Parse(string text) => PgnGameParser.Parse(text, tagsOnly: false);

    /// <summary>Reads the tag pairs of one game's text and stops where its move text starts.</summary>
    public static PgnGame ParseTags(string text) => PgnGameParser.Parse(text, tagsOnly: true);

    /// <summary>
    /// Replays the main line and every variation from the start position, the moves checked for legality.
    /// The attack tables must exist (<see cref="ChessAttackTable.SetupPiecesAttackTable"/>), as for every game.
    /// </summary>
    /// <exception cref="ChessReadException">The start position or a move cannot be read, or a move is not legal.</exception>
    public PgnPlayedGame Play() => PgnReplay.Play(this);
}
