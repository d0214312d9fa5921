namespace Varnholt.Puzzles;

/// <summary>
/// The puzzle store cannot be used: its file is damaged or not a database, another program holds it, or it
/// was written by a newer version. The message says what happened and <see cref="Advice"/> what the player
/// can do; both are short enough for the puzzle screen. The player's history is never deleted on the way.
/// </summary>
public sealed class PuzzleStoreException : Exception
{
    /// <summary>Why the store cannot be used.</summary>
    public enum Problem
    {
        Damaged,
        Locked,
        NewerVersion,
        Unwritable,
    }

    public PuzzleStoreException(Problem kind, string message, string advice, Exception? inner = null)
        : base(message, inner)
    {
        Kind = kind;
        Advice = advice;
    }

    public Problem Kind { get; }

    /// <summary>What the player can do about it.</summary>
    public string Advice { get; }
}
