namespace Varnholt;

/// <summary>
/// The computer opponent failed to choose a move. The game it was asked about is unchanged; the message is
/// short enough to show to the player.
/// </summary>
public sealed class ChessAIException(Exception inner)
    : Exception("The computer could not choose a move: " + inner.Message, inner);
