using System.Globalization;
using Varnholt.Mechanism;
using Varnholt.Platform;

namespace Varnholt;

/// <summary>
/// Plays against the native engine with the skill level and thinking time typed in by the player. The
/// engine makes no offers and the player can only claim draws the rules allow. When the engine cannot be
/// started the board is still laid out, and the player is told plainly what is missing and how to fix it.
/// </summary>
public class ChessGameStrongAIGUI : ChessGameAIGUI
{
    /// <summary>How to get an engine, said whenever the engine cannot be started or fails.</summary>
    public const string EngineHelp = "Install it with: sudo apt install stockfish";

    /// <summary>The longer advice written to the log.</summary>
    public const string EngineLogHelp =
        "Install Stockfish (sudo apt install stockfish) or set VARNHOLT_UCI_ENGINE to the path of a UCI engine, then start a new game.";

    /// <summary>Said, with the reason, when the engine cannot be started.</summary>
    public const string EngineMissingMessage = "The chess engine could not be started";

    /// <summary>How long the engine messages stay, in seconds.</summary>
    public const float EngineMessageSeconds = 10;

    // Why the engine could not be started for the current game; null when it runs.
    private string? engineProblem;

    /// <summary>Creates the game against the native engine with the typed-in skill and time.</summary>
    public override void InitializeChessGameInstance(ChessGameInitializeInfo initInfo)
    {
        int skill = ChessEnquiryManager.GetInputFieldStockfishSkillLevel();
        double time = ChessEnquiryManager.GetInputFieldStockfishTimeSpend();
        ChessPosition? position = initInfo.IsStartWithFEN ? new ChessPosition(initInfo.StartingFEN) : null;
        engineProblem = null;
        Log.Info($"New game against the native engine, skill {skill}, {time.ToString(CultureInfo.InvariantCulture)} s a move");
        try
        {
            game = position is { } start
                ? new ChessGameAITypeStockfish(true, new ChessAITypeStockfish(skill, time, start.FEN()), start, null)
                : new ChessGameAITypeStockfish(true, new ChessAITypeStockfish(skill, time));
        }
        catch (UciEngineException e)
        {
            // Without an engine the board still works; the computer's turn explains what is missing.
            engineProblem = e.Message;
            game = position is { } start ? new ChessGameAI(true, start, null) : new ChessGameAI(true);
            TellEngineProblem();
        }
        AskForControllerColor(initInfo);
    }

    /// <summary>The native engine never offers a draw or resigns.</summary>
    public override bool ShouldAIMakeOffer() => false;

    /// <summary>Only a draw the rules allow to be claimed is granted.</summary>
    public override bool DrawRequest()
    {
        if (isAIMoving || game is null || HasGameFinished() || RequiredAIGame.CheckIfGameFinishedByOption() is null)
            return false;
        OnChessGameFinished(RequiredAIGame.ClaimOptionalDraw());
        return true;
    }

    /// <summary>An engine that is missing or failed is explained with the way to fix it.</summary>
    protected override void ReportAIFailure(Exception? failure)
    {
        if (failure is UciEngineException e)
            engineProblem = e.Message;
        else if (failure is not null || engineProblem is null)
        {
            base.ReportAIFailure(failure);
            return;
        }
        TellEngineProblem();
    }

    // One short line on screen (the reason up to its own advice), the whole story in the log; a message
    // still on screen is not shown a second time.
    private void TellEngineProblem()
    {
        var reason = engineProblem ?? "";
        var colon = reason.IndexOf(':');
        var message = EngineMissingMessage + ": " + (colon > 0 ? reason[..colon] : reason) + ". " + EngineHelp;
        Log.Error(EngineMissingMessage + " (" + reason + "). " + EngineLogHelp);
        if (!Engine.Current.Toasts.Messages.Contains(message))
            Toast.Show(message, EngineMessageSeconds);
    }
}
