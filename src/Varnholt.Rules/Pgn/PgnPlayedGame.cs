namespace Varnholt.Mechanism;

/// <summary>
/// A PGN game after its replay: the game at the end of its main line, the main line and every variation in
/// SAN as this system writes it, each variation flattened into a <see cref="MoveVariantData"/> that branches
/// from the main line (a nested variation carries its parent's moves before it).
/// </summary>
public sealed class PgnPlayedGame(PgnGame source, string startingFen, ChessGame game, List<string> mainLine, List<MoveVariantData> variants)
{
    /// <summary>The game as read; its moves' SAN now as this system writes it.</summary>
    public PgnGame Source { get; } = source;

    public string StartingFen { get; } = startingFen;

    /// <summary>The game with the whole main line played.</summary>
    public ChessGame Game { get; } = game;

    public List<string> MainLine { get; } = mainLine;

    /// <summary>One entry per variation of the text, all depths, in text order (a parent before its nested ones).</summary>
    public List<MoveVariantData> Variants { get; } = variants;

    /// <summary>
    /// A fresh move-variant game for studying the record: the main line fixed, every variation saved.
    /// The caller replays the main line, as for any move-variant game.
    /// </summary>
    public ChessGameMoveVariant CreateMoveVariantGame(bool hasScore)
    {
        var studied = new ChessGameMoveVariant(MainLine, hasScore, new ChessPosition(StartingFen), null);
        studied.AddSavedMoveVariants(Variants);
        return studied;
    }
}
