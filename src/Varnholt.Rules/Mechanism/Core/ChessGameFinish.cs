namespace Varnholt.Mechanism;

/// <summary>
/// How a game ended, or an open draw option: a finish type with a result, or a repetition or
/// fifty-move finish without a result that the player to move may claim.
/// </summary>
public readonly struct ChessGameFinish : IEquatable<ChessGameFinish>
{
    public enum ChessGameFinishType
    {
        Timeout = 0,
        Surrender = 1,
        Checkmate = 2,
        Stalemate = 3,
        ThreeFoldsRepetition = 4,
        InsufficientMaterial = 5,
        FiftyMoveRule = 6,
        FiveFoldsRepetition = 7,
        SeventyFiveMoveRule = 8,
        MutualAgreement = 9,
        PassPuzzle = 10,
        FailedPuzzle = 11,
    }

    public readonly ChessGameFinishType gameFinishType;

    /// <summary>The result; absent for an open draw option.</summary>
    public readonly ChessGameResult? gameResult;

    public ChessGameFinish(ChessGameFinishType gameFinishType, ChessGameResult? gameResult)
    {
        this.gameFinishType = gameFinishType;
        this.gameResult = gameResult;
    }

    public bool HasResult() => gameResult.HasValue;

    public ChessGameResult? GetResult() => gameResult;

    public ChessGameFinishType GetGameFinishType() => gameFinishType;

    /// <summary>A short text such as "Won by black" or "Draw by Stalemate".</summary>
    public string Description
    {
        get
        {
            if (gameResult is not { } result)
                return "no result ";
            if (gameFinishType == ChessGameFinishType.FailedPuzzle)
                return "Failed Puzzle";
            if (gameFinishType == ChessGameFinishType.PassPuzzle)
                return "Passed Puzzle";
            if (result.winColor is { } winner)
                return "Won by " + winner.Description;
            return "Draw by " + gameFinishType;
        }
    }

    /// <summary>Equal type, result and description.</summary>
    public bool Equals(ChessGameFinish other) => this == other && Description == other.Description;

    public override bool Equals(object? obj) => obj is ChessGameFinish other && Equals(other);

    public override int GetHashCode() =>
        unchecked(397 * (int)gameFinishType + (gameResult?.GetHashCode() ?? 0) + 5831533);

    /// <summary>Compares the type and the result.</summary>
    public static bool operator ==(ChessGameFinish left, ChessGameFinish right) =>
        left.gameFinishType == right.gameFinishType && left.gameResult == right.gameResult;

    public static bool operator !=(ChessGameFinish left, ChessGameFinish right) => !(left == right);
}
