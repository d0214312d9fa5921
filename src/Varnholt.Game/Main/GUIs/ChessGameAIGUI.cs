using Varnholt.Mechanism;
using Varnholt.Platform;
using PieceType = Varnholt.Mechanism.ChessPiece.ChessPieceType;

namespace Varnholt;

/// <summary>
/// Plays the other side with a built-in opponent (type I or type II, <see cref="BuiltInOpponents"/>) chosen in
/// the opponent selector. The opponent searches on a thread-pool worker, on a private copy of the game, and its
/// reply is played in a later late frame; during the first 20 plies it plays book moves (<see cref="ComputerSearch"/>).
/// Before its move it may offer a draw or resign, and it answers the player's draw offers.
/// </summary>
public class ChessGameAIGUI : ChessSinglePlayerGameGUI
{
    /// <summary>The plies from the start during which the computer plays book moves when it has one.</summary>
    public const int BookMovePlies = ComputerSearch.BookMovePlies;

    /// <summary>The colour of the two squares of the computer's last move.</summary>
    public static readonly Color aiMoveColor = Color.FromFloats(0, 1, 1, 1);

    /// <summary>Said when the opponent's search ends without a move.</summary>
    public const string NoMoveMessage = ComputerSearch.NoMoveMessage;

    /// <summary>Said, with the reason, when the opponent's search fails.</summary>
    public const string SearchFailedMessage = ComputerSearch.SearchFailedMessage;

    /// <summary>
    /// The save slot of games against a built-in opponent. The old shared slot is left to the two-player
    /// screen, whose slot it is: it may hold a two-player game, which must not be continued against the computer.
    /// </summary>
    public const string computerSaveFile = "computerGame.txt";

    // The opponent's search off the main thread.
    private readonly ComputerSearch computerSearch;

    /// <summary>The screen's parts: the computer's search.</summary>
    public ChessGameAIGUI() => computerSearch = new ComputerSearch(() => game, FinishAITurn);

    /// <summary>The opening lines the computer plays from (the search's), created when the screen starts.</summary>
    protected ChessGameOpening? chessOpening => computerSearch.Opening;

    /// <summary>The opponent's search is running and its reply not yet played.</summary>
    protected bool isAIMoving => computerSearch.IsThinking;

    /// <summary>The game, as a game against the computer.</summary>
    public new ChessGameAI? Game => game as ChessGameAI;

    /// <summary>Whether the opponent's search is running.</summary>
    public bool IsAIMoving => isAIMoving;

    public override string SaveFileName => computerSaveFile;

    protected ChessGameAI RequiredAIGame => Game ?? throw new InvalidOperationException("The screen has no game against the computer");

    protected override void OnStart()
    {
        base.OnStart();
        computerSearch.Opening = new ChessGameOpening();
    }

    /// <summary>Leaving the scene stops a running search at once; a late answer is dropped.</summary>
    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        CancelSearch();
    }

    private string opponentName = "Computer";

    protected override string OpponentName => opponentName;

    /// <summary>No game exists before the first start or continue.</summary>
    public override void InitializeChessGameInstance()
    {
    }

    /// <summary>Creates the game against the opponent now selected, then asks for the player's colour.</summary>
    /// <exception cref="InvalidOperationException">The selected opponent kind is neither 0 nor 1 ("No such AI").</exception>
    public override void InitializeChessGameInstance(ChessGameInitializeInfo initInfo)
    {
        CancelSearch();
        var info = ChessEnquiryManager.GetCurrentGameAI();
        var ai = CreateAI(info);
        opponentName = OpponentNameOf(info);
        Log.Info($"New game against opponent type {info.aiType} level {info.aiLevel}");
        game = initInfo.IsStartWithFEN
            ? new ChessGameAI(true, ai, new ChessPosition(initInfo.StartingFEN), null)
            : new ChessGameAI(true, ai);
        AskForControllerColor(initInfo);
    }

    public override void SubscribeChessEvents()
    {
        base.SubscribeChessEvents();
        Listen(() => ChessEventManager.OnRequestAIMoveEvent += RequestAIMove, () => ChessEventManager.OnRequestAIMoveEvent -= RequestAIMove);
        Listen(() => ChessEventManager.OnRespondAIDrawOfferEvent += AIDrawOfferRespond, () => ChessEventManager.OnRespondAIDrawOfferEvent -= AIDrawOfferRespond);
        Listen(() => ChessEventManager.OnRespondAIResignOfferEvent += AIResignOfferRespond, () => ChessEventManager.OnRespondAIResignOfferEvent -= AIResignOfferRespond);
        Listen(() => ChessEventManager.OnSwitchOnAIEvent += OnComputerSwitched, () => ChessEventManager.OnSwitchOnAIEvent -= OnComputerSwitched);
    }

    // Switched on while on move, the computer moves at once.
    private void OnComputerSwitched(bool turnOn)
    {
        if (turnOn)
            ResumeComputer();
    }

    /// <summary>The player's turn, or any turn while the opponent is switched off (the player moves both sides).</summary>
    public override bool IsPlayerTurn() => base.IsPlayerTurn() || !IsAIActive();

    /// <summary>
    /// Against the computer: refused while it thinks and out of turn (each with the out-of-turn notice, so the
    /// player sees why) and once the game is over; a completed move plays the player's prepared move next.
    /// </summary>
    public override PlayerMoveRule MoveRule =>
        new(Refuses: () => RefuseWhileThinking() || RefuseOutOfTurn() || HasGameFinished(), AfterMove: ExecutePlayerMoveQueue);

    /// <summary>Nothing: the opponent's turn starts again only when asked.</summary>
    public override void OnFinishUndoneMove(ChessGUIMoveHistory undoneHistory)
    {
    }

    /// <summary>Starts the opponent's turn once the player's action is complete and the player is not on move.</summary>
    public override bool OnControllerActionEnded()
    {
        if (!hasControllerActionEnded)
            return false;
        if (!IsPlayerTurn())
            RequestAIMove();
        return true;
    }

    /// <summary>Quitting stops a running search first, so leaving never waits for the computer.</summary>
    public override void QuitGame(bool isUI)
    {
        if (!isUI)
            CancelSearch();
        base.QuitGame(isUI);
    }

    /// <summary>
    /// The player offers a draw: a claimable draw is claimed; otherwise the opponent accepts (the game ends by
    /// agreement) or refuses with a comment.
    /// </summary>
    public override bool DrawRequest()
    {
        if (isAIMoving || game is null || HasGameFinished())
            return false;
        if (OpponentOffers.AnswerPlayer(RequiredAIGame, GetCurrentSelectedAI) is { } finish)
            OnChessGameFinished(finish);
        return true;
    }

    /// <summary>Restarting stops a running search first; its answer is dropped. A computer that opens the game moves again.</summary>
    public override bool RestartGame()
    {
        CancelSearch();
        var restarted = base.RestartGame();
        ResumeComputer();
        return restarted;
    }

    /// <summary>
    /// Takes back to the player's turn: the computer's reply and the player's move before it go together
    /// (one move while the computer is switched off). Refused while the computer thinks. Should the computer
    /// still be on move (it opened the game), it moves again by itself. Answers the last move taken back.
    /// </summary>
    public override ChessMove? UndoMove()
    {
        if (isAIMoving)
            return null;
        var undone = TakeBackOneMove();
        if (undone is not null && !IsPlayerTurn())
            undone = TakeBackOneMove() ?? undone;
        ResumeComputer();
        return undone;
    }

    /// <summary>
    /// Replays the player's undone move and the computer's reply after it; without an undone reply the
    /// computer answers by itself. Refused while the computer thinks.
    /// </summary>
    public override ChessUndoHistory? RedoMove()
    {
        if (isAIMoving)
            return null;
        var redone = base.RedoMove();
        if (redone is not null && !IsPlayerTurn())
            redone = base.RedoMove() ?? redone;
        ResumeComputer();
        return redone;
    }

    /// <summary>Takes one move back on the shown game (the multi-opponent screen also on every opponent game).</summary>
    protected virtual ChessMove? TakeBackOneMove() => base.UndoMove();

    public override void OnChessGameFinished(ChessGameFinish finish)
    {
        base.OnChessGameFinished(finish);
        StopThinking();
    }

    public override void ResetStates()
    {
        base.ResetStates();
        StopThinking();
    }

    /// <summary>After the colour choice the computer moves first when the player took the side not on move.</summary>
    public override void SetControllerColor(ChessColor color)
    {
        base.SetControllerColor(color);
        if (game is not null && color != RequiredChessGame.PlayerTurn)
            OnControllerActionEnded();
    }

    /// <summary>The player's answer to the opponent's draw offer.</summary>
    public virtual void AIDrawOfferRespond(bool accept)
    {
        if (accept)
            AcceptAIDrawOffer();
        else
            DeclineAIDrawOffer();
    }

    public virtual void AcceptAIDrawOffer() => AcceptDrawGameFinishOption();

    /// <summary>Tells the opponent, releases the board and lets the opponent move.</summary>
    public virtual void DeclineAIDrawOffer() => DeclineOffer(ChessAI.AIRequestType.Draw);

    /// <summary>The player's answer to the opponent's resignation.</summary>
    public virtual void AIResignOfferRespond(bool accept)
    {
        if (accept)
            AcceptAIResignOffer();
        else
            DeclineAIResignOffer();
    }

    /// <summary>The side to move, the computer, resigns.</summary>
    public virtual void AcceptAIResignOffer()
    {
        PreventControllerActionFromEnding(false);
        OnChessGameFinished(RequiredAIGame.ClaimResign(RequiredAIGame.PlayerTurn));
    }

    /// <summary>Tells the opponent, releases the board and lets the opponent move.</summary>
    public virtual void DeclineAIResignOffer() => DeclineOffer(ChessAI.AIRequestType.Surrender);

    /// <summary>Plays the opponent's move on screen and marks its two squares cyan.</summary>
    public virtual void AIMakeMove(ChessMove move, PieceType promotionType)
    {
        InstantMove(move, promotionType, false);
        ChangeTileColor(move, aiMoveColor);
    }

    /// <summary>
    /// The worker's step: a book move during the first plies, else the opponent's search, on the private copy
    /// handed over in <paramref name="stateInfo"/>. The result, or the failure, goes back to the main thread.
    /// </summary>
    public virtual void ThreadedSearch(object? stateInfo) => computerSearch.Run((ComputerSearchJob)stateInfo!, RequestMove);

    /// <summary>The opponent game whose opponent plays, offers and answers.</summary>
    public virtual ChessGameAI GetCurrentSelectedAI() => RequiredAIGame;

    /// <summary>
    /// The opponent's move for <paramref name="searchGame"/>, a private copy of the opponent game; a cancelled
    /// search ends with <see cref="OperationCanceledException"/>.
    /// </summary>
    public virtual ChessMove? RequestMove(ChessGameAI searchGame, CancellationToken cancel) => searchGame.AITurnToMove(cancel);

    /// <summary>
    /// Starts the opponent's turn: an offer first when the opponent has one (its move follows the answer),
    /// otherwise the search on a worker. False when the opponent is off, already thinking, or the game is over.
    /// </summary>
    public virtual bool RequestAIMove()
    {
        if (!IsAIActive() || isAIMoving || game is null || HasGameFinished())
            return false;
        if (ShouldAIMakeOffer())
            return true;
        var opponent = GetCurrentSelectedAI();
        if (!opponent.HasAI())
        {
            ReportAIFailure(null);
            return false;
        }
        computerSearch.Start(opponent, game, this, ThreadedSearch);
        AITurnEffect(true);
        return true;
    }

    /// <summary>Opens the offer panel when the opponent offers a draw or resigns before its move.</summary>
    public virtual bool ShouldAIMakeOffer()
    {
        if (OpponentOffers.OfferOf(GetCurrentSelectedAI()) is not { } request)
            return false;
        ChessEventManager.InvokeAIMakeOfferEvent(request);
        return true;
    }

    /// <summary>Shows or hides the thinking state.</summary>
    public virtual void AITurnEffect(bool isAIThinking) => ChessEventManager.InvokeAIStartThinkingEvent(isAIThinking);

    /// <summary>Whether the opponent is switched on; true when no switch is in the scene.</summary>
    public virtual bool IsAIActive() => ChessEnquiryManager.GetAIActiveState();

    /// <summary>
    /// Tells the player that the computer could not move (no move found, or the search failed) and how to go
    /// on. The thinking state has already been left.
    /// </summary>
    protected virtual void ReportAIFailure(Exception? failure) => ComputerSearch.ReportFailure(failure);

    /// <summary>The opponent as the recorded games name it: "Type I level 4", "Type II depth 3".</summary>
    protected static string OpponentNameOf(AITypeInfo info) => BuiltInOpponents.NameOf(info);

    /// <summary>A type I opponent at the level, or a type II opponent searching that many plies.</summary>
    protected static ChessAI CreateAI(AITypeInfo info) => BuiltInOpponents.Create(info);

    // The main thread's end of the opponent's turn: leave the thinking state, play the reply, then the
    // player's prepared move; without a reply (none found, the search failed, or its move was not legal)
    // the player is told. A reply for a game or search that is no longer current never comes here.
    private void FinishAITurn(ChessMove? move, Exception? failure)
    {
        StopThinking();
        if (move is not { } reply)
        {
            ReportAIFailure(failure);
            return;
        }
        AIMakeMove(reply, PieceType.Queen);
        Log.Info("Computer played " + reply);
        ShowHeldPieceAgain();
        ExecutePlayerMoveQueue();
    }

    // The position changed under a piece the player holds: show its moves again. (A held piece that the reply
    // captured was let go when the view followed the reply.)
    private void ShowHeldPieceAgain()
    {
        if (controller?.SelectedPiece is { } selected)
            DisplayPieceLegalMoves(selected.tileIndex);
    }

    // The computer is on move, switched on and idle with the game going on (no dialog open): it moves.
    private void ResumeComputer()
    {
        if (game is not null && hasControllerActionEnded && !HasGameFinished() && !IsPlayerTurn())
            RequestAIMove();
    }

    // The player declined the opponent's offer: the opponent is told, the board released and the opponent moves.
    private void DeclineOffer(ChessAI.AIRequestType offer)
    {
        GetCurrentSelectedAI().RejectAIOffer(offer);
        PreventControllerActionFromEnding(false);
        OnControllerActionEnded();
    }

    private bool RefuseWhileThinking()
    {
        if (isAIMoving)
            NotYourTurnWarning();
        return isAIMoving;
    }

    private void StopThinking()
    {
        CancelSearch();
        AITurnEffect(false);
    }

    /// <summary>Stops a running search at once: its worker ends at the next check and any answer it still hands back is dropped.</summary>
    protected void CancelSearch() => computerSearch.Cancel();
}
