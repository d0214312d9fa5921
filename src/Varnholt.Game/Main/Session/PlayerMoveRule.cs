namespace Varnholt;

/// <summary>
/// A mode's rule for the player's moves and captures on the board, stated in one place: a free board (any
/// piece anywhere, no rules of chess), or chess, with what refuses a move before its legality is looked at
/// (the game is over, it is not the player's turn, the computer is thinking) and what follows an accepted
/// move (the other player's prepared move).
/// </summary>
/// <example>
/// <code>
/// public override PlayerMoveRule MoveRule => new(Refuses: HasGameFinished, AfterMove: ExecutePlayerMoveQueue);
/// </code>
/// </example>
/// <param name="FreeBoard">Moves are made unchecked, as on the editor's set-up board.</param>
/// <param name="Refuses">Answers true to refuse the move (after telling the player why, where there is something to tell).</param>
/// <param name="AfterMove">Runs after an accepted move has been played and shown.</param>
public sealed record PlayerMoveRule(bool FreeBoard = false, Func<bool>? Refuses = null, Action? AfterMove = null)
{
    /// <summary>Every legal move, while the game goes on.</summary>
    public static readonly PlayerMoveRule Chess = new();

    /// <summary>Any piece anywhere.</summary>
    public static readonly PlayerMoveRule Free = new(FreeBoard: true);
}
