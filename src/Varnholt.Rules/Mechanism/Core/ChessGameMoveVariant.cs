using FinishType = Varnholt.Mechanism.ChessGameFinish.ChessGameFinishType;
using PieceType = Varnholt.Mechanism.ChessPiece.ChessPieceType;

namespace Varnholt.Mechanism;

/// <summary>
/// A game for studying a recorded game: a fixed main line of SAN moves that the player steps along,
/// a current move variant that branches off it, and the variants the player chose to keep.
/// </summary>
/// <remarks>
/// Lines are lists of SAN texts, read and written in the position where each move is played. The board
/// shows the main line's moves up to the main-line cursor, followed, when at a move variant, by the current
/// variant's moves up to the variant cursor. Saved variants never change by playing: the current variant
/// is always a copy.
/// </remarks>
/// <example><code>
/// var game = new ChessGameMoveVariant(Helper.SplitAlgebraicNotations("1.e4 e5 2.Nf3"), true);
/// var info = game.ExecuteMoveVariant(new ChessMove(new ChessSquare("e2"), new ChessSquare("e4")), PieceType.Queen);
/// </code></example>
public class ChessGameMoveVariant : ChessGameScoring
{
    /// <summary>The branch point of the variant played or viewed, as a main-line index; -1 also when there is none.</summary>
    protected int moveAndMoveVariantBridgeIndex = -1;

    /// <summary>Index in the main line of the last main-line move on the board; -1 when none is.</summary>
    protected int currentMoveAlgebraicNotationIndex = -1;

    /// <summary>Index in the current variant of the last variant move on the board; -1 when the board shows none.</summary>
    protected int currentMoveVariantAlgebraicNotationIndex = -1;

    /// <summary>The main line: the list object the game was given.</summary>
    protected List<string> fixedMoveAlgebraicNotations;

    protected MoveVariantData currentMoveVariantData = new(-1);

    protected List<MoveVariantData> savedMoveVariantDatas = [];

    /// <summary>A game from the standard starting position; the caller replays the main line.</summary>
    public ChessGameMoveVariant(List<string> fixedMoveAlgebraicNotations, bool hasScore) : base(hasScore)
    {
        this.fixedMoveAlgebraicNotations = fixedMoveAlgebraicNotations;
    }

    public ChessGameMoveVariant(List<string> fixedMoveAlgebraicNotations, bool hasScore, ChessPosition position, ChessGameFinish? finish)
        : base(hasScore, position, finish)
    {
        this.fixedMoveAlgebraicNotations = fixedMoveAlgebraicNotations;
    }

    public ChessGameMoveVariant(List<string> fixedMoveAlgebraicNotations, int posScore, ChessPosition position, ChessGameFinish? finish)
        : base(posScore, position, finish)
    {
        this.fixedMoveAlgebraicNotations = fixedMoveAlgebraicNotations;
    }

    public bool IsAtMoveVariant() => currentMoveVariantAlgebraicNotationIndex >= 0;

    public int GetMoveAndMoveVariantBridgeIndex() => moveAndMoveVariantBridgeIndex;

    public void SetMoveAndMoveVariantBridgeIndex(int bridgeIndex) => moveAndMoveVariantBridgeIndex = bridgeIndex;

    /// <summary>The variant cursor (true) or the main-line cursor (false).</summary>
    public int GetAlgebraicNotationIndex(bool isMoveVariant) =>
        isMoveVariant ? currentMoveVariantAlgebraicNotationIndex : currentMoveAlgebraicNotationIndex;

    public void SetAlgebraicNotationIndex(bool isMoveVariant, int index)
    {
        if (isMoveVariant)
            currentMoveVariantAlgebraicNotationIndex = index;
        else
            currentMoveAlgebraicNotationIndex = index;
    }

    /// <summary>SAN of the last move on the board; at least one move must be on the board.</summary>
    /// <exception cref="ArgumentOutOfRangeException">No move is on the board.</exception>
    public string GetCurrentAlgebraicNotation() => IsAtMoveVariant()
        ? currentMoveVariantData.AlgebraicNotations[currentMoveVariantAlgebraicNotationIndex]
        : fixedMoveAlgebraicNotations[currentMoveAlgebraicNotationIndex];

    /// <summary>SAN of the next move of the active line, or the empty text when it has no further move.</summary>
    public string TryGetNextAlgebraicNotation()
    {
        var line = IsAtMoveVariant() ? currentMoveVariantData.AlgebraicNotations : fixedMoveAlgebraicNotations;
        var next = GetAlgebraicNotationIndex(IsAtMoveVariant()) + 1;
        return next < line.Count ? line[next] : "";
    }

    /// <summary>The main line itself.</summary>
    public List<string> GetMoveAlgebraicNotations() => fixedMoveAlgebraicNotations;

    /// <summary>Replaces the main line with the given list itself.</summary>
    public void SetFixedMoves(List<string> moves) => fixedMoveAlgebraicNotations = moves;

    /// <summary>The current variant's list itself.</summary>
    public List<string> GetMoveVariantAlgebraicNotations() => currentMoveVariantData.AlgebraicNotations;

    public MoveVariantData GetCurrentMoveVariantData() => currentMoveVariantData;

    public void SetCurrentMoveVariantData(MoveVariantData moveVariantData) => currentMoveVariantData = moveVariantData;

    /// <summary>The saved variants' list itself.</summary>
    public List<MoveVariantData> GetSavedMoveVariantDatas() => savedMoveVariantDatas;

    public MoveVariantData GetMoveVariantData(int variantIndex) => savedMoveVariantDatas[variantIndex];

    /// <summary>Index of the first saved variant equal to the argument, else -1.</summary>
    public int FindMoveVariantDataIndex(MoveVariantData moveVariantData) => savedMoveVariantDatas.IndexOf(moveVariantData);

    public int GetCurrentSavedMoveVariantIndex() => FindMoveVariantDataIndex(currentMoveVariantData);

    public bool IsAtLastMove() => fixedMoveAlgebraicNotations.Count == currentMoveAlgebraicNotationIndex + 1;

    public bool IsAtLastMoveVariant() => currentMoveVariantData.AlgebraicNotations.Count == currentMoveVariantAlgebraicNotationIndex + 1;

    /// <summary>
    /// Whether a move starts or continues a variant: always at a move variant or past the main line's end,
    /// otherwise when it differs from the main line's next move.
    /// </summary>
    public virtual bool IsMoveVariant(ChessMoveWithPromotion move)
    {
        if (IsAtMoveVariant())
            return true;
        var next = TryGetNextAlgebraicNotation();
        return next.Length == 0 || GetAlgebraicNotationMove(next, PlayerTurn, true) != move;
    }

    /// <summary>Advances the cursor of a move that is already in a line, before it is replayed. No list changes.</summary>
    public virtual void Move(ChessMoveWithPromotion move) => IncrementAlgebraicNotationIndex(IsMoveVariant(move));

    /// <summary>Advances the cursor after a recorded move and keeps the current variant's branch point in step.</summary>
    public virtual void RecordedMove(bool isMoveVariant)
    {
        IncrementAlgebraicNotationIndex(isMoveVariant);
        currentMoveVariantData.SetMoveAndMoveVariantBridgeIndex(moveAndMoveVariantBridgeIndex);
    }

    /// <summary>Advances one cursor; a variant that begins now branches at the main-line cursor.</summary>
    public virtual void IncrementAlgebraicNotationIndex(bool isMoveVariant)
    {
        if (isMoveVariant)
        {
            if (currentMoveVariantAlgebraicNotationIndex == -1)
                moveAndMoveVariantBridgeIndex = currentMoveAlgebraicNotationIndex;
            currentMoveVariantAlgebraicNotationIndex++;
        }
        else
        {
            currentMoveAlgebraicNotationIndex++;
        }
    }

    /// <summary>
    /// Appends the SAN of the move just played to the current variant. When the board is not at the
    /// variant's end, the variant is cut back to the board in a new list, so records sharing the old list keep it.
    /// </summary>
    public virtual void RecordMoveVariant()
    {
        var list = currentMoveVariantData.AlgebraicNotations;
        var cursor = currentMoveVariantAlgebraicNotationIndex;
        if (list.Count != cursor + 1)
            list = list.Take(Math.Min(cursor + 1, list.Count)).ToList();
        list.Add(GetAlgebraicNotation(MoveCount - 1, true));
        currentMoveVariantData.SetAlgebraicNotation(list);
    }

    /// <summary>
    /// Plays a move the player made on the board and records it: along the main line when it is the main
    /// line's next move, otherwise into the current variant. The only operation that adds moves to a variant.
    /// </summary>
    public virtual VariantMoveInfo ExecuteMoveVariant(ChessMove move, PieceType promotionType)
    {
        var isMoveVariant = IsMoveVariant(new ChessMoveWithPromotion(move, promotionType));
        // The scoring game's operation, so that this class's cursor step does not run as well.
        var moveType = base.ExecuteFinishCheckingMove(move, promotionType);
        if (isMoveVariant)
            RecordMoveVariant();
        RecordedMove(isMoveVariant);
        return new VariantMoveInfo(isMoveVariant, moveType);
    }

    /// <summary>Replays a move that is already in a line: the cursor step, then the scoring game's move.</summary>
    public override ChessMove.ChessMoveType ExecuteMove(ChessMove move, PieceType promotion)
    {
        Move(new ChessMoveWithPromotion(move, promotion));
        return base.ExecuteMove(move, promotion);
    }

    /// <inheritdoc cref="ExecuteMove(ChessMove, PieceType)"/>
    public override ChessMove.ChessMoveType ExecuteFinishCheckingMove(ChessMove move, PieceType promotion)
    {
        Move(new ChessMoveWithPromotion(move, promotion));
        return base.ExecuteFinishCheckingMove(move, promotion);
    }

    public override ChessMove.ChessMoveType? ExecuteLegalCheckingMove(ChessMove move, PieceType promotion) =>
        IsMoveLegal(move) ? ExecuteMove(move, promotion) : null;

    public override ChessMove.ChessMoveType? ExecuteLegalAndFinishCheckingMove(ChessMove move, PieceType promotion) =>
        IsMoveLegal(move) ? ExecuteFinishCheckingMove(move, promotion) : null;

    /// <summary>Takes the last move back and steps the active cursor back; lines and branch point stay for replay.</summary>
    public override ChessMove? UndoMove()
    {
        var undone = base.UndoMove();
        if (undone.HasValue)
        {
            if (IsAtMoveVariant())
                currentMoveVariantAlgebraicNotationIndex--;
            else
                currentMoveAlgebraicNotationIndex--;
        }
        return undone;
    }

    /// <summary>The next move of the active line, without playing it.</summary>
    public virtual ChessUndoHistory? GetNextMove() => NextMove(IsAtMoveVariant());

    /// <summary>The next move of the current variant (true) or of the main line (false).</summary>
    public virtual ChessUndoHistory? NextMove(bool isMoveVariant) => isMoveVariant
        ? NextMove(currentMoveVariantAlgebraicNotationIndex, currentMoveVariantData.AlgebraicNotations)
        : NextMove(currentMoveAlgebraicNotationIndex, fixedMoveAlgebraicNotations);

    /// <summary>
    /// The move after index <paramref name="currentIndex"/> of <paramref name="ans"/>, read in the current
    /// position, with its promotion piece (the queen when none) and the current attackers of the king.
    /// </summary>
    public virtual ChessUndoHistory? NextMove(int currentIndex, List<string> ans)
    {
        if (currentIndex >= ans.Count - 1)
            return null;
        var next = GetAlgebraicNotationMove(ans[currentIndex + 1], PlayerTurn, true);
        return new ChessUndoHistory(next.move, next.promotionType, AttackersToKing);
    }

    /// <summary>Makes a copy of saved variant <paramref name="variantIndex"/> the current variant; the board is not touched.</summary>
    /// <exception cref="ArgumentOutOfRangeException">No variant is saved at that index; nothing changes.</exception>
    public virtual void SetMoveVariantData(int variantIndex)
    {
        var saved = savedMoveVariantDatas[variantIndex];
        ClearMoveVariantData();
        moveAndMoveVariantBridgeIndex = saved.BridgeIndex;
        currentMoveVariantData = new MoveVariantData(saved.BridgeIndex, saved.AlgebraicNotations);
    }

    public virtual void ClearMoveVariantData()
    {
        moveAndMoveVariantBridgeIndex = -1;
        currentMoveVariantAlgebraicNotationIndex = -1;
        currentMoveVariantData = new MoveVariantData(-1);
    }

    /// <summary>Saves a copy of the current variant unless it is empty or already saved.</summary>
    public virtual bool SaveMoveVariant()
    {
        if (currentMoveVariantData.IsEmpty() || GetCurrentSavedMoveVariantIndex() != -1)
            return false;
        savedMoveVariantDatas.Add(new MoveVariantData(moveAndMoveVariantBridgeIndex, currentMoveVariantData.AlgebraicNotations));
        return true;
    }

    /// <summary>
    /// Saves recorded variants, such as the variations of a PGN game, each as a copy; an empty one or one
    /// already saved is skipped. Returns how many were added.
    /// </summary>
    public int AddSavedMoveVariants(IEnumerable<MoveVariantData> variants)
    {
        var added = 0;
        foreach (var variant in variants)
        {
            if (variant.IsEmpty() || FindMoveVariantDataIndex(variant) != -1)
                continue;
            savedMoveVariantDatas.Add(variant.Clone());
            added++;
        }
        return added;
    }

    /// <summary>Removes saved variant <paramref name="variantIndex"/>; false when no variant is saved.</summary>
    /// <exception cref="ArgumentOutOfRangeException">Variants are saved but none at that index.</exception>
    public virtual bool DeleteMoveVariant(int variantIndex)
    {
        if (savedMoveVariantDatas.Count == 0)
            return false;
        savedMoveVariantDatas.RemoveAt(variantIndex);
        return true;
    }

    public virtual bool DeleteMoveVariant(MoveVariantData moveVariantData) => DeleteMoveVariant(FindMoveVariantDataIndex(moveVariantData));

    public virtual void SetFirstMoveVariant()
    {
        if (savedMoveVariantDatas.Count > 0)
            SetMoveVariantData(0);
        else
            ClearMoveVariantData();
    }

    /// <summary>A recorded game offers no draw to claim.</summary>
    /// <exception cref="NotImplementedException">Always.</exception>
    public override FinishType? CheckIfGameFinishedByOption() =>
        throw new NotImplementedException("Analytical chess mode game logic should not have an optional draw game finishing rule.");

    /// <summary>
    /// The end check of a recorded game: fivefold repetition, the seventy-five-move rule, checkmate,
    /// stalemate, and no pieces left to move. Nothing that a player would have to claim.
    /// </summary>
    protected override ChessGameFinish? _CheckIfGameHasFinished(ChessGameFinish? finished)
    {
        if (finished.HasValue)
        {
            _chessGameFinish = finished;
            return finished;
        }
        if (HasThreeOrFiveFoldsRepetition() == FinishType.FiveFoldsRepetition)
            _chessGameFinish = new ChessGameFinish(FinishType.FiveFoldsRepetition, ChessGameResult.Draw);
        if (_movesRule >= 150)
            _chessGameFinish = new ChessGameFinish(FinishType.SeventyFiveMoveRule, ChessGameResult.Draw);
        return StoreFinishWhenNoMoveLeft();
    }

    /// <summary>
    /// Stores checkmate when the side to move has no move and is in check; stalemate when it has no move
    /// but has pieces; insufficient material when it has no pieces at all. Returns the stored finish.
    /// </summary>
    protected ChessGameFinish? StoreFinishWhenNoMoveLeft()
    {
        var moveCount = LegalMoveCount();
        var pieceCount = _board.Bitboard(_playerTurn).Count;
        if (GameIsFinishedByCheckmate(moveCount))
            _chessGameFinish = new ChessGameFinish(FinishType.Checkmate, new ChessGameResult(_playerTurn.Inverse()));
        else if (moveCount == 0)
            _chessGameFinish = new ChessGameFinish(pieceCount > 0 ? FinishType.Stalemate : FinishType.InsufficientMaterial, ChessGameResult.Draw);
        return _chessGameFinish;
    }
}
