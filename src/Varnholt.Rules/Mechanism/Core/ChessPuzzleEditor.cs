namespace Varnholt.Mechanism;

/// <summary>
/// The model of the puzzle editor. First a position is set up freely (pieces placed, moved and removed
/// without rules); then moves are played from it into the current variant and the variants worth keeping
/// are saved as the puzzle's answers. Cut operations move moves between the fixed moves (the main line)
/// and the current variant.
/// </summary>
/// <remarks>
/// Moves can be played only with the whole main line on the board, so every variant branches at the main
/// line's end. Notation is always written and read with the finish check off, as the puzzle game compares it.
/// </remarks>
/// <example><code>
/// var editor = new ChessPuzzleEditor(new ChessPosition("4k3/8/8/8/8/8/8/4K2R w K - 0 1"), null);
/// editor.CheckAndAdjustCastleSetting();
/// </code></example>
public class ChessPuzzleEditor : ChessGameMoveVariant
{
    /// <summary>
    /// The set-up takes any placement; the editor's screen refuses a position no game can be played from when
    /// the editing starts.
    /// </summary>
    protected override bool SetsUpFreely => true;

    /// <summary>An empty board; the rest of the game state is that of the standard starting game.</summary>
    public ChessPuzzleEditor() : base([], false)
    {
        _board = new ChessBoard();
    }

    public ChessPuzzleEditor(ChessPosition chessPosition, ChessGameFinish? chessGameFinish)
        : base([], false, chessPosition, chessGameFinish)
    {
    }

    /// <summary>The given position with <paramref name="moveVariants"/> itself as the saved answers; the first one becomes current.</summary>
    public ChessPuzzleEditor(List<MoveVariantData> moveVariants, ChessPosition chessPosition, ChessGameFinish? finish)
        : this(moveVariants, [], chessPosition, finish)
    {
    }

    public ChessPuzzleEditor(List<string> fixedMoveAlgebraicNotations, ChessPosition chessPosition, ChessGameFinish? chessGameFinish)
        : base(fixedMoveAlgebraicNotations, false, chessPosition, chessGameFinish)
    {
    }

    /// <summary>Both lists themselves and the position; the first saved answer, if any, becomes current.</summary>
    public ChessPuzzleEditor(List<MoveVariantData> moveVariants, List<string> fixedMoveAlgebraicNotations, ChessPosition chessPosition, ChessGameFinish? finish)
        : base(fixedMoveAlgebraicNotations, false, chessPosition, finish)
    {
        savedMoveVariantDatas = moveVariants;
        if (moveVariants.Count > 0)
            SetMoveVariantData(0);
    }

    /// <summary>
    /// Moves a piece without any rule: a piece on the end square is removed, and the side to move inverts.
    /// No history, counter, castling right or finish changes.
    /// </summary>
    /// <exception cref="InvalidOperationException">The start square is empty; nothing changes.</exception>
    public virtual void ReallocatePiece(ChessMove allocation) => Execute(allocation);

    /// <summary>
    /// Keeps a castling right only while the king of its colour stands on its starting square and a rook
    /// stands on the right's corner; rights are never added.
    /// </summary>
    public void CheckAndAdjustCastleSetting()
    {
        foreach (var right in _castlingRights.CastlingRights.ToList())
        {
            var castlingMove = right.CastlingMove;
            if (GetKingSquare(right.Color) != castlingMove.Start || !CastleCheck(castlingMove))
                _castlingRights.Remove(right);
        }
    }

    /// <summary>Whether the corner the castling's rook starts from holds a rook, of either colour.</summary>
    public bool CastleCheck(ChessMove castlingMove) => _board[castlingMove.CastleSquares().Old] is { IsRook: true };

    /// <summary>Legal for the game, and only with the whole main line on the board.</summary>
    public override bool IsMoveLegal(ChessMove move) => base.IsMoveLegal(move) && IsAtLastMove();

    /// <summary>With true the current variant's next move; with false the main line's, or the variant's after the main line's end.</summary>
    public override ChessUndoHistory? NextMove(bool isMoveVariant) =>
        isMoveVariant ? base.NextMove(true) : base.NextMove(false) ?? NextMove(true);

    public override string GetAlgebraicNotation(ChessMoveHistory history, DisambiguatingMove disambiguaty, ChessBitBoard attackersToKing, bool isCheckmate, bool considerFinishCheck) =>
        base.GetAlgebraicNotation(history, disambiguaty, attackersToKing, isCheckmate, false);

    /// <summary>The SAN of the move with that index, judged on the current position: mate is written "#", as the puzzle game writes it.</summary>
    public override string GetAlgebraicNotation(int atMoveIndex, bool considerFinishCheck) =>
        ChessGamePuzzle.MarkMate(this, base.GetAlgebraicNotation(atMoveIndex, false));

    public override ChessMoveWithPromotion GetAlgebraicNotationMove(string algebraicNotation, ChessColor playerTurn, bool considerFinishCheck) =>
        base.GetAlgebraicNotationMove(algebraicNotation, playerTurn, false);

    /// <summary>Only checkmate, stalemate and a side without pieces end a composed line; no draw rule applies.</summary>
    protected override ChessGameFinish? _CheckIfGameHasFinished(ChessGameFinish? finished)
    {
        if (finished.HasValue)
        {
            _chessGameFinish = finished;
            return finished;
        }
        return StoreFinishWhenNoMoveLeft();
    }

    /// <summary>
    /// The saved variants that do not strictly extend the current variant's moves up to the board:
    /// those a cut into the main line would leave empty or inconsistent. Empty when not at a move variant.
    /// </summary>
    public virtual List<MoveVariantData> FindInconsistentSavedMoveVariants()
    {
        if (!IsAtMoveVariant())
            return [];
        var prefix = currentMoveVariantData.AlgebraicNotations.Take(currentMoveVariantAlgebraicNotationIndex + 1).ToList();
        return savedMoveVariantDatas
            .Where(saved => saved.AlgebraicNotations.Count <= prefix.Count || !saved.AlgebraicNotations.Take(prefix.Count).SequenceEqual(prefix))
            .ToList();
    }

    /// <summary>The current variant's moves up to the one on the board become fixed moves.</summary>
    public virtual PGNCuttingInfo CutMovesVariant()
    {
        if (!IsAtMoveVariant())
            return new PGNCuttingInfo(false);
        var mainLine = fixedMoveAlgebraicNotations.ToList();
        var variant = currentMoveVariantData.AlgebraicNotations.ToList();
        var migrated = variant.Take(currentMoveVariantAlgebraicNotationIndex + 1).ToList();
        mainLine.AddRange(migrated);
        variant.RemoveRange(0, migrated.Count);
        SetLinesAfterCut(mainLine, variant, variantCursor: -1);
        return new PGNCuttingInfo(true, true, migrated);
    }

    /// <summary>Drops the first <paramref name="removeCount"/> moves of every saved variant and rebases it on <paramref name="bridgeIndex"/>.</summary>
    public void CutMoveVariantDatas(int bridgeIndex, int removeCount) =>
        RebaseSavedMoveVariants(bridgeIndex, moves => moves.RemoveRange(0, Math.Min(removeCount, moves.Count)));

    /// <summary>The fixed move on the board and all later fixed moves become the start of the current variant.</summary>
    public virtual PGNCuttingInfo CutMoves()
    {
        if (IsAtMoveVariant() || currentMoveAlgebraicNotationIndex < 0)
            return new PGNCuttingInfo(false);
        var mainLine = fixedMoveAlgebraicNotations.ToList();
        var migrated = mainLine.Skip(currentMoveAlgebraicNotationIndex).ToList();
        mainLine.RemoveRange(currentMoveAlgebraicNotationIndex, migrated.Count);
        SetLinesAfterCut(mainLine, [.. migrated, .. currentMoveVariantData.AlgebraicNotations], variantCursor: 0);
        return new PGNCuttingInfo(true, true, migrated);
    }

    /// <summary>Puts <paramref name="migratedANs"/> in front of every saved variant and rebases it on <paramref name="bridgeIndex"/>.</summary>
    public void CutMoveDatas(int bridgeIndex, List<string> migratedANs) =>
        RebaseSavedMoveVariants(bridgeIndex, moves => moves.InsertRange(0, migratedANs));

    /// <summary>Installs the lines a cut produced: the main line ends on the board, where the variant branches.</summary>
    private void SetLinesAfterCut(List<string> mainLine, List<string> variant, int variantCursor)
    {
        fixedMoveAlgebraicNotations = mainLine;
        moveAndMoveVariantBridgeIndex = currentMoveAlgebraicNotationIndex = mainLine.Count - 1;
        currentMoveVariantAlgebraicNotationIndex = variantCursor;
        currentMoveVariantData = new MoveVariantData(moveAndMoveVariantBridgeIndex);
        currentMoveVariantData.SetAlgebraicNotation(variant);
    }

    private void RebaseSavedMoveVariants(int bridgeIndex, Action<List<string>> changeMoves)
    {
        for (var i = 0; i < savedMoveVariantDatas.Count; i++)
        {
            var saved = savedMoveVariantDatas[i];
            changeMoves(saved.AlgebraicNotations);
            saved.SetMoveAndMoveVariantBridgeIndex(bridgeIndex);
            savedMoveVariantDatas[i] = saved;
        }
    }
}
