using System.Globalization;
using Varnholt.Mechanism;
using Varnholt.Platform;

namespace Varnholt;

// The game as a standard PGN file in the data folder, also appended to the player's library of games.
public partial class ChessBaseGUI
{
    /// <summary>The event tag of the games saved from the play screens.</summary>
    public const string PgnEvent = "Casual game";

    /// <summary>The site tag of the games saved from the play screens.</summary>
    public const string PgnSite = "Varnholt Chess";

    /// <summary>
    /// Writes the game as standard PGN to a new file in the data folder (never over another: a name taken
    /// gets " (2)", " (3)" …) and appends it to the library (<see cref="PgnLibraryFile"/>). The text is made now; the files are written off the main thread and a
    /// notice then says where the game went, or why it could not be written.
    /// </summary>
    public void SavePgnFile()
    {
        var now = DateTime.Now;
        if (PgnText(now) is not { } text)
            return;
        var path = DataFolder.File("Game " + now.ToString("yyyy-MM-dd HHmmss", CultureInfo.InvariantCulture) + ".pgn");
        var folder = DataFolder.Path;
        var records = RecordsGames;
        // A save goes to the end even when the player leaves the scene at once.
        EngineContext.Current.Work.Run("save the game as PGN", _ =>
        {
            try
            {
                var written = SafeFile.WriteNew(path, text);
                PgnLibraryFile.Append(folder, text);
                if (records)
                    GameRecorder.Record(text);
                Log.Info("PGN saved: " + written);
                return "Saved to " + written + " and added to " + PgnLibraryFile.FileName;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warning("The PGN could not be saved: " + e.Message);
                return "The PGN could not be saved: " + e.Message;
            }
        }, BackgroundWork.Program, notice => Toast.Show(notice, 6));
    }

    /// <summary>The game on the board as standard PGN, or null without a game.</summary>
    private string? PgnText(DateTime now)
    {
        if (Game is not { } chessGame)
            return null;
        var (white, black) = PgnPlayers();
        var pgn = PgnGameBuilder.FromGame(chessGame, EarlierCopy(chessGame, 0).ChessPosition.FEN(), [],
            new PgnGameInfo(PgnEvent, PgnSite, now, white, black, PgnTimeControl));
        if (MoveClocks is { } clocks)
        {
            var moves = pgn.MainLine.Moves;
            foreach (var (ply, left) in clocks)
            {
                if (ply < moves.Count)
                    moves[ply].AddComment(string.Create(CultureInfo.InvariantCulture, $"[%clk {(int)left.TotalHours}:{left:mm\\:ss}]"));
            }
        }
        AddDrawings(chessGame, pgn.MainLine.Moves);
        return PgnExporter.Export(pgn);
    }

    // The arrows and circles drawn on the position after each move, as [%cal] and [%csl] comments of the move.
    private static void AddDrawings(ChessGame chessGame, IReadOnlyList<PgnMoveNode> moves)
    {
        if (GameObject.FindFirstObjectOfType<BoardDrawings>() is not { HasAny: true } drawings)
            return;
        for (var ply = 0; ply < moves.Count && ply < chessGame.MoveCount; ply++)
            if (drawings.PgnCommentFor(EarlierCopy(chessGame, ply + 1).ChessPosition.FEN()) is { } comment)
                moves[ply].AddComment(comment);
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
