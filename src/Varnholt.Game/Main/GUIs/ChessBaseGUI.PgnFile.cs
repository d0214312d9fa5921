using Varnholt.Mechanism;

namespace Varnholt;

// The game as a standard PGN file (made and written by PlayedGamePgn), and the tags each mode gives it.
public partial class ChessBaseGUI
{
    /// <summary>The event tag of the games saved from the play screens.</summary>
    public const string PgnEvent = PlayedGamePgn.Event;

    /// <summary>The site tag of the games saved from the play screens.</summary>
    public const string PgnSite = PlayedGamePgn.Site;

    /// <summary>
    /// Writes the game as standard PGN to a new file in the data folder and appends it to the library
    /// (<see cref="PlayedGamePgn.Save"/>): the text is made now, the files are written off the main thread.
    /// </summary>
    public void SavePgnFile()
    {
        var now = DateTime.Now;
        if (PgnText(now) is { } text)
            PlayedGamePgn.Save(text, now, RecordsGames);
    }

    /// <summary>The game on the board as standard PGN, or null without a game.</summary>
    private string? PgnText(DateTime now)
    {
        if (Game is not { } chessGame)
            return null;
        var (white, black) = PgnPlayers();
        return PlayedGamePgn.Text(chessGame, new PgnGameInfo(PgnEvent, PgnSite, now, white, black, PgnTimeControl), MoveClocks);
    }

    /// <summary>The mover's time left after each move (by ply) when a clock ran, for the [%clk] comments; else null.</summary>
    protected virtual IReadOnlyDictionary<int, TimeSpan>? MoveClocks => null;

    /// <summary>Whether the games of this screen are played here and go into the game database (not a viewer or a puzzle).</summary>
    protected virtual bool RecordsGames => false;

    /// <summary>A finished game of a screen that records its games goes into the game database.</summary>
    protected void RecordFinishedGame()
    {
        if (RecordsGames && PgnText(DateTime.Now) is { } text)
            GameRecorder.Record(text);
    }

    /// <summary>The time control the game was played with, as PGN writes it ("180+2"), or null without a clock.</summary>
    protected virtual string? PgnTimeControl => null;

    /// <summary>The names the PGN gives the two sides.</summary>
    protected virtual (string White, string Black) PgnPlayers() => ("White", "Black");
}
