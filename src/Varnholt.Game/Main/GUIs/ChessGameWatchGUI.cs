using Varnholt.Mechanism;
using Varnholt.Platform;
using PieceType = Varnholt.Mechanism.ChessPiece.ChessPieceType;

namespace Varnholt;

/// <summary>
/// Two built-in opponents play each other while the player watches: the board takes no moves, each side's
/// reply is searched off the main thread as on the other computer screens, claimable draws are claimed and
/// offers are settled between the two (<see cref="OpponentOffers"/>). The game can be paused (the search is
/// dropped and the clock stops) and resumed, and each move stays on view a moment (<see cref="WatchPacing"/>).
/// </summary>
public class ChessGameWatchGUI : ChessGameMultiAIGUI
{
    /// <summary>Every built-in opponent on offer for either side: the type I levels, then the type II depths.</summary>
    public static readonly IReadOnlyList<AITypeInfo> Opponents =
        [.. Enumerable.Range(0, 11).Select(i => new AITypeInfo(0, i)), .. Enumerable.Range(1, 5).Select(d => new AITypeInfo(1, d))];

    /// <summary>The opponents' labels in <see cref="Opponents"/> order.</summary>
    public static readonly IReadOnlyList<string> OpponentLabels = [.. Opponents.Select(OpponentRatings.Label)];

    /// <summary>The caption of the pause button while the game runs, and while it is paused.</summary>
    public const string PauseText = "Pause", ResumeText = "Resume";

    /// <summary>The choices of White's and Black's opponent (indexes into <see cref="Opponents"/>).</summary>
    public WatchOpponentsUI? choices;

    /// <summary>The pause button; its caption follows the state.</summary>
    public Button? pauseButton;

    /// <summary>The least time from one move to the start of the next search, seconds, so that the game can be followed.</summary>
    public const double MovePause = WatchPacing.MovePause;

    private readonly WatchPacing pacing = new();
    private AITypeInfo white, black;

    /// <summary>Whether the game is paused.</summary>
    public bool IsPaused => pacing.IsPaused;

    /// <summary>Both sides named after their opponents.</summary>
    protected override (string White, string Black) PgnPlayers() => (OpponentNameOf(white), OpponentNameOf(black));

    /// <summary>Sets up both sides' opponents from the two choices; nobody picks a colour.</summary>
    public override void InitializeChessGameInstance(ChessGameInitializeInfo initInfo)
    {
        CancelSearch();
        white = Chosen(choices?.white);
        black = Chosen(choices?.black);
        Log.Info($"Watching {OpponentNameOf(white)} against {OpponentNameOf(black)}");
        KeepOpponents(initInfo, white.Equals(black) ? [white] : [white, black]);
        gameInitInfo = initInfo;
        SetPaused(false);
    }

    /// <summary>Once the pieces stand, White's opponent starts.</summary>
    public override void StartGame(bool isUI)
    {
        base.StartGame(isUI);
        if (isUI || game is null)
            return;
        SetControllerColor(new ChessColor(ChessColor.ChessColorEnum.White));
        RequestAIMove();
    }

    /// <summary>The opponent game of the side to move.</summary>
    public override ChessGameAI GetCurrentSelectedAI() => AllAI[(RequiredChessGame.PlayerTurn.IsWhite ? white : black).GetHashCode()];

    /// <summary>Both sides are the computer's.</summary>
    public override bool IsPlayerTurn() => false;

    /// <summary>The board takes no moves, queued or played.</summary>
    public override BoardPolicy Rules => new(true);

    public override PlayerMoveRule MoveRule => new(Refuses: () => true);

    /// <summary>No search starts while paused.</summary>
    public override bool RequestAIMove() => !pacing.IsPaused && base.RequestAIMove();

    /// <summary>After each reply the other side is asked for its move, once the move has been on view for a moment.</summary>
    public override void AIMakeMove(ChessMove move, PieceType promotionType)
    {
        base.AIMakeMove(move, promotionType);
        pacing.Moved();
    }

    protected override void Update()
    {
        base.Update();
        if (pacing.TakeDue())
            RequestAIMove();
    }

    /// <summary>A finished game has nothing to pause.</summary>
    public override void OnChessGameFinished(ChessGameFinish finish)
    {
        base.OnChessGameFinished(finish);
        pacing.Stop();
        if (pauseButton is not null)
            pauseButton.Interactable = false;
    }

    /// <summary>A watched game is no game of the player's, so it does not go into the game database.</summary>
    protected override bool RecordsGames => false;

    /// <summary>A claimable draw ends the watched game at once; there is nobody to ask.</summary>
    public override bool CheckGameFinishOptionAvailability(bool forceOptionalDraw) => base.CheckGameFinishOptionAvailability(true);

    /// <summary>
    /// The side to move's offer, settled between the two opponents: a resignation ends the game, a draw is
    /// agreed when the other side accepts and is otherwise declined, and the mover then searches.
    /// </summary>
    public override bool ShouldAIMakeOffer()
    {
        var shown = RequiredAIGame;
        var other = AllAI[(shown.PlayerTurn.IsWhite ? black : white).GetHashCode()];
        if (OpponentOffers.Settle(GetCurrentSelectedAI(), other, shown) is not { } finish)
            return false;
        OnChessGameFinished(finish);
        return true;
    }

    /// <summary>Pauses a running game (its search is dropped, the clock stops) or resumes a paused one.</summary>
    public void TogglePause()
    {
        if (game is null || HasGameFinished())
            return;
        SetPaused(!pacing.IsPaused);
        if (pacing.IsPaused)
        {
            CancelSearch();
            AITurnEffect(false);
        }
        else
            RequestAIMove();
    }

    private void SetPaused(bool pause)
    {
        pacing.SetPaused(pause);
        // A held board action stops the clock and locks the board until the game resumes.
        PreventControllerActionFromEnding(pause);
        if (pauseButton is null)
            return;
        pauseButton.Text = pause ? ResumeText : PauseText;
        pauseButton.Interactable = true;
    }

    private static AITypeInfo Chosen(Dropdown? choice) => Opponents[Math.Clamp(choice?.Value ?? 0, 0, Opponents.Count - 1)];
}
