using FinishType = Varnholt.Mechanism.ChessGameFinish.ChessGameFinishType;
using PieceType = Varnholt.Mechanism.ChessPiece.ChessPieceType;

namespace Varnholt.Mechanism;

/// <summary>
/// A puzzle: fixed moves lead from a starting position to the puzzle position, and the player must find
/// one of the answers from there. The fixed moves are the main line, the player's attempt is the current
/// move variant, and the answers are the saved variants. After each move only the answers that agree with
/// the attempt stay in play (the validator); the puzzle passes when a move completes an answer and fails
/// when none is left. The shown answer gives the opponent's replies and the hints.
/// </summary>
/// <example><code>
/// var puzzle = new ChessGamePuzzle([new MoveVariantData(-1, ["Qh5", "Nc6", "Qxf7+"])], []);
/// puzzle.ExecuteMoveVariant(new ChessMove(new ChessSquare("d1"), new ChessSquare("h5")), PieceType.Queen);
/// </code></example>
public class ChessGamePuzzle : ChessGameMoveVariant
{
    /// <summary>The answers still in play, by answer index; each value is a copy of the answer's moves.</summary>
    protected Dictionary<int, List<string>> moveVariantValidator = [];

    /// <summary>Index in the shown answer of the last answer move replayed in step with the board; -1 when none.</summary>
    protected int currentPuzzleVariantIndex = -1;

    /// <summary>The shown answer.</summary>
    protected PuzzleVariantData currentPuzzleVariantData;

    /// <summary>A puzzle from the standard starting position.</summary>
    /// <exception cref="ArgumentException"><paramref name="puzzleVariants"/> is empty.</exception>
    public ChessGamePuzzle(List<MoveVariantData> puzzleVariants, List<string> algebraicNotations)
        : base(algebraicNotations, false)
    {
        InitializeAnswers(puzzleVariants);
    }

    /// <summary>A puzzle whose fixed moves start from <paramref name="chessPosition"/>.</summary>
    /// <exception cref="ArgumentException"><paramref name="puzzleVariants"/> is empty.</exception>
    public ChessGamePuzzle(List<MoveVariantData> puzzleVariants, List<string> algebraicNotations, ChessPosition chessPosition, ChessGameFinish? finish)
        : base(algebraicNotations, false, chessPosition, finish)
    {
        InitializeAnswers(puzzleVariants);
    }

    private void InitializeAnswers(List<MoveVariantData> puzzleVariants)
    {
        if (puzzleVariants.Count == 0)
            throw new ArgumentException("Puzzle answers provided is empty.");
        savedMoveVariantDatas = puzzleVariants;
        SetMoveVariantData(0);
        InitializePuzzleValidator();
    }

    /// <summary>Puts every answer in play.</summary>
    public virtual void InitializePuzzleValidator()
    {
        for (var i = 0; i < savedMoveVariantDatas.Count; i++)
            moveVariantValidator[i] = [.. savedMoveVariantDatas[i].AlgebraicNotations];
    }

    /// <summary>Shows answer <paramref name="variantIndex"/>; the attempt is not touched.</summary>
    public override void SetMoveVariantData(int variantIndex) => SetPuzzleVariantData(variantIndex);

    public virtual void SetPuzzleVariantData(int puzzleDataIndex) =>
        SetPuzzleVariant(puzzleDataIndex, savedMoveVariantDatas[puzzleDataIndex].AlgebraicNotations);

    /// <summary>The shown answer becomes (<paramref name="puzzleIndex"/>, a copy of the list).</summary>
    public void SetPuzzleVariant(int puzzleIndex, List<string> algebraicNotations) =>
        currentPuzzleVariantData = new PuzzleVariantData(puzzleIndex, [.. algebraicNotations]);

    public PuzzleVariantData GetCurrentPuzzleVariantData() => currentPuzzleVariantData;

    public List<string> GetPuzzleVariantAlgebraicNotations() => currentPuzzleVariantData.algebraicNotations;

    public int GetPuzzleAlgebraicNotationIndex() => currentPuzzleVariantIndex;

    public void SetPuzzleAlgebraicNotationIndex(int index) => currentPuzzleVariantIndex = index;

    public virtual void IncrementPuzzleAlgebraicNotationIndex() => currentPuzzleVariantIndex++;

    public virtual void DecrementPuzzleAlgebraicNotationIndex()
    {
        if (currentPuzzleVariantIndex >= 0)
            currentPuzzleVariantIndex--;
    }

    public bool IsAtPuzzleVariant() => currentPuzzleVariantIndex >= 0;

    /// <summary>The shown answer's move after the attempt's last move: the opponent's reply, or a hint.</summary>
    public ChessUndoHistory? GetNextPuzzleMove() =>
        NextMove(currentMoveVariantAlgebraicNotationIndex, currentPuzzleVariantData.algebraicNotations);

    /// <summary>The shown answer's move after the answer cursor.</summary>
    public virtual ChessUndoHistory? NextPuzzleMove() =>
        NextMove(currentPuzzleVariantIndex, currentPuzzleVariantData.algebraicNotations);

    /// <summary>An answer is in play, the fixed moves are on the board and the board is at the attempt's end.</summary>
    public bool CanMakeFurtherMove() => moveVariantValidator.Count > 0 && IsAtLastMove() && IsAtLastMoveVariant();

    /// <summary>Whether the shown answer still has a move at the attempt cursor and is still in play.</summary>
    public bool CheckIfPuzzleVariantInValidator() =>
        currentMoveVariantAlgebraicNotationIndex < currentPuzzleVariantData.algebraicNotations.Count
        && moveVariantValidator.ContainsKey(currentPuzzleVariantData.puzzleVariantIndex);

    /// <summary>Shows a random answer in play when the shown one no longer agrees; true when it switched.</summary>
    public bool AutoSetValidPuzzleVariant()
    {
        if (CheckIfPuzzleVariantInValidator())
            return false;
        SwitchRandomPuzzleVariant();
        return true;
    }

    /// <summary>Shows one of the answers in play, each with the same chance, while a further move can be made.</summary>
    public void SwitchRandomPuzzleVariant()
    {
        if (!CanMakeFurtherMove())
            return;
        var (index, moves) = moveVariantValidator.ElementAt(new Random().Next(moveVariantValidator.Count));
        SetPuzzleVariant(index, moves);
    }

    /// <summary>Same move, and <paramref name="rhs"/> carries the same promotion piece as <paramref name="lhs"/>.</summary>
    public bool IsMoveIdentical(ChessMoveWithPromotion lhs, ChessUndoHistory rhs) =>
        lhs.move == rhs.move && rhs.promotion == lhs.promotionType;

    /// <summary>Plays and records a move of the player or the opponent's reply, then keeps the shown answer valid.</summary>
    public override VariantMoveInfo ExecuteMoveVariant(ChessMove move, PieceType promotionType)
    {
        currentPuzzleVariantIndex = -1;
        var info = base.ExecuteMoveVariant(move, promotionType);
        AutoSetValidPuzzleVariant();
        return info;
    }

    /// <exception cref="NotImplementedException">Always: the end check is the puzzle's own.</exception>
    public override ChessMove.ChessMoveType ExecuteFinishCheckingMove(ChessMove move, PieceType promotion) =>
        throw new NotImplementedException("Since check game finish function has been overriden, use this function with caution.");

    public override bool IsMoveLegal(ChessMove move) => base.IsMoveLegal(move) && CanMakeFurtherMove();

    /// <summary>Takes back the attempt's last move, when the board is at the attempt's end, and re-admits the answers that agree again.</summary>
    public override ChessMove? UndoMove()
    {
        var attempt = currentMoveVariantData.AlgebraicNotations;
        if (attempt.Count == 0 || currentMoveVariantAlgebraicNotationIndex < 0 || attempt.Count != currentMoveVariantAlgebraicNotationIndex + 1)
            return null;
        var undone = base.UndoMove();
        if (undone.HasValue)
        {
            attempt.RemoveAt(attempt.Count - 1);
            UndoValidatedMoveVariant();
            DecrementPuzzleAlgebraicNotationIndex();
        }
        return undone;
    }

    /// <summary>Steps the board back to look, keeping the attempt, the validator and the stored finish.</summary>
    public ChessMove? PartialUndo()
    {
        var finish = _chessGameFinish;
        var undone = base.UndoMove();
        if (undone.HasValue)
            DecrementPuzzleAlgebraicNotationIndex();
        _chessGameFinish = finish;
        return undone;
    }

    /// <summary>Steps back over every move viewed along the shown answer, then over the attempt.</summary>
    public virtual void UndoAllNonMoveView()
    {
        if (currentPuzzleVariantIndex >= 0)
            for (var count = currentPuzzleVariantIndex + 1; count > 0; count--)
                PartialUndo();
        if (currentMoveVariantAlgebraicNotationIndex >= 0)
            for (var count = currentMoveVariantAlgebraicNotationIndex + 1; count > 0; count--)
                PartialUndo();
    }

    /// <summary>
    /// Keeps the answers that agree with the move just played, written <paramref name="an"/>;
    /// true when the move completes an answer. Where an answer ends with a mate, any mating move
    /// completes it, as every mate wins.
    /// </summary>
    public virtual bool ValidateLastMoveVariant(string an)
    {
        var position = currentMoveVariantAlgebraicNotationIndex + 1;
        var completed = false;
        var departed = new List<int>();
        foreach (var index in moveVariantValidator.Keys)
        {
            var answer = savedMoveVariantDatas[index].AlgebraicNotations;
            // An answer already completed by an earlier move cannot agree with a further one.
            var agrees = answer.Count > position && IsSameMove(answer[position], an);
            var last = answer.Count == position + 1;
            if (last && (agrees || IsMate(answer[position]) && IsMate(an)))
                completed = true;
            else if (!agrees)
                departed.Add(index);
        }
        foreach (var index in departed)
            moveVariantValidator.Remove(index);
        return completed;
    }

    /// <summary>
    /// Whether two SAN texts of moves from the same position name the same move. Their check marks are
    /// left out: from one position a move's marks follow from the move, and answers written before mates
    /// were marked "#" carry "+" there.
    /// </summary>
    public static bool IsSameMove(string lhs, string rhs) =>
        lhs.AsSpan().TrimEnd(CheckMarks).SequenceEqual(rhs.AsSpan().TrimEnd(CheckMarks));

    private static readonly char[] CheckMarks = ['+', '#'];

    private static bool IsMate(string san) => san.EndsWith('#');

    /// <summary>
    /// The SAN of a move just played on <paramref name="game"/>, written <paramref name="san"/> with the
    /// finish check off, with its check marks replaced by "#" when it mates: the side to move is in check
    /// and has no move. Puzzles and the puzzle editor end with no finish of the game's own, so the
    /// game's writer alone would mark their mates "+".
    /// </summary>
    public static string MarkMate(ChessGame game, string san) =>
        game.KingIsChecked && !game.HasLegalMove() ? san.TrimEnd(CheckMarks) + "#" : san;

    /// <summary>After the attempt's last move was taken back, re-admits every answer that begins with the attempt.</summary>
    public virtual void UndoValidatedMoveVariant()
    {
        var attempt = currentMoveVariantData.AlgebraicNotations;
        if (attempt.Count == 0)
        {
            InitializePuzzleValidator();
            return;
        }
        for (var i = 0; i < savedMoveVariantDatas.Count; i++)
        {
            var answer = savedMoveVariantDatas[i].AlgebraicNotations;
            if (!moveVariantValidator.ContainsKey(i) && answer.Count >= attempt.Count && answer.Take(attempt.Count).SequenceEqual(attempt))
                moveVariantValidator[i] = [.. answer];
        }
    }

    /// <summary>
    /// The cursor step of a replayed move: fixed moves advance the main line; attempt moves advance the
    /// attempt cursor, and the answer cursor while the replayed line agrees with the shown answer.
    /// </summary>
    /// <exception cref="InvalidOperationException">Both cursors are set but differ.</exception>
    public override void Move(ChessMoveWithPromotion move)
    {
        var attemptCursor = currentMoveVariantAlgebraicNotationIndex;
        var answerCursor = currentPuzzleVariantIndex;
        if (attemptCursor == -1 && answerCursor == -1)
        {
            if (!IsAtLastMove())
            {
                IncrementAlgebraicNotationIndex(false);
                return;
            }
            if (NextMove(true) is { } attemptNext && IsMoveIdentical(move, attemptNext))
                IncrementAlgebraicNotationIndex(true);
            if (NextPuzzleMove() is { } answerNext && IsMoveIdentical(move, answerNext))
                IncrementPuzzleAlgebraicNotationIndex();
        }
        else if (attemptCursor == -1 || answerCursor == -1)
        {
            if (attemptCursor >= 0)
                IncrementAlgebraicNotationIndex(true);
            if (answerCursor >= 0)
                IncrementPuzzleAlgebraicNotationIndex();
        }
        else
        {
            if (attemptCursor != answerCursor)
                throw new InvalidOperationException("Something has gone wrong in this logic");
            var attemptNext = NextMove(true);
            var answerNext = NextMove(attemptCursor, currentPuzzleVariantData.algebraicNotations);
            if (attemptNext is { } a && IsMoveIdentical(move, a))
                IncrementAlgebraicNotationIndex(true);
            else
                currentMoveVariantAlgebraicNotationIndex = -1;
            if (answerNext is { } b && IsMoveIdentical(move, b))
                IncrementPuzzleAlgebraicNotationIndex();
            else
                currentPuzzleVariantIndex = -1;
        }
    }

    /// <summary>
    /// With true the attempt's next move; with false nothing while replaying along the shown answer,
    /// else the next fixed move, or the attempt's next move after the fixed moves.
    /// </summary>
    public override ChessUndoHistory? NextMove(bool isMoveVariant)
    {
        if (isMoveVariant)
            return base.NextMove(true);
        if (currentPuzzleVariantIndex >= 0)
            return null;
        return base.NextMove(false) ?? NextMove(true);
    }

    public override string GetAlgebraicNotation(ChessMoveHistory history, DisambiguatingMove disambiguaty, ChessBitBoard attackersToKing, bool isCheckmate, bool considerFinishCheck) =>
        base.GetAlgebraicNotation(history, disambiguaty, attackersToKing, isCheckmate, false);

    /// <summary>The SAN of the move with that index, judged on the current position: mate is written "#".</summary>
    public override string GetAlgebraicNotation(int atMoveIndex, bool considerFinishCheck) =>
        MarkMate(this, base.GetAlgebraicNotation(atMoveIndex, false));

    public override ChessMoveWithPromotion GetAlgebraicNotationMove(string algebraicNotation, ChessColor playerTurn, bool considerFinishCheck) =>
        base.GetAlgebraicNotationMove(algebraicNotation, playerTurn, false);

    /// <summary>Passes when the move completes an answer, fails when no answer is left in play; nothing else ends a puzzle.</summary>
    protected override ChessGameFinish? _CheckIfGameHasFinished(ChessGameFinish? finished)
    {
        if (ValidateLastMoveVariant(GetAlgebraicNotation(MoveCount - 1, false)))
            _chessGameFinish = new ChessGameFinish(FinishType.PassPuzzle, ChessGameResult.Draw);
        if (!CanMakeFurtherMove())
            _chessGameFinish = new ChessGameFinish(FinishType.FailedPuzzle, ChessGameResult.Draw);
        return _chessGameFinish;
    }

    /// <exception cref="NotImplementedException">Always: a puzzle never clears its attempt.</exception>
    public override void ClearMoveVariantData() => throw new NotImplementedException();

    /// <exception cref="NotImplementedException">Always: a puzzle never saves its attempt as an answer.</exception>
    public override bool SaveMoveVariant() => throw new NotImplementedException();
}
