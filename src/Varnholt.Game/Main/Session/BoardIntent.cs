using Varnholt.Mechanism;
using PieceType = Varnholt.Mechanism.ChessPiece.ChessPieceType;

namespace Varnholt;

/// <summary>
/// One thing to do on a board session: pick or drop a selection, prepare a move, or play a move (the
/// player's or another's; a promotion with its piece).
/// </summary>
/// <param name="Action">Select, SwitchSelect and Deselect change the selection; InsertQueue prepares <paramref name="Move"/>; Move and Attack play it.</param>
/// <param name="Tile">The tile of a selection.</param>
/// <param name="Move">The move to prepare or play.</param>
/// <param name="Promotion">The piece a promoting pawn becomes.</param>
/// <param name="ByPlayer">Played by the player (checked and recorded as such) rather than by the other side or a replay.</param>
public sealed record BoardIntent(
    ControllerActionType Action,
    int? Tile = null,
    ChessMove? Move = null,
    PieceType Promotion = PieceType.Queen,
    bool ByPlayer = true)
{
    public static BoardIntent Select(int tile) => new(ControllerActionType.Select, tile);

    /// <summary>Drops the selection; with <paramref name="tile"/>, only the pick of the piece there where each colour has its own.</summary>
    public static BoardIntent Deselect(int? tile = null) => new(ControllerActionType.Deselect, tile);

    public static BoardIntent Queue(ChessMove move) => new(ControllerActionType.InsertQueue, Move: move);

    /// <summary>Plays a move; a capture when the game holds a piece on its target.</summary>
    public static BoardIntent Play(ChessMove move, PieceType promotion, bool byPlayer) =>
        new(ControllerActionType.Move, Move: move, Promotion: promotion, ByPlayer: byPlayer);
}
