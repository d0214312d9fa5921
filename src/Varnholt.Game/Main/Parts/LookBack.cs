using Varnholt.Mechanism;

namespace Varnholt;

/// <summary>
/// Looking back: which earlier position of the game the board shows, while the game itself stays as it is.
/// The board tells it when it shows the live position again (any change of the game does).
/// </summary>
public sealed class LookBack
{
    // The number of moves of the position shown, or null while the board shows the live position.
    private int? shownPly;

    /// <summary>The board shows an earlier position than the game's.</summary>
    public bool IsLookingBack => shownPly is not null;

    /// <summary>How many moves of <paramref name="game"/> the board shows: an earlier position while looking back, else all of them.</summary>
    public int ShownPly(ChessGame? game) => shownPly ?? game?.MoveCount ?? 0;

    /// <summary>The board now shows the position after the first <paramref name="ply"/> moves.</summary>
    public void Showing(int ply) => shownPly = ply;

    /// <summary>The board now shows the live position.</summary>
    public void ShowingLive() => shownPly = null;

    /// <summary>A copy of the game taken back to its first <paramref name="ply"/> moves; the game itself is untouched.</summary>
    public static ChessGame EarlierCopy(ChessGame game, int ply)
    {
        var earlier = ChessAITypeI.PrivateCopy(game);
        while (earlier.MoveCount > ply)
            earlier.UndoMove();
        return earlier;
    }
}
