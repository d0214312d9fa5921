namespace Varnholt.Puzzles.Games;

/// <summary>
/// One position of a stored game's main line, as the position index holds it: the position's key, the game,
/// the ply at which the game first reached it and the move it played there (<see cref="PackedSan"/>; 0 after
/// the last move).
/// </summary>
internal readonly record struct PositionEntry(long Key, int Game, int Ply, ulong San) : IComparable<PositionEntry>
{
    /// <summary>By key, then ply, then game: the order of a block, and of a search's results within one key.</summary>
    public int CompareTo(PositionEntry other) =>
        Key != other.Key ? Key.CompareTo(other.Key) : Ply != other.Ply ? Ply.CompareTo(other.Ply) : Game.CompareTo(other.Game);
}
