using Varnholt.Mechanism;

namespace Varnholt.Bench;

/// <summary>
/// What <c>pgn</c> and <c>pgn-export</c> share: read a PGN file, then read and replay each game in turn,
/// one game's fault not stopping the next. A file that cannot be read or holds no game prints
/// <c>error: reason</c>.
/// </summary>
public static class PgnToolGames
{
    /// <summary>
    /// Calls <paramref name="onGame"/> with each game's number and replay, or <paramref name="onError"/> with
    /// its number and the reason it could not be read. Exit code 2 when the file or any game failed.
    /// </summary>
    public static int Replay(string path, TextWriter output, Action<int, PgnPlayedGame> onGame, Action<int, string> onError)
    {
        PgnFileGames games;
        try
        {
            games = PgnFileGames.Read(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ChessReadException)
        {
            output.WriteLine($"error: {e.Message}");
            return 2;
        }

        if (games.CutLastGameMessage is { } cut)
            output.WriteLine("warning: " + cut);
        ChessAttackTable.SetupPiecesAttackTable();
        var failed = false;
        for (var i = 0; i < games.Count; i++)
        {
            try
            {
                onGame(i + 1, PgnGame.Parse(games.Text(i)).Play());
            }
            catch (ChessReadException e)
            {
                failed = true;
                onError(i + 1, e.Message);
            }
        }
        return failed ? 2 : 0;
    }
}
