using Varnholt.Mechanism;
using Varnholt.Platform;

namespace Varnholt;

/// <summary>
/// A finished game handed to the PGN viewer for review: the game scene stores its line here and opens the
/// viewer, which takes it once its board is ready, shows the game and reviews it. Kept per engine.
/// </summary>
public static class ReviewRequest
{
    private static readonly object key = new();

    private static Holder Slot => EngineContext.Current.Service(key, static () => new Holder());

    /// <summary>Hands the game of <paramref name="screen"/> to the viewer and opens it.</summary>
    public static void Open(ChessBaseGUI screen)
    {
        if (screen.Game is not { } game)
            return;
        var start = screen.GameInitInfo is { IsStartWithFEN: true } info ? info.StartingFEN : PgnGame.StandardStartFen;
        if (start.Trim() != PgnGame.StandardStartFen)
        {
            // The viewer shows games from the standard start only.
            Toast.Show("Only games from the standard start can be reviewed");
            return;
        }
        // The whole-game text gives each move its check and mate marks as they stood when it was played.
        Slot.Moves = [.. PgnGame.Parse(game.GetFullGameAlgebraicNotation()).MainLine.Moves.Select(m => m.San)];
        SceneManager.LoadScene(nameof(SceneName.ChessPGN));
    }

    /// <summary>The moves of the game waiting for review, which are then no longer waiting; null when none waits.</summary>
    public static List<string>? Take()
    {
        var moves = Slot.Moves;
        Slot.Moves = null;
        return moves;
    }

    private sealed class Holder
    {
        public List<string>? Moves;
    }
}
