namespace Varnholt.Mechanism;

public partial class ChessGame
{
    /// <summary>
    /// Counts the leaf nodes of the move tree to <paramref name="depth"/> plies, each promotion counted once
    /// per piece it may become. The moves come from the game's own generator, played on a packed copy of the
    /// position (<see cref="ChessBitPosition"/>), and the last ply is counted from the legal move count of the
    /// position before it rather than played; the game is not touched.
    /// </summary>
    public ulong Perft(int depth) =>
        new ChessBitPosition(_board, _playerTurn, _castlingRights, _enPassantTarget?.RawValue ?? -1).Perft(depth);
}
