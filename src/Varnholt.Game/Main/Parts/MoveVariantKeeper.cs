using Varnholt.Mechanism;
using Varnholt.Platform;

namespace Varnholt;

/// <summary>
/// Keeps the variant on the board among the game's saved variants and deletes it again, telling the
/// variants dropdown. A recorded game's kept variants also go to the data folder, so they are there again
/// when it is opened next; the puzzle editor's answers are kept in its game only.
/// </summary>
public sealed class MoveVariantKeeper(ChessGamePGNGUI screen)
{
    /// <summary>Keeps the current variant; false, with a warning, when it is empty or already kept.</summary>
    public bool Keep()
    {
        if (screen.SaveMoveVariant())
        {
            Store();
            ChessEventManager.InvokeSavePGNMovesVariantDataEvent();
            return true;
        }
        ChessLog.Warning(screen.RequiredVariantGame.GetMoveVariantAlgebraicNotations().Count > 0 ? "Move variant already exist" : "Attempt to save empty move variant");
        return false;
    }

    /// <summary>Deletes the current variant when it is a saved one and tells the dropdown; the board stays.</summary>
    public bool Remove()
    {
        var deleted = DeleteCurrent();
        if (deleted == -1)
            return false;
        Store();
        ChessEventManager.InvokePGNMovesVariantDataDeletedEvent(deleted);
        return true;
    }

    /// <summary>Deletes the saved record equal to the current variant; its index, or -1 when it is not saved.</summary>
    public int DeleteCurrent()
    {
        var game = screen.RequiredVariantGame;
        var index = game.GetCurrentSavedMoveVariantIndex();
        return index != -1 && game.DeleteMoveVariant(index) ? index : -1;
    }

    // Written off the main thread, and finished even when the player leaves at once.
    private void Store()
    {
        if (screen.ShownGame is { } shown)
            PgnKeptVariants.SaveInBackground(shown.Key, screen.RequiredVariantGame.GetSavedMoveVariantDatas(), EngineContext.Current.Work);
    }
}
