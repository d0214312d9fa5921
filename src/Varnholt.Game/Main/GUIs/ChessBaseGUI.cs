using Varnholt.Mechanism;
using Varnholt.Platform;
using MoveType = Varnholt.Mechanism.ChessMove.ChessMoveType;
using PieceType = Varnholt.Mechanism.ChessPiece.ChessPieceType;

namespace Varnholt;

/// <summary>
/// The base of every chess screen. It owns a <see cref="ChessGame"/>, keeps the piece objects in step
/// with it and runs the turn flow: it decides what a tap or a drag means, has the game validate and
/// execute the move, moves the piece objects, plays sounds and effects, announces check, promotion and
/// the end of the game on the event bus, offers claimable draws, and undoes, redoes and restarts.
/// </summary>
/// <remarks>
/// The board's state (game, selection, prepared move, pending promotion) is the <see cref="BoardSession"/>'s,
/// and whether the player's move is played is the mode's <see cref="MoveRule"/>. The concerns of their own are
/// parts the screen hands over to: <see cref="MoveSounds"/>, <see cref="LookBack"/>, <see cref="TypedMoveReader"/>,
/// <see cref="UndoneMoveReading"/>, <see cref="DrawClaims"/>, <see cref="BoardCamera"/>, <see cref="SavedGameFile"/>,
/// <see cref="PlayablePosition"/> and <see cref="PlayedGamePgn"/>. The partial files keep the screen's own
/// operations by concern: moves and their finish steps, promotion, undo and endings (<c>ChessBaseGUI.Moves.cs</c>),
/// the board view and resets (<c>ChessBaseGUI.View.cs</c>), the saved game and PGN text
/// (<c>ChessBaseGUI.SavedGame.cs</c>, <c>ChessBaseGUI.PgnFile.cs</c>), typed moves and looking back.
/// </remarks>
public partial class ChessBaseGUI : PlaygroundGUI
{
    /// <summary>The standard starting position.</summary>
    public const string fullChessStartFEN = "rnbqkbnr/pppppppp/8/8/8/8/PPPPPPPP/RNBQKBNR w KQkq - 0 1";

    /// <summary>
    /// The two-player save slot in the persistent data folder; before each way of playing had its own slot,
    /// every screen saved here.
    /// </summary>
    public const string persistentDataFile = "savedGame.txt";

    /// <summary>The tag carried by the black piece models; it picks the move sound.</summary>
    public const string BlackPieceTag = MoveSounds.BlackPieceTag;

    /// <summary>The scene object whose particle effect flashes on a capture.</summary>
    public const string CaptureEffectObjectName = MoveSounds.CaptureEffectObjectName;

    /// <summary>Claim a claimable draw at once instead of offering it; a scene setting.</summary>
    protected bool forceOptionalDraw;

    protected TilesEffectManager? tilesEffectManager;
    protected SoundEffectManager? soundEffectManager;

    /// <summary>How the current game was set up.</summary>
    protected ChessGameInitializeInfo? gameInitInfo;

    /// <summary>The promotion waiting for the player's choice of piece (kept by the board session); empty when none is pending.</summary>
    protected ControllerPromotionInfo? promotionInfo => session.PendingPromotion;

    /// <summary>The sounds and the capture flash of the play.</summary>
    protected readonly MoveSounds moveSounds;

    /// <summary>The screen's parts: the sounds.</summary>
    public ChessBaseGUI() => moveSounds = new MoveSounds(() => soundEffectManager);

    // The screen's bus subscriptions, taken back together.
    private readonly Subscriptions bus = new();

    /// <summary>False while a dialog holds the player's action open (follow-up work waits for it).</summary>
    protected bool hasControllerActionEnded = true;

    /// <summary>The game as a chess game, or null when the screen holds no chess game.</summary>
    public ChessGame? Game => game as ChessGame;

    public ChessGameInitializeInfo? GameInitInfo => gameInitInfo;

    /// <summary>Scene setting: claim claimable draws at once.</summary>
    public bool ForceOptionalDraw
    {
        get => forceOptionalDraw;
        set => forceOptionalDraw = value;
    }

    /// <summary>Whether the player's last action is complete (no dialog holds it open).</summary>
    public bool HasControllerActionEnded => hasControllerActionEnded;

    /// <summary>The promotion waiting for the player's choice, if any.</summary>
    public ControllerPromotionInfo? PendingPromotion => promotionInfo;

    /// <summary>Chess screens read gestures by the rules of chess.</summary>
    public override BoardPolicy Rules => BoardPolicy.Chess;

    /// <summary>A player's move goes through <see cref="ControllerExecuteMoveLogic"/>.</summary>
    public override MoveType ExecutePlayerMove(ChessMove move, PieceType promotionType) => ControllerExecuteMoveLogic(move, promotionType);

    /// <summary>Another side's, a redo's or a replay's move goes through <see cref="OpponentExecuteMoveLogic"/>.</summary>
    public override MoveType ExecuteOtherMove(ChessMove move, PieceType promotionType) => OpponentExecuteMoveLogic(move, promotionType);

    /// <summary>The chess game; fails when the screen has none.</summary>
    protected ChessGame RequiredChessGame => Game ?? throw new InvalidOperationException("The screen has no chess game");

    protected override void OnAwake()
    {
        base.OnAwake();
        InitializeAttackTable();
        session.PromotionClosed += OnPromotionClosed;
    }

    protected override void OnStart()
    {
        InitializeController();
        InitializeChessGameInstance();
        InitializeChessObjectManager();
        InitializeTilesEffectManager();
        InitializeSoundEffectManager();
        SetCameraAngle();
        UnsubscribeChessEvents();
        SubscribeChessEvents();
    }

    protected override void OnDestroyed() => UnsubscribeChessEvents();

    /// <summary>Builds the process-wide attack tables, which move generation needs.</summary>
    public void InitializeAttackTable() => ChessAttackTable.SetupPiecesAttackTable();

    /// <summary>Creates a game from the standard position.</summary>
    public virtual void InitializeChessGameInstance() => InitializeChessGameInstance(new ChessGameInitializeInfo(false, ""));

    /// <summary>Creates the game from the set-up and remembers the set-up; subclasses create their own game classes.</summary>
    public virtual void InitializeChessGameInstance(ChessGameInitializeInfo initInfo)
    {
        game = initInfo.IsStartWithFEN ? new ChessGame(new ChessPosition(initInfo.StartingFEN), null) : new ChessGame();
        gameInitInfo = initInfo;
    }

    public virtual void InitializeTilesEffectManager() => tilesEffectManager = FindOptional<TilesEffectManager>();

    public virtual void InitializeSoundEffectManager() => soundEffectManager = FindOptional<SoundEffectManager>();

    /// <summary>Looks up a component on this scene object; a missing one is logged and play goes on.</summary>
    protected T? FindOptional<T>() where T : Component
    {
        var component = GetComponent<T>();
        if (component is null)
            ChessLog.Error("Missing " + typeof(T).Name + " component");
        return component;
    }

    /// <summary>Subscribes the screen's handlers to the bus, each through <see cref="Listen"/>.</summary>
    public virtual void SubscribeChessEvents()
    {
        Listen(() => ChessEventManager.OnRestartGameEvent += RestartGame, () => ChessEventManager.OnRestartGameEvent -= RestartGame);
        Listen(() => ChessEventManager.OnRestartPositionedGameEvent += RestartPositionedGame, () => ChessEventManager.OnRestartPositionedGameEvent -= RestartPositionedGame);
        Listen(() => ChessEventManager.OnUndoMoveEvent += UndoMove, () => ChessEventManager.OnUndoMoveEvent -= UndoMove);
        Listen(() => ChessEventManager.OnRedoMoveEvent += RedoMove, () => ChessEventManager.OnRedoMoveEvent -= RedoMove);
        Listen(() => ChessEventManager.OnShowPGNEvent += ShowPGN, () => ChessEventManager.OnShowPGNEvent -= ShowPGN);
        Listen(() => ChessEventManager.OnRemovePGNDisplayEvent += EnableUserActions, () => ChessEventManager.OnRemovePGNDisplayEvent -= EnableUserActions);
        Listen(() => ChessEventManager.OnFlipBoardEvent += FlipBoardView, () => ChessEventManager.OnFlipBoardEvent -= FlipBoardView);
        Listen(() => ChessEventManager.OnChangePieceModelEvent += ChangeModelView, () => ChessEventManager.OnChangePieceModelEvent -= ChangeModelView);
        Listen(() => ChessEventManager.OnRespondDrawOptionEvent += GameDrawFinishOptionRespond, () => ChessEventManager.OnRespondDrawOptionEvent -= GameDrawFinishOptionRespond);
        Listen(() => ChessEventManager.OnPreventControllerActionEndingEvent += PreventControllerActionFromEnding, () => ChessEventManager.OnPreventControllerActionEndingEvent -= PreventControllerActionFromEnding);
        Listen(() => ChessEventManager.OnPromoteWhiteKnightEvent += PromoteAsWhiteKnight, () => ChessEventManager.OnPromoteWhiteKnightEvent -= PromoteAsWhiteKnight);
        Listen(() => ChessEventManager.OnPromoteWhiteBishopEvent += PromoteAsWhiteBishop, () => ChessEventManager.OnPromoteWhiteBishopEvent -= PromoteAsWhiteBishop);
        Listen(() => ChessEventManager.OnPromoteWhiteRookEvent += PromoteAsWhiteRook, () => ChessEventManager.OnPromoteWhiteRookEvent -= PromoteAsWhiteRook);
        Listen(() => ChessEventManager.OnPromoteWhiteQueenEvent += PromoteAsWhiteQueen, () => ChessEventManager.OnPromoteWhiteQueenEvent -= PromoteAsWhiteQueen);
        Listen(() => ChessEventManager.OnPromoteBlackKnightEvent += PromoteAsBlackKnight, () => ChessEventManager.OnPromoteBlackKnightEvent -= PromoteAsBlackKnight);
        Listen(() => ChessEventManager.OnPromoteBlackBishopEvent += PromoteAsBlackBishop, () => ChessEventManager.OnPromoteBlackBishopEvent -= PromoteAsBlackBishop);
        Listen(() => ChessEventManager.OnPromoteBlackRookEvent += PromoteAsBlackRook, () => ChessEventManager.OnPromoteBlackRookEvent -= PromoteAsBlackRook);
        Listen(() => ChessEventManager.OnPromoteBlackQueenEvent += PromoteAsBlackQueen, () => ChessEventManager.OnPromoteBlackQueenEvent -= PromoteAsBlackQueen);
    }

    /// <summary>Takes back every subscription <see cref="SubscribeChessEvents"/> made.</summary>
    public virtual void UnsubscribeChessEvents() => bus.Dispose();

    /// <summary>Makes one bus subscription, taken back by <see cref="UnsubscribeChessEvents"/>.</summary>
    protected void Listen(Action subscribe, Action unsubscribe) => bus.Add(subscribe, unsubscribe);

    public override void Select(int tileIndex) => DisplayTargets(tileIndex);

    public override void SwitchSelect(int tileIndex) => DisplayTargets(tileIndex);

    public override void Deselect(int tileIndex) => tilesEffectManager?.ResetTilesColor();

    /// <summary>Lights up the legal targets of a piece of the side to move.</summary>
    public virtual void DisplayPieceLegalMoves(int targetTileIndex)
    {
        tilesEffectManager?.ResetTilesColor();
        tilesEffectManager?.LightUpTile(targetTileIndex, [.. RequiredChessGame.MovableForPiece(new ChessSquare(targetTileIndex), true)]);
    }

    /// <summary>Lights up the moves a piece of the side not to move would have.</summary>
    public virtual void DisplayPieceLegalMovesForNextTurn(int targetTileIndex)
    {
        tilesEffectManager?.ResetTilesColor();
        tilesEffectManager?.LightUpNonCurrentTurnTile(targetTileIndex,
            [.. RequiredChessGame.MovableForNonCurrentTurnPiece(new ChessSquare(targetTileIndex), true)]);
    }

    public override void ResetSelectedTarget()
    {
        base.ResetSelectedTarget();
        tilesEffectManager?.ResetTilesColor();
    }

    /// <summary>
    /// Brings the piece objects (and, on a board with one, the graveyard) to the game, the last-move markers
    /// to its last move and the check marker to a king in check.
    /// </summary>
    protected override IReadOnlyList<ChessPieceObject> SyncView()
    {
        if (chessObjectManager is null || Game is not { } chessGame)
            return base.SyncView();
        lookBack.ShowingLive();
        return ShowGame(chessObjectManager, chessGame);
    }

    // Lays the view out as in the game given: the live one, or a copy taken back to an earlier move.
    private IReadOnlyList<ChessPieceObject> ShowGame(ChessObjectManager chessObjectManager, ChessGame chessGame)
    {
        var history = chessGame.MoveHistory;
        var left = chessObjectManager.SyncTo(chessGame.Board, boardViewRotation, history.Select(h => h.capture).OfType<ChessPiece>(),
            history.Where(h => h.piece.IsPawn && h.move.End.RawValue is < 8 or >= 56).Select(h => h.piece));
        MarkMoveAndCheck(chessObjectManager, chessGame);
        return left;
    }

    /// <summary>Puts the last-move markers on the game's last move and the check marker under a king in check.</summary>
    protected static void MarkMoveAndCheck(ChessObjectManager chessObjectManager, ChessGame chessGame)
    {
        chessObjectManager.MarkLastMove(chessGame.LastMoveHistory?.move);
        chessObjectManager.MarkCheck(chessGame.KingIsChecked ? chessGame.GetKingSquare(chessGame.PlayerTurn) : null);
    }

    /// <summary>Clears the selection when it is <paramref name="pieceObject"/>.</summary>
    public virtual void ResetSelectedTarget(ChessPieceObject? pieceObject)
    {
        if (controller?.SelectedPiece is { } selected && selected.target == pieceObject)
            ResetSelectedTarget();
    }

    /// <summary>Colours both squares of a move.</summary>
    public virtual void ChangeTileColor(ChessMove move, Color color) => tilesEffectManager?.ChangeTileColor(move, color);

    public bool IsPieceModel3D() => RequiredObjectManager.Is3D();

    private void DisplayTargets(int tileIndex)
    {
        if (IsSelectingCurrentTurnPiece(tileIndex))
            DisplayPieceLegalMoves(tileIndex);
        else
            DisplayPieceLegalMovesForNextTurn(tileIndex);
    }
}
