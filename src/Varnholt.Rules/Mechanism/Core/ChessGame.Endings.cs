using FinishType = Varnholt.Mechanism.ChessGameFinish.ChessGameFinishType;

namespace Varnholt.Mechanism;

public partial class ChessGame
{
    /// <summary>Whether the game has a finish with a result. An open draw option does not count.</summary>
    public bool HasGameFinished() => _chessGameFinish is { } finish && finish.HasResult();

    /// <summary>Whether the player to move may claim a repetition or fifty-move draw.</summary>
    public bool HasGameFinishOptionForPlayer() =>
        _chessGameFinish is { } finish && !finish.HasResult() && IsClaimable(finish.gameFinishType);

    public void SetGameFinished(ChessGameFinish finished) => _chessGameFinish = finished;

    /// <summary>The winner, when the game has finished with one.</summary>
    public ChessColor? WinningColor() => _chessGameFinish?.gameResult?.winColor;

    public bool GameIsFinishedByCheckmate(int availableMoveCount) => availableMoveCount <= 0 && KingIsChecked;

    public bool IsFinishTypeThreeFoldsRepetition(ChessGameFinish finish) =>
        finish.gameFinishType == FinishType.ThreeFoldsRepetition;

    public bool IsFinishTypeFiftyMoveRule(ChessGameFinish finish) => finish.gameFinishType == FinishType.FiftyMoveRule;

    /// <summary>The draw option the position offers, if any: a threefold repetition, else the fifty-move rule.</summary>
    public virtual FinishType? CheckIfGameFinishedByOption() => _CheckIfGameFinishedByOption();

    /// <summary>Runs the finish check; see <see cref="_CheckIfGameHasFinished"/>.</summary>
    public virtual ChessGameFinish? CheckIfGameHasFinished(ChessGameFinish? finished) => _CheckIfGameHasFinished(finished);

    /// <summary>Ends the game with the open draw option as a draw.</summary>
    public ChessGameFinish ClaimOptionalDraw()
    {
        if (!HasGameFinishOptionForPlayer())
            throw new ArgumentNullException(null, "No optional draw to be claimed");
        var claimed = new ChessGameFinish(_chessGameFinish!.Value.gameFinishType, ChessGameResult.Draw);
        _chessGameFinish = claimed;
        return claimed;
    }

    public ChessGameFinish ClaimMutualDrawAgreement()
    {
        var agreed = new ChessGameFinish(FinishType.MutualAgreement, ChessGameResult.Draw);
        _chessGameFinish = agreed;
        return agreed;
    }

    public ChessGameFinish ClaimResign(ChessColor resignColor)
    {
        var resigned = new ChessGameFinish(FinishType.Surrender, new ChessGameResult(resignColor.Inverse()));
        _chessGameFinish = resigned;
        return resigned;
    }

    /// <summary>Records that the player declined the open draw option; the flag stays set for the rest of the game.</summary>
    public void RegisterDeclinedOptionalDraw()
    {
        var type = _chessGameFinish!.Value.gameFinishType;
        if (!IsClaimable(type))
            throw new NotImplementedException("This function should not be used without certain optional draw is available.");
        _declinedOptionalDraw = true;
    }

    public bool CheckIfDidDeclineOptionalDraw() => _declinedOptionalDraw;

    /// <summary>A move after which the player to move could claim a repetition, or a fifty-move claim.</summary>
    public ChessGameFinishOptionWithMove? SearchForPossibleChessFinishByOption(ChessColor currentTurn) =>
        _SearchForPossibleChessFinishByOption(currentTurn);

    // The Zobrist keys of the two EPD lists, by which repetitions are counted.
    private readonly ChessRepetitionKeys _whiteKeys = new();
    private readonly ChessRepetitionKeys _blackKeys = new();

    /// <summary>
    /// Takes over <paramref name="original"/>'s repetition keys for this game, whose EPD lists were just copied
    /// from it: a copy made for every search would otherwise read every earlier position back from its text.
    /// </summary>
    protected internal void TakeRepetitionKeys(ChessGame original)
    {
        _whiteKeys.CopyFrom(original._whiteKeys, original._wEPDHistory, _wEPDHistory, IsChess960);
        _blackKeys.CopyFrom(original._blackKeys, original._bEPDHistory, _bEPDHistory, IsChess960);
    }

    /// <summary>The Zobrist key of the current position: placement, side to move, castling rights and en-passant target.</summary>
    public ulong PositionKey => ChessZobrist.Key(_board, _playerTurn, _castlingRights, _enPassantTarget);

    /// <summary>
    /// Counts how often the position after the last move stands in the EPD list of the side that made it (by
    /// the positions' Zobrist keys):
    /// five or more times gives a fivefold repetition, three or four a threefold one.
    /// </summary>
    protected FinishType? HasThreeOrFiveFoldsRepetition()
    {
        var list = _playerTurn.IsWhite ? _bEPDHistory : _wEPDHistory;
        int count = (_playerTurn.IsWhite ? _blackKeys : _whiteKeys).CountOfLast(list, IsChess960);
        return count switch
        {
            >= 5 => FinishType.FiveFoldsRepetition,
            >= 3 => FinishType.ThreeFoldsRepetition,
            _ => null,
        };
    }

    protected FinishType? _CheckIfGameFinishedByOption()
    {
        if (HasThreeOrFiveFoldsRepetition() == FinishType.ThreeFoldsRepetition)
            return FinishType.ThreeFoldsRepetition;
        return _movesRule is >= 100 and < 150 ? FinishType.FiftyMoveRule : null;
    }

    /// <summary>
    /// The finish check after a move: repetition, the fifty- and seventy-five-move rules, checkmate,
    /// stalemate and insufficient material, later steps overriding earlier ones. A real ending passed in
    /// is kept.
    /// </summary>
    protected virtual ChessGameFinish? _CheckIfGameHasFinished(ChessGameFinish? finished)
    {
        if (finished is not null && !HasGameFinishOptionForPlayer())
        {
            _chessGameFinish = finished;
            return finished;
        }

        var finish = _chessGameFinish;
        switch (HasThreeOrFiveFoldsRepetition())
        {
            case FinishType.FiveFoldsRepetition:
                finish = new ChessGameFinish(FinishType.FiveFoldsRepetition, ChessGameResult.Draw);
                break;
            case FinishType.ThreeFoldsRepetition:
                finish = new ChessGameFinish(FinishType.ThreeFoldsRepetition, null);
                break;
            default:
                if (finish?.gameFinishType == FinishType.ThreeFoldsRepetition)
                    finish = null;
                break;
        }

        if (_movesRule >= 150)
            finish = new ChessGameFinish(FinishType.SeventyFiveMoveRule, ChessGameResult.Draw);
        else if (_movesRule >= 100)
        {
            if (finish?.gameFinishType != FinishType.FiveFoldsRepetition)
                finish = new ChessGameFinish(FinishType.FiftyMoveRule, null);
        }
        else if (finish?.gameFinishType == FinishType.FiftyMoveRule)
            finish = null;

        if (!HasLegalMove())
        {
            finish = KingIsChecked
                ? new ChessGameFinish(FinishType.Checkmate, new ChessGameResult(_playerTurn.Inverse()))
                : new ChessGameFinish(FinishType.Stalemate, ChessGameResult.Draw);
        }
        else if (HasInsufficientMaterial())
        {
            finish = new ChessGameFinish(FinishType.InsufficientMaterial, ChessGameResult.Draw);
        }

        _chessGameFinish = finish;
        return finish;
    }

    /// <summary>
    /// Bare kings; a king and one minor piece against a king; or a minor piece on each side. Two minor
    /// pieces of one colour are not judged insufficient.
    /// </summary>
    private bool HasInsufficientMaterial()
    {
        var pieces = _board.BoardPieces;
        switch (pieces.Count)
        {
            case 2:
                return true;
            case 3:
                return pieces.Any(piece => piece.IsMinorPiece);
            case 4:
                ChessColor? lastMinor = null;
                foreach (var piece in pieces)
                {
                    if (!piece.IsMinorPiece)
                        continue;
                    if (lastMinor is { } seen && seen != piece.Color)
                        return true;
                    lastMinor = piece.Color;
                }
                return false;
            default:
                return false;
        }
    }

    private ChessGameFinishOptionWithMove? _SearchForPossibleChessFinishByOption(ChessColor currentTurn)
    {
        foreach (var move in AllAvailableMoves(true))
        {
            var repetition = PlayOnTrial(move, () => HasThreeOrFiveFoldsRepetition());
            if (repetition == FinishType.ThreeFoldsRepetition)
                return new ChessGameFinishOptionWithMove(
                    new ChessGameFinishOption(ChessGameFinishOption.ChessGameFinishOptionType.ThreeFoldsRepetition, [currentTurn]),
                    move);
        }
        if (_movesRule >= 99)
            return new ChessGameFinishOptionWithMove(
                new ChessGameFinishOption(ChessGameFinishOption.ChessGameFinishOptionType.FiftyMoveRule, [currentTurn]),
                null);
        return null;
    }

    /// <summary>
    /// Plays a move through the full layer, reads <paramref name="probe"/> and takes the move back, leaving
    /// the undo list as it was.
    /// </summary>
    private T PlayOnTrial<T>(ChessMove move, Func<T> probe)
    {
        _trialDepth++;
        try
        {
            Execute(move, ChessPiece.ChessPieceType.Queen);
            var result = probe();
            if (_UndoMove(false) is not null)
                RemoveLastUndoHistory();
            return result;
        }
        finally
        {
            _trialDepth--;
        }
    }

    private static bool IsClaimable(FinishType type) =>
        type is FinishType.ThreeFoldsRepetition or FinishType.FiftyMoveRule;
}
