using Varnholt.Mechanism;
using Varnholt.Platform;

namespace Varnholt;

/// <summary>
/// The position the puzzle editor's author sets up: read from a typed FEN, written as the FEN editing
/// starts from (the board, the side-to-move setting and the ticked castling rights), and refused with a
/// short message when the rules cannot be played from it.
/// </summary>
public sealed class PuzzleSetUpPosition(ChessPuzzleEditorGUI screen)
{
    /// <summary>
    /// The FEN of the set-up position: the board's placement, the side to move of the turn setting and
    /// the given castling rights, no en passant square, half-move counter 1 and full-move number 1.
    /// </summary>
    public string Fen(ChessCastling castling) =>
        screen.RequiredEditor.Board.FEN() + " " + screen.PlayerTurnSetting.Character + " " + castling.Description + " - 1 1";

    /// <summary>
    /// The FEN to start editing from, with the castling rights the author ticked; null when the rules cannot
    /// be played from it, after telling the author why and switching the widgets back to the set-up layout
    /// (they switched to the editing layout when the start was asked for).
    /// </summary>
    public string? Playable()
    {
        var fen = screen.SetUpFEN(ChessEnquiryManager.GetCastlingSetting());
        if (PlayablePosition.TryRead(fen, out _, out var problem))
            return fen;
        Refuse(problem);
        ChessEventManager.InvokeQuitGameEvent(true);
        ChessEventManager.InvokeTurnColorChangedEvent(screen.PlayerTurnSetting);
        return null;
    }

    /// <summary>Builds the editor's game from a typed FEN; false, with the author told why, when it cannot be read.</summary>
    public bool TryRead(string fen)
    {
        try
        {
            screen.InitializeChessGameInstance(new ChessGamePuzzleInitInfo(true, fen));
            return true;
        }
        catch (ChessReadException e)
        {
            Refuse("Invalid FEN: " + e.Message);
            return false;
        }
    }

    // Logs a refused action and tells the author in a short message.
    private static void Refuse(string message)
    {
        ChessLog.Warning(message);
        Toast.Show(message, 5f);
    }
}
