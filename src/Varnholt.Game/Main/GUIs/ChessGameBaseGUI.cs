using Varnholt.Mechanism;
using Varnholt.Platform;

namespace Varnholt;

/// <summary>
/// A board that plays whole games: it waits for the start, continue and quit commands, builds the
/// graveyard on scenes that have one, shows the position score, colours the checking pieces on
/// request, records a declined draw claim, and saves and continues games through the save slot of its
/// mode (<see cref="GameSlot"/>). A chess clock can run with the game (<see cref="PlayClock"/>, handed over to in
/// <c>ChessGameBaseGUI.Clock.cs</c>).
/// </summary>
public partial class ChessGameBaseGUI : ChessBaseGUI
{
    /// <summary>What the player is told when there is no saved game to continue.</summary>
    public const string NoSavedGameMessage = GameSlot.NoSavedGameMessage;

    /// <summary>What the player is told when the game could not be written.</summary>
    public const string SaveFailedMessage = GameSlot.SaveFailedMessage;

    private static readonly Color checkingPieceColor = Color.FromFloats(0, 0, 0, 1);
    private static readonly Color checkedKingColor = Color.FromFloats(1, 0, 0, 1);

    /// <summary>The scene shows captured pieces beside the board; a scene setting.</summary>
    protected bool hasGraveyard;

    /// <summary>New games start from <see cref="fenString"/>; a scene setting.</summary>
    protected bool startWithFen;

    /// <summary>The start position used when <see cref="startWithFen"/>; a scene setting.</summary>
    protected string fenString = "";

    /// <summary>The screen's parts: the clock.</summary>
    public ChessGameBaseGUI() => clockPart = new PlayClock(ChessEnquiryManager.GetTimeControl, OnChessGameFinished);

    /// <summary>Scene setting: captured pieces are laid beside the board.</summary>
    public bool HasGraveyard
    {
        get => hasGraveyard;
        set => hasGraveyard = value;
    }

    /// <summary>
    /// Scene setting: leaving the scene (the menu, Esc, closing the window) or quitting the game keeps a game
    /// with moves in this mode's save slot, for Continue.
    /// </summary>
    public bool KeepGameOnLeaving { get; set; }

    /// <summary>The file in the data folder this screen saves to and continues from: one per way of playing.</summary>
    public virtual string SaveFileName => persistentDataFile;

    /// <summary>Scene setting: new games start from <see cref="FenString"/>.</summary>
    public bool StartWithFen
    {
        get => startWithFen;
        set => startWithFen = value;
    }

    /// <summary>Scene setting: the start position of new games when <see cref="StartWithFen"/>.</summary>
    public string FenString
    {
        get => fenString;
        set => fenString = value;
    }

    /// <summary>Leaving the scene keeps the game for Continue (when the scene says so).</summary>
    protected override void OnDestroyed()
    {
        KeepGameForContinue();
        base.OnDestroyed();
    }

    /// <summary>The board ignores input until a game starts.</summary>
    protected override void OnStart()
    {
        base.OnStart();
        DisableUserActions();
        if (hasGraveyard)
            RequiredObjectManager.InstantiateGraveyard();
    }

    /// <summary>Only the tiles: pieces appear when a game starts or continues.</summary>
    public override void InitializeChessObjectManager()
    {
        chessObjectManager = GetComponent<ChessObjectManager>();
        chessObjectManager?.InstantiateTiles();
    }

    /// <summary>Flat models, solid models, or solid models beside a graveyard, each with its own camera placement.</summary>
    public override void SetCameraAngle()
    {
        if (chessObjectManager is not null)
            BoardCamera.PlaceFor(chessObjectManager, hasGraveyard);
    }

    public override void SubscribeChessEvents()
    {
        base.SubscribeChessEvents();
        Listen(() => ChessEventManager.OnIndicateCheckingKingEvent += IndicateCheckingKingSquares, () => ChessEventManager.OnIndicateCheckingKingEvent -= IndicateCheckingKingSquares);
        Listen(() => ChessEventManager.OnStartGameEvent += StartGame, () => ChessEventManager.OnStartGameEvent -= StartGame);
        Listen(() => ChessEventManager.OnQuitGameEvent += QuitGame, () => ChessEventManager.OnQuitGameEvent -= QuitGame);
        Listen(() => ChessEventManager.OnSaveGameEvent += SaveGame, () => ChessEventManager.OnSaveGameEvent -= SaveGame);
        Listen(() => ChessEventManager.OnContinueGameEvent += ContinueGame, () => ChessEventManager.OnContinueGameEvent -= ContinueGame);
        Listen(() => ChessEventManager.OnDrawRequestEvent += DrawRequest, () => ChessEventManager.OnDrawRequestEvent -= DrawRequest);
        ListenToClockChoice();
    }

    /// <summary>Colours the king in check red and its attackers black; false (nothing coloured) without a check.</summary>
    public virtual bool IndicateCheckingKingSquares()
    {
        ResetSelectedTarget();
        var squares = GetCheckingKingSquares();
        if (squares.Length == 0)
            return false;
        if (GetKingSquare(RequiredChessGame.PlayerTurn) is not { } king)
            return false;
        // Each checking piece's tile black, then the king's tile red, in one go.
        var pairs = squares.Select(square => (square, checkingPieceColor)).Append((king, checkedKingColor)).ToArray();
        tilesEffectManager?.ChangeTileColor(pairs);
        return true;
    }

    // Start, quit and continue. The commands carry isUI: the screen acts on false; the raise with true
    // is for the user-interface widgets.

    /// <summary>Starts a new game from this screen's set-up.</summary>
    public virtual void StartGame(bool isUI)
    {
        if (isUI)
            return;
        SetStartGameState();
        ClearPreviousGame();
        InitializeChessGameInstance(new ChessGameInitializeInfo(startWithFen, fenString));
        RequiredObjectManager.InstantiatePieces(RequiredChessGame.Board, boardViewRotation);
        MarkMoveAndCheck(RequiredObjectManager, RequiredChessGame);
        ChessEventManager.InvokeTurnColorChangedEvent(RequiredChessGame.PlayerTurn);
    }

    public virtual void SetStartGameState() => EnableUserActions();

    /// <summary>Leaves the game: the board is locked, the game dropped and every piece object destroyed.</summary>
    public virtual void QuitGame(bool isUI)
    {
        if (isUI)
            return;
        KeepGameForContinue();
        SetQuitGameState();
        ClearBoard();
        ChessEventManager.InvokeQuitGameEvent(true);
    }

    public virtual void SetQuitGameState() => DisableUserActions();

    /// <summary>
    /// Continues the saved game, then tells the widgets to switch to play mode. Without a saved game,
    /// or with one that cannot be read, the player is told so and nothing changes.
    /// </summary>
    public virtual void ContinueGame(bool isUI)
    {
        if (isUI || !GameSlot.TryContinue(LoadGame))
            return;
        SetStartGameState();
        ChessEventManager.InvokeContinueGameEvent(true);
    }

    /// <summary>
    /// Reads the saved game and replays its moves through the normal move path, silently, without
    /// offering claimable draws on the way. The sound setting the player had is restored afterwards.
    /// </summary>
    /// <exception cref="FileNotFoundException">There is no saved game; nothing has changed.</exception>
    /// <exception cref="InvalidDataException">The saved game cannot be read; nothing has changed.</exception>
    public virtual void LoadGame()
    {
        var data = GetLoadGameData(SaveFileName);
        ContinueGame(data.startingFEN);
        moveSounds.Silently(() =>
        {
            foreach (var move in data.movesWithPromotionInfo)
                InstantMove(move.move, move.promotionType, true);
        });
        RestoreClock(data.clock);
    }

    /// <summary>Sets up a game from <paramref name="fenString"/> (remembered as its set-up) and lays out its pieces.</summary>
    public virtual void ContinueGame(string fenString)
    {
        ClearPreviousGame();
        InitializeChessGameInstance(new ChessGameInitializeInfo(true, fenString));
        RequiredObjectManager.InstantiatePieces(RequiredChessGame.Board, boardViewRotation);
    }

    /// <summary>Saves the game to the save slot with its starting position, written on a worker; a message says so when it could not be written.</summary>
    public virtual bool SaveGame() => SaveGame(StartingFEN(), SaveFileName, failed: GameSlot.SaveFailed);

    /// <summary>The player asks for a draw: only a screen with a computer opponent can answer.</summary>
    public virtual bool DrawRequest() => throw new NotImplementedException("A draw can only be requested from a computer opponent");

    public virtual void BackToMainMenu() => SceneManager.LoadScene(SceneCatalog.MainMenu);

    /// <summary>Shows the score of the position on the board in the next late frame.</summary>
    public virtual void AdjustPositionScoreUI() => MainThreadRunner.ExecuteInLateFrame(() =>
    {
        if (game is not null)
            SetPositionScore(PositionScore.Of(game), ChessBoardScoring.maxScore);
    });

    public virtual void SetPositionScore(float score, float maxScore) => ChessEventManager.InvokeSetPositionScoreEvent(score, maxScore);

    /// <summary>A fresh game from the same set-up, with the pieces laid out as at its start.</summary>
    public override bool RestartGame()
    {
        // After quitting there is no game to restart (its pieces are gone too).
        if (gameInitInfo is null || game is null)
            return false;
        InitializeChessGameInstance(gameInitInfo);
        // The view follows first, so the objects of the pieces back on the board are the ones they had.
        SyncView();
        ResetStates();
        return true;
    }

    public override ChessMove? UndoMove()
    {
        var undone = base.UndoMove();
        if (undone is not null)
        {
            AdjustPositionScoreUI();
            FollowClock();
        }
        return undone;
    }

    public override void ResetStates()
    {
        base.ResetStates();
        SetPositionScore(0, 1);
        AdjustPositionScoreUI();
    }

    /// <summary>Releases the board and records the refusal, so the same draw is not offered again.</summary>
    public override void DeclineDrawGameFinishOption()
    {
        PreventControllerActionFromEnding(false);
        RequiredChessGame.RegisterDeclinedOptionalDraw();
        OnControllerActionEnded();
    }

    public override void OnPieceFinishMoving(ChessMove move, ChessPieceObject selectedTarget, bool isMoveContinueGame)
    {
        base.OnPieceFinishMoving(move, selectedTarget, isMoveContinueGame);
        AfterFinishStep(isMoveContinueGame);
    }

    /// <summary>The base finish step, then the score (the captured piece is already in the graveyard, with the view).</summary>
    public override void OnPieceFinishAttacking(ChessMove move, ChessPieceObject selectedTarget, ChessPieceObject? capturedTarget, bool isMoveContinueGame)
    {
        base.OnPieceFinishAttacking(move, selectedTarget, capturedTarget, isMoveContinueGame);
        AfterFinishStep(isMoveContinueGame);
    }

    /// <summary>The base PGN lines with the starting position before the move text.</summary>
    public override List<string> GeneratePGN()
    {
        var lines = base.GeneratePGN();
        lines.Insert(7, "[Starting FEN \"" + StartingFEN() + "\"]");
        return lines;
    }

    /// <summary>The position this game started from.</summary>
    protected string StartingFEN() =>
        gameInitInfo is { IsStartWithFEN: true } info ? info.StartingFEN : fullChessStartFEN;

    // Saves a game that has moves to this mode's slot; a failure is logged.
    private void KeepGameForContinue()
    {
        if (KeepGameOnLeaving && Game is { MoveCount: > 0 })
            SaveGame(StartingFEN(), SaveFileName, GameSlot.Kept(SaveFileName), GameSlot.KeepFailed(SaveFileName));
    }

    // After a move's finish step: the mover's clock, then the score.
    private void AfterFinishStep(bool isMoveContinueGame)
    {
        ClockAfterMove(isMoveContinueGame);
        AdjustPositionScoreUI();
    }

    // A game set up over one in progress (the two-player board is playing from the start) first drops
    // the old game's piece objects, captured and promoted ones included.
    private void ClearPreviousGame()
    {
        if (game is not null)
            ClearBoard();
    }
}
