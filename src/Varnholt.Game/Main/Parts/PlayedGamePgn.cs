using System.Globalization;
using Varnholt.Mechanism;
using Varnholt.Platform;

namespace Varnholt;

/// <summary>
/// A game played on a board as standard PGN: the text (with the clock's [%clk] and the drawn marks' [%cal] and
/// [%csl] comments), its file in the data folder and its place in the player's library and the game database.
/// </summary>
public static class PlayedGamePgn
{
    /// <summary>The event tag of the games saved from the play screens.</summary>
    public const string Event = "Casual game";

    /// <summary>The site tag of the games saved from the play screens.</summary>
    public const string Site = "Varnholt Chess";

    /// <summary>
    /// The game as standard PGN, its tags from <paramref name="info"/>; <paramref name="clocks"/> holds the mover's
    /// time left after each move (by ply) when a clock ran.
    /// </summary>
    public static string Text(ChessGame game, PgnGameInfo info, IReadOnlyDictionary<int, TimeSpan>? clocks)
    {
        var pgn = PgnGameBuilder.FromGame(game, LookBack.EarlierCopy(game, 0).ChessPosition.FEN(), [], info);
        if (clocks is not null)
        {
            var moves = pgn.MainLine.Moves;
            foreach (var (ply, left) in clocks)
            {
                if (ply < moves.Count)
                    moves[ply].AddComment(string.Create(CultureInfo.InvariantCulture, $"[%clk {(int)left.TotalHours}:{left:mm\\:ss}]"));
            }
        }
        AddDrawings(game, pgn.MainLine.Moves);
        return PgnExporter.Export(pgn);
    }

    /// <summary>
    /// Writes <paramref name="text"/> to a new file in the data folder named after <paramref name="now"/> (never over
    /// another: a name taken gets " (2)", " (3)" …) and appends it to the library (<see cref="PgnLibraryFile"/>), and
    /// to the game database when <paramref name="record"/>. The files are written off the main thread, to the end even
    /// when the player leaves the scene at once; a notice then says where the game went, or why it could not be written.
    /// </summary>
    public static void Save(string text, DateTime now, bool record)
    {
        var path = DataFolder.File("Game " + now.ToString("yyyy-MM-dd HHmmss", CultureInfo.InvariantCulture) + ".pgn");
        var folder = DataFolder.Path;
        EngineContext.Current.Work.Run("save the game as PGN", _ =>
        {
            try
            {
                var written = SafeFile.WriteNew(path, text);
                PgnLibraryFile.Append(folder, text);
                if (record)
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

    // The arrows and circles drawn on the position after each move, as [%cal] and [%csl] comments of the move.
    private static void AddDrawings(ChessGame game, IReadOnlyList<PgnMoveNode> moves)
    {
        if (GameObject.FindFirstObjectOfType<BoardDrawings>() is not { HasAny: true } drawings)
            return;
        for (var ply = 0; ply < moves.Count && ply < game.MoveCount; ply++)
            if (drawings.PgnCommentFor(LookBack.EarlierCopy(game, ply + 1).ChessPosition.FEN()) is { } comment)
                moves[ply].AddComment(comment);
    }
}
