using Varnholt.Mechanism;
using Varnholt.Platform;

namespace Varnholt;

/// <summary>
/// The base of every chess screen. It owns a <see cref="ChessGame"/>, keeps the piece objects in step
/// with it and runs the turn flow: it decides what a tap or a drag means, has the game validate and
/// execute the move, moves the piece objects, plays sounds and effects, announces check, promotion and
/// the end of the game on the event bus, offers claimable draws, and undoes, redoes and restarts.
/// </summary>
/// <remarks>
/// The partial files split the class by concern: moves and their finish steps, promotion, undo and
/// endings (<c>ChessBaseGUI.Moves.cs</c>), the board view and resets (<c>ChessBaseGUI.View.cs</c>), and
/// the saved game and PGN text (<c>ChessBaseGUI.SavedGame.cs</c>).
/// </remarks>
public partial class ChessBaseGUI : PlaygroundGUI
{
    /// <summary>The standard starting position.</summary>
    public const string fullChessStartFEN = "rnbqkbnr/pppppppp/8/8/8/8/PPPPPPPP/RNBQKBNR w KQkq - 0 1";

    /// <summary>The one save slot, in the persistent data folder.</summary>
    public const string persistentDataFile = "savedGame.txt";

    /// <summary>The tag carried by the black piece models; it picks the move sound.</summary>
    public const string BlackPieceTag = "black";

    /// <summary>The scene object whose particle effect flashes on a capture.</summary>
    public const string CaptureEffectObjectName = "Hit_wind";

    /// <summary>Claim a claimable draw at once instead of offering it; a scene setting.</summary>
    protected bool forceOptionalDraw;

    protected TilesEffectManager? tilesEffectManager;
    protected SoundEffectManager? soundEffectManager;

    /// <summary>How the current game was set up.</summary>
    protected ChessGameInitializeInfo? gameInitInfo;

    /// <summary>The promotion waiting for the player's choice of piece; empty when none is pending.</summary>
    protected ControllerPromotionInfo? promotionInfo;

    /// <summary>One entry per executed move, in the game's move order.</summary>
    protected List<ChessGUIMoveHistory> moveHistory = [];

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

    /// <summary>The screen's piece-object history (read only), one entry per executed move.</summary>
    public IReadOnlyList<ChessGUIMoveHistory> GUIMoveHistory => moveHistory;

    /// <summary>Whether the player's last action is complete (no dialog holds it open).</summary>
    public bool HasControllerActionEnded => hasControllerActionEnded;

    /// <summary>The promotion waiting for the player's choice, if any.</summary>
    public ControllerPromotionInfo? PendingPromotion => promotionInfo;

    /// <summary>The chess game; fails when the screen has none.</summary>
    protected ChessGame RequiredChessGame => Game ?? throw new InvalidOperationException("The screen has no chess game");

    protected override void OnAwake()
    {
        base.OnAwake();
        InitializeAttackTable();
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

    public virtual void SubscribeChessEvents()
    {
        ChessEventManager.OnRestartGameEvent += RestartGame;
        ChessEventManager.OnRestartPositionedGameEvent += RestartPositionedGame;
        ChessEventManager.OnUndoMoveEvent += UndoMove;
        ChessEventManager.OnRedoMoveEvent += RedoMove;
        ChessEventManager.OnShowPGNEvent += ShowPGN;
        ChessEventManager.OnRemovePGNDisplayEvent += EnableUserActions;
        ChessEventManager.OnFlipBoardEvent += FlipBoardView;
        ChessEventManager.OnChangePieceModelEvent += ChangeModelView;
        ChessEventManager.OnRespondDrawOptionEvent += GameDrawFinishOptionRespond;
        ChessEventManager.OnPreventControllerActionEndingEvent += PreventControllerActionFromEnding;
        ChessEventManager.OnPromoteWhiteKnightEvent += PromoteAsWhiteKnight;
        ChessEventManager.OnPromoteWhiteBishopEvent += PromoteAsWhiteBishop;
        ChessEventManager.OnPromoteWhiteRookEvent += PromoteAsWhiteRook;
        ChessEventManager.OnPromoteWhiteQueenEvent += PromoteAsWhiteQueen;
        ChessEventManager.OnPromoteBlackKnightEvent += PromoteAsBlackKnight;
        ChessEventManager.OnPromoteBlackBishopEvent += PromoteAsBlackBishop;
        ChessEventManager.OnPromoteBlackRookEvent += PromoteAsBlackRook;
        ChessEventManager.OnPromoteBlackQueenEvent += PromoteAsBlackQueen;
    }

    public virtual void UnsubscribeChessEvents()
    {
        ChessEventManager.OnRestartGameEvent -= RestartGame;
        ChessEventManager.OnRestartPositionedGameEvent -= RestartPositionedGame;
        ChessEventManager.OnUndoMoveEvent -= UndoMove;
        ChessEventManager.OnRedoMoveEvent -= RedoMove;
        ChessEventManager.OnShowPGNEvent -= ShowPGN;
        ChessEventManager.OnRemovePGNDisplayEvent -= EnableUserActions;
        ChessEventManager.OnFlipBoardEvent -= FlipBoardView;
        ChessEventManager.OnChangePieceModelEvent -= ChangeModelView;
        ChessEventManager.OnRespondDrawOptionEvent -= GameDrawFinishOptionRespond;
        ChessEventManager.OnPreventControllerActionEndingEvent -= PreventControllerActionFromEnding;
        ChessEventManager.OnPromoteWhiteKnightEvent -= PromoteAsWhiteKnight;
        ChessEventManager.OnPromoteWhiteBishopEvent -= PromoteAsWhiteBishop;
        ChessEventManager.OnPromoteWhiteRookEvent -= PromoteAsWhiteRook;
        ChessEventManager.OnPromoteWhiteQueenEvent -= PromoteAsWhiteQueen;
        ChessEventManager.OnPromoteBlackKnightEvent -= PromoteAsBlackKnight;
        ChessEventManager.OnPromoteBlackBishopEvent -= PromoteAsBlackBishop;
        ChessEventManager.OnPromoteBlackRookEvent -= PromoteAsBlackRook;
        ChessEventManager.OnPromoteBlackQueenEvent -= PromoteAsBlackQueen;
    }

    // Decision rules. A tile "has an object" when the object manager shows a piece on it; colours are
    // those the game holds.

    public override ControllerActionType GetClickAction(int tileIndex, SelectedPiece? previousSelectedPiece)
    {
        var hasObject = RequiredObjectManager.HasPiece(tileIndex);
        if (previousSelectedPiece is null)
            return hasObject && IsSelectingPiece(tileIndex) ? ControllerActionType.Select : ControllerActionType.None;
        var previousTile = previousSelectedPiece.tileIndex;
        var color = GetPieceColor(tileIndex);
        var sameColor = color == GetPieceColor(previousTile);
        if (hasObject && tileIndex != previousTile && sameColor)
            return ControllerActionType.SwitchSelect;
        // The player had picked an opponent's piece and now picks one of their own.
        if (hasObject && tileIndex != previousTile && color is { } own && own == RequiredGame.PlayerTurn)
            return ControllerActionType.SwitchSelect;
        if (tileIndex == previousTile && hasObject)
            return ControllerActionType.Deselect;
        return ControllerActionType.None;
    }

    public override ControllerActionType GetDragAction(int tileIndex, SelectedPiece? selectedPiece)
    {
        if (selectedPiece is null)
            return ControllerActionType.None;
        var hasObject = RequiredObjectManager.HasPiece(tileIndex);
        if (hasObject && IsSelectingNonCurrentTurnPiece(tileIndex))
            return ControllerActionType.Attack;
        if (!IsSelectingPiece(tileIndex) && !hasObject)
            return ControllerActionType.Move;
        return ControllerActionType.None;
    }

    public override ControllerActionType GetReleaseClickAction(int tileIndex, SelectedPiece? selectedPiece) =>
        GetDragAction(tileIndex, selectedPiece);

    /// <summary>The playground's click rule, for subclasses that want it.</summary>
    public ControllerActionType GetClickActionBase(int tileIndex, SelectedPiece? previousSelectedPiece) =>
        base.GetClickAction(tileIndex, previousSelectedPiece);

    /// <summary>The playground's drag rule, for subclasses that want it.</summary>
    public ControllerActionType GetDragActionBase(int tileIndex, SelectedPiece? selectedPiece) =>
        base.GetDragAction(tileIndex, selectedPiece);

    /// <summary>The playground's release rule, for subclasses that want it.</summary>
    public ControllerActionType GetReleaseClickActionBase(int tileIndex, SelectedPiece? selectedPiece) =>
        base.GetReleaseClickAction(tileIndex, selectedPiece);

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
        RequiredController.SetSelectedPieceNull();
        tilesEffectManager?.ResetTilesColor();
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
