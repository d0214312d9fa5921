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
        if (Game is not { } chessGame)
            return;
        var now = DateTime.Now;
        var (white, black) = PgnPlayers();
        var text = PgnExporter.Export(PgnGameBuilder.FromGame(chessGame, EarlierCopy(chessGame, 0).ChessPosition.FEN(), [],
            new PgnGameInfo(PgnEvent, PgnSite, now, white, black)));
        var path = DataFolder.File("Game " + now.ToString("yyyy-MM-dd HHmmss", CultureInfo.InvariantCulture) + ".pgn");
        var lateFrame = LateFrameQueue.Current;
        Task.Run(() =>
        {
            string notice;
            try
            {
                var written = SafeFile.WriteNew(path, text);
                PgnLibraryFile.Append(DataFolder.Path, text);
                notice = "Saved to " + written + " and added to " + PgnLibraryFile.FileName;
                Log.Info("PGN saved: " + written);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                notice = "The PGN could not be saved: " + e.Message;
                Log.Warning(notice);
            }
            lateFrame.ExecuteInLateFrame(() => Toast.Show(notice, 6));
        });
    }

    /// <summary>The names the PGN gives the two sides.</summary>
    protected virtual (string White, string Black) PgnPlayers() => ("White", "Black");
}
