using Varnholt.Mechanism;

namespace Varnholt;

/// <summary>
/// Decides what a gesture on a tile means, from the game, the selected square and the screen's policy
/// alone: select, switch, deselect, move, capture, queue or nothing. It changes nothing.
/// </summary>
/// <example>
/// <code>
/// var action = BoardDecision.Decide(BoardGesture.Drop, e4, selection: e2, game, BoardPolicy.Chess); // Move
/// </code>
/// </example>
public static class BoardDecision
{
    public static ControllerActionType Decide(BoardGesture gesture, int tile, int? selection, ChessGameBase game, BoardPolicy policy) =>
        gesture == BoardGesture.Press ? Press(tile, selection, game, policy) : Release(gesture, tile, selection, game, policy);

    private static ControllerActionType Press(int tile, int? selection, ChessGameBase game, BoardPolicy policy)
    {
        var color = ColorAt(game, tile);
        if (selection is not { } selected)
            return color is null ? ControllerActionType.None : ControllerActionType.Select;
        if (tile == selected)
            return ControllerActionType.Deselect;
        if (color is not { } own)
            return ControllerActionType.None;
        // A king's castling onto its own rook is played on the release, not a switch to the rook.
        if (policy.FollowsRules && CastlesOntoOwnRook(game, selected, tile))
            return ControllerActionType.None;
        // Another piece of the same colour; under the rules also an own piece after looking at the opponent's.
        if (own == ColorAt(game, selected) || (policy.FollowsRules && own == game.PlayerTurn))
            return ControllerActionType.SwitchSelect;
        return ControllerActionType.None;
    }

    private static ControllerActionType Release(BoardGesture gesture, int tile, int? selection, ChessGameBase game, BoardPolicy policy)
    {
        if (selection is not { } selected)
            return ControllerActionType.None;
        var moverColor = ColorAt(game, selected);
        var waiting = moverColor is { } mover && mover != game.PlayerTurn;
        if (policy.QueuesOutOfTurnFor is { } player && moverColor == player && waiting)
            return ControllerActionType.InsertQueue;
        if (gesture == BoardGesture.Drop && policy.QueuesWaitingSideDrop && waiting)
            return ControllerActionType.InsertQueue;
        var color = ColorAt(game, tile);
        if (!policy.FollowsRules)
            return tile == selected ? ControllerActionType.None : color is null ? ControllerActionType.Move : ControllerActionType.Attack;
        if (color is null || CastlesOntoOwnRook(game, selected, tile))
            return ControllerActionType.Move;
        return color != game.PlayerTurn ? ControllerActionType.Attack : ControllerActionType.None;
    }

    /// <summary>
    /// The move the player means by taking the piece on <paramref name="from"/> to <paramref name="to"/>: in a
    /// Chess960 game a king put onto its castling target or onto its own rook castles; any other move as given.
    /// </summary>
    public static ChessMove PlayerMove(ChessGameBase game, int from, int to)
    {
        var move = new ChessMove(new ChessSquare(from), new ChessSquare(to));
        return game is ChessGame { IsChess960: true } chess ? chess.NormalizeCastling(move) : move;
    }

    // Whether a Chess960 king taken onto a piece of its own castles (the piece is the rook of an open right).
    private static bool CastlesOntoOwnRook(ChessGameBase game, int from, int to) =>
        ColorAt(game, to) is { } own && own == game.PlayerTurn && game is ChessGame chess
        && PlayerMove(game, from, to) is var move && chess.IsCastlingMove(move) && chess.IsMoveLegal(move);

    private static ChessColor? ColorAt(ChessGameBase game, int tile) => game.GetChessPiece(new ChessSquare(tile))?.Color;
}
