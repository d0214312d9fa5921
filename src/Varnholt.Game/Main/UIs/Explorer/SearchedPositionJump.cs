using Varnholt.Mechanism;
using Varnholt.Platform;
using Varnholt.Puzzles.Games;

namespace Varnholt;

/// <summary>
/// After a search by position, brings each game the viewer opens to the first ply of its main line that
/// reached the searched position (by Zobrist key, so a transposition is found too).
/// </summary>
public sealed class SearchedPositionJump : Component
{
    public ChessGamePGNGUI? screen;
    private long? key;
    private ChessGame? followed;

    /// <summary>Follows the position with that key from the next game opened on; null stops.</summary>
    public void Follow(long? positionKey)
    {
        key = positionKey;
        followed = screen?.Game;
    }

    protected override void Update()
    {
        if (key is not { } wanted || screen is null || screen.IsOpeningGame || screen.Game is not { } game || ReferenceEquals(game, followed))
            return;
        followed = game;
        var start = screen.GameInitInfo is { IsStartWithFEN: true } info ? info.StartingFEN : PgnGame.StandardStartFen;
        var moves = screen.GetAlgebraicNotations(false);
        var replay = new ChessGame(new ChessPosition(start), null);
        for (var ply = 0; ply <= moves.Count; ply++)
        {
            if (ZobristKey.Of(replay.ChessPosition) == wanted)
            {
                ChessEventManager.InvokeClearPGNScrollViewButtonIndicatorEvent();
                ChessEventManager.InvokeNavigateToPGNMoveEvent(ply - 1);
                ChessEventManager.InvokeFocusPGNMoveScrollViewEvent(ply - 1, true, false);
                return;
            }
            if (ply == moves.Count)
                return;
            // The viewer's own moves were read and checked when it opened the game.
            var move = replay.GetAlgebraicNotationMove(moves[ply], replay.PlayerTurn, false);
            replay.ExecuteMove(move.move, move.promotionType);
        }
    }
}
