namespace Varnholt.Mechanism;

/// <summary>
/// A PGN game after its replay: the game at the end of its main line, the main line and every variation in
/// SAN as this system writes it, each variation flattened into a <see cref="MoveVariantData"/> that branches
/// from the main line (a nested variation carries its parent's moves before it). The move nodes of each line,
/// index for index, give what the text says about each move (comments, glyphs).
/// A game passes no turn, so a null move ("--") ends what the game holds: the main line is played up to its
/// first null move, and a variation holding one (or branching after it) is kept in <see cref="Source"/> only.
/// </summary>
public sealed class PgnPlayedGame(PgnGame source, string startingFen, ChessGame game, string finalFen,
    List<MoveVariantData> variants, List<List<PgnMoveNode>> variantMoves)
{
    /// <summary>The game as read; its moves' SAN now as this system writes it.</summary>
    public PgnGame Source { get; } = source;

    public string StartingFen { get; } = startingFen;

    /// <summary>The game with the main line played (up to its first null move).</summary>
    public ChessGame Game { get; } = game;

    /// <summary>The position at the end of the whole main line, null moves included.</summary>
    public string FinalFen { get; } = finalFen;

    /// <summary>The main line's moves that <see cref="Game"/> holds, in SAN.</summary>
    public List<string> MainLine { get; } = [.. source.MainLine.Moves.TakeWhile(move => !move.IsNullMove).Select(move => move.San)];

    /// <summary>One entry per variation of the text that a game can hold, all depths, in text order (a parent before its nested ones).</summary>
    public List<MoveVariantData> Variants { get; } = variants;

    /// <summary>The main line's move nodes: entry i is the move <see cref="MainLine"/>[i].</summary>
    public IReadOnlyList<PgnMoveNode> MainLineMoves => Source.MainLine.Moves;

    /// <summary>The move nodes of variant <paramref name="variantIndex"/>: entry i is its move i.</summary>
    public IReadOnlyList<PgnMoveNode> VariantMoves(int variantIndex) => variantMoves[variantIndex];

    /// <summary>
    /// A fresh move-variant game for studying the record: the main line fixed, every variation saved.
    /// The caller replays the main line, as for any move-variant game.
    /// </summary>
    public ChessGameMoveVariant CreateMoveVariantGame(bool hasScore)
    {
        var studied = new ChessGameMoveVariant(MainLine, hasScore, new ChessPosition(StartingFen, Source.IsChess960), null);
        studied.AddSavedMoveVariants(Variants);
        return studied;
    }
}
