using System.Globalization;
using Varnholt.Mechanism;
using Varnholt.Platform;

namespace Varnholt;

/// <summary>
/// Plays against the native engine with the skill level (or the rating, when one is typed in) and thinking
/// time typed in by the player. The engine makes no offers and the player can only claim draws the rules
/// allow. When no engine is installed the board is still laid out, and the player is told plainly what is
/// missing and how to fix it; an engine that fails is reported as what happened.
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

    /// <summary>Said, with what happened, when an installed engine fails.</summary>
    public const string EngineFailedMessage = "The chess engine failed";

    /// <summary>How long the engine messages stay, in seconds.</summary>
    public const float EngineMessageSeconds = 10;

    /// <summary>The save slot of games against the native engine.</summary>
    public const string engineSaveFile = "engineGame.txt";

    // Why the engine could not be started for the current game or failed; null when it runs.
    private UciEngineException? engineProblem;

    public override string SaveFileName => engineSaveFile;

    private string engineName = "Stockfish";

    protected override string OpponentName => engineName;

    /// <summary>Creates the game against the native engine with the typed-in skill and time.</summary>
    public override void InitializeChessGameInstance(ChessGameInitializeInfo initInfo)
    {
        int skill = ChessEnquiryManager.GetInputFieldStockfishSkillLevel();
        double time = ChessEnquiryManager.GetInputFieldStockfishTimeSpend();
        int? elo = ChessEnquiryManager.GetInputFieldStockfishElo();
        ChessPosition? position = initInfo.IsStartWithFEN ? new ChessPosition(initInfo.StartingFEN) : null;
        engineProblem = null;
        engineName = elo is { } named ? "Stockfish " + named.ToString(CultureInfo.InvariantCulture) : "Stockfish skill " + skill.ToString(CultureInfo.InvariantCulture);
        var ratingNote = elo is { } limit ? ", rating " + limit.ToString(CultureInfo.InvariantCulture) : "";
        Log.Info($"New game against the native engine, skill {skill}{ratingNote}, {time.ToString(CultureInfo.InvariantCulture)} s a move");
        try
        {
            var ai = elo is { } rating
                ? new ChessAITypeStockfish(new UciEngineOptions { Skill = skill, Elo = rating }, time, position?.FEN())
                : position is { } custom ? new ChessAITypeStockfish(skill, time, custom.FEN()) : new ChessAITypeStockfish(skill, time);
            game = position is { } start ? new ChessGameAITypeStockfish(true, ai, start, null) : new ChessGameAITypeStockfish(true, ai);
        }
        catch (UciEngineException e)
        {
            // Without an engine the board still works; the computer's turn explains what is missing.
            engineProblem = e;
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

    /// <summary>An engine that is missing is explained with the way to fix it, one that failed with what happened.</summary>
    protected override void ReportAIFailure(Exception? failure)
    {
        if ((failure as UciEngineException ?? failure?.InnerException as UciEngineException) is { } e)
            engineProblem = e;
        else if (failure is not null || engineProblem is null)
        {
            base.ReportAIFailure(failure);
            return;
        }
        TellEngineProblem();
    }

    // One short line on screen (the reason up to its details), the whole story in the log; a message
    // still on screen is not shown a second time. Only a missing engine gets the advice to install one.
    private void TellEngineProblem()
    {
        var reason = engineProblem?.Message ?? "";
        var colon = reason.IndexOf(':');
        var missing = engineProblem?.IsEngineMissing ?? true;
        var headline = (missing ? EngineMissingMessage : EngineFailedMessage) + ": " + (colon > 0 ? reason[..colon] : reason) + ".";
        var message = missing ? headline + " " + EngineHelp : headline;
        Log.Error((missing ? EngineMissingMessage : EngineFailedMessage) + " (" + reason + ")." + (missing ? " " + EngineLogHelp : ""));
        if (!Engine.Current.Toasts.Messages.Contains(message))
            Toast.Show(message, EngineMessageSeconds);
    }
}
