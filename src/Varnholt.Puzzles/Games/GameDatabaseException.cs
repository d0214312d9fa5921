namespace Varnholt.Puzzles.Games;

/// <summary>
/// The game database cannot be used: its file is damaged or not a database, another program holds it, it was
/// written by a newer version, or it cannot be written. The message says what happened and
/// <see cref="Advice"/> what the player can do. The stored games are never deleted on the way.
/// </summary>
public sealed class GameDatabaseException(PuzzleStoreException.Problem kind, string message, string advice, Exception? inner = null)
    : Exception(message, inner)
{
    public PuzzleStoreException.Problem Kind { get; } = kind;

    /// <summary>What the player can do about it.</summary>
    public string Advice { get; } = advice;
}
