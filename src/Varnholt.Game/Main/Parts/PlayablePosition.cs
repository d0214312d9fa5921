using Varnholt.Mechanism;

namespace Varnholt;

/// <summary>Reads a FEN typed or stored by the player into a position a game can be played from.</summary>
public static class PlayablePosition
{
    /// <summary>
    /// Reads a full FEN into a position a game can be played from (<see cref="ChessPosition.CheckPlayable"/>).
    /// On failure, <paramref name="problem"/> says what is wrong, for the player.
    /// </summary>
    public static bool TryRead(string? fen, out ChessPosition position, out string problem)
    {
        position = default;
        if (string.IsNullOrWhiteSpace(fen))
        {
            problem = "Invalid FEN: the text is empty";
            return false;
        }
        try
        {
            position = new ChessPosition(fen.Trim());
            position.CheckPlayable();
        }
        catch (ChessReadException e)
        {
            problem = "Invalid FEN: " + e.Message;
            return false;
        }
        problem = "";
        return true;
    }
}
