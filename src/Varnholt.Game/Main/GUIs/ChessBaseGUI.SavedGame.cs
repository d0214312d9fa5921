using System.Globalization;
using Varnholt.Mechanism;
using Varnholt.Platform;

namespace Varnholt;

// The saved game (its file is SavedGameFile's) and the PGN text of the current game.
public partial class ChessBaseGUI
{
    /// <summary>What the player is told when the saved game cannot be read.</summary>
    public const string SavedGameUnreadableMessage = SavedGameFile.UnreadableMessage;

    /// <summary>The most moves a saved game may hold; no real game comes near it.</summary>
    public const int MaxSavedMoves = SavedGameFile.MaxMoves;

    /// <summary>
    /// Saves the game's moves after <paramref name="startingFEN"/> to <paramref name="fileName"/> in the
    /// data folder, on a worker (<see cref="SaveSlots"/>). The file is written beside the old save and then
    /// replaces it in one step, so a failure part way leaves the old save whole; <paramref name="failed"/>
    /// is then told the file system's error on the main thread, <paramref name="done"/> the success.
    /// </summary>
    public virtual bool SaveGame(string startingFEN, string fileName, Action? done = null, Action<Exception>? failed = null)
    {
        var moves = RequiredChessGame.MoveHistory.Select(h => new ChessMoveWithPromotion(h.move, h.promotionType)).ToArray();
        SavedGameFile.Write(fileName, startingFEN, moves, ClockToSave(), done, failed);
        return true;
    }

    /// <summary>
    /// Saves the game, finding its start position by taking every move back; the moves are then played
    /// again, the last one with the finish check, so that the game ends in the state it had.
    /// </summary>
    public virtual bool SaveGame(string fileName)
    {
        var chessGame = RequiredChessGame;
        var moves = chessGame.MoveHistory.Select(h => new ChessMoveWithPromotion(h.move, h.promotionType)).ToArray();
        while (chessGame.UndoMove() is not null)
        {
        }
        var startingFEN = chessGame.ChessPosition.FEN();
        for (var i = 0; i < moves.Length; i++)
        {
            if (i == moves.Length - 1)
                chessGame.ExecuteFinishCheckingMove(moves[i].move, moves[i].promotionType);
            else
                chessGame.ExecuteMove(moves[i].move, moves[i].promotionType);
        }
        SavedGameFile.Write(fileName, startingFEN, moves, ClockToSave(), null, null);
        return true;
    }

    /// <summary>The clock a save keeps with the game; none on a board without clocks.</summary>
    protected virtual SavedClock? ClockToSave() => null;

    /// <summary>
    /// Reads a saved game from the data folder.
    /// </summary>
    /// <exception cref="FileNotFoundException">There is no saved game: "no saved game found on file " and the name.</exception>
    /// <exception cref="InvalidDataException">
    /// The file is damaged, not a saved game, too large for one, or not a regular file (a named pipe
    /// there is refused, never waited on); the message starts with <see cref="SavedGameUnreadableMessage"/>.
    /// </exception>
    public virtual LoadGameInfo GetLoadGameData(string fileName) => ReadSavedGameFile(fileName);

    /// <summary>Reads and checks a saved game of the data folder, as <see cref="GetLoadGameData"/> does; safe on any thread.</summary>
    public static LoadGameInfo ReadSavedGameFile(string fileName) => SavedGameFile.Read(fileName);

    /// <summary>The PGN header lines and the move text of the current game.</summary>
    public virtual List<string> GeneratePGN()
    {
        var chessGame = RequiredChessGame;
        var moveText = chessGame.GetFullGameAlgebraicNotation();
        ChessLog.Information(moveText);
        var result = chessGame.HasGameFinished() ? chessGame.ChessGameFinish!.Value.Description : "Not Finished";
        return
        [
            "[Event \"Varnholt\"]",
            "[Site \"Android phone\"]",
            "[Date \"" + DateTime.Now.ToString("M/d/yy  hh:mm tt", CultureInfo.CurrentCulture) + "\"]",
            "[Result \"" + result + "\"]",
            "[Current FEN \"" + chessGame.ChessPosition.FEN() + "\"]",
            "[White Elo \"???\"]",
            "[Black Elo \"???\"]",
            "\n",
            moveText,
            "\n",
        ];
    }

    /// <summary>Shows the game as PGN text.</summary>
    public virtual bool ShowPGN()
    {
        DisplayGameAsPGN(GeneratePGN());
        return true;
    }

    /// <summary>Hands the lines to the PGN viewer; the board is locked while a viewer shows them.</summary>
    public virtual void DisplayGameAsPGN(List<string> pgnContents)
    {
        if (ChessEventManager.InvokeDisplayPGNEvent(pgnContents))
            DisableUserActions();
    }
}
