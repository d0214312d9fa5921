using Varnholt.Mechanism;

namespace Varnholt;

/// <summary>
/// Plays against the native engine (<see cref="EngineOpponent"/>) with the skill level (or the rating, when one
/// is typed in) and thinking time typed in by the player. The engine makes no offers and the player can only
/// claim draws the rules allow. When no engine is installed the board is still laid out, and the player is told
/// plainly what is missing and how to fix it; an engine that fails is reported as what happened.
/// </summary>
public class ChessGameStrongAIGUI : ChessGameAIGUI
{
    /// <summary>How to get an engine, said whenever the engine cannot be started or fails.</summary>
    public const string EngineHelp = EngineOpponent.Help;

    /// <summary>The longer advice written to the log.</summary>
    public const string EngineLogHelp = EngineOpponent.LogHelp;

    /// <summary>Said, with the reason, when the engine cannot be started.</summary>
    public const string EngineMissingMessage = EngineOpponent.MissingMessage;

    /// <summary>Said, with what happened, when an installed engine fails.</summary>
    public const string EngineFailedMessage = EngineOpponent.FailedMessage;

    /// <summary>How long the engine messages stay, in seconds.</summary>
    public const float EngineMessageSeconds = EngineOpponent.MessageSeconds;

    /// <summary>The save slot of games against the native engine.</summary>
    public const string engineSaveFile = "engineGame.txt";

    private readonly EngineOpponent engine = new();

    public override string SaveFileName => engineSaveFile;

    protected override string OpponentName => engine.Name;

    /// <summary>Creates the game against the native engine with the typed-in skill and time, then asks for the player's colour.</summary>
    public override void InitializeChessGameInstance(ChessGameInitializeInfo initInfo)
    {
        game = engine.NewGame(initInfo);
        AskForControllerColor(initInfo);
    }

    /// <summary>The native engine never offers a draw or resigns.</summary>
    public override bool ShouldAIMakeOffer() => false;

    /// <summary>Only a draw the rules allow to be claimed is granted.</summary>
    public override bool DrawRequest()
    {
        if (isAIMoving || game is null || HasGameFinished() || DrawClaims.ClaimIfClaimable(RequiredAIGame) is not { } claimed)
            return false;
        OnChessGameFinished(claimed);
        return true;
    }

    /// <summary>An engine that is missing is explained with the way to fix it, one that failed with what happened.</summary>
    protected override void ReportAIFailure(Exception? failure)
    {
        if (!engine.Report(failure))
            base.ReportAIFailure(failure);
    }
}
