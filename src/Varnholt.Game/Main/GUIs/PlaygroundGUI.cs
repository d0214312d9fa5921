using Varnholt.Mechanism;
using Varnholt.Platform;

namespace Varnholt;

/// <summary>
/// The base of every game screen. It owns the game instance, turns pointer activity on the board
/// tiles into selections and moves, and defines the operations that each screen refines. It sits on
/// the same scene object as its <see cref="ChessController"/> and <see cref="ChessObjectManager"/>.
/// </summary>
public class PlaygroundGUI : Component, IBoardPolicy
{
    protected BoardViewRotation boardViewRotation = BoardViewRotation.Normal;
    protected ChessObjectManager? chessObjectManager;
    protected ChessController? controller;

    /// <summary>The board's state of play: the game, the selection, the prepared move and a pending promotion.</summary>
    protected readonly BoardSession session;

    public PlaygroundGUI() => session = new BoardSession(this);

    /// <summary>The game instance, kept by the board session.</summary>
    protected ChessGameBase? game
    {
        get => session.Game;
        set => session.Game = value;
    }

    /// <summary>The board session under this screen.</summary>
    public BoardSession Session => session;

    /// <summary>How this screen reads gestures now; a free board by default.</summary>
    public virtual BoardPolicy Rules => BoardPolicy.Plain;

    /// <summary>A player's move: the unchecked execution (<see cref="ExecuteMove"/>).</summary>
    public virtual ChessMove.ChessMoveType ExecutePlayerMove(ChessMove move, ChessPiece.ChessPieceType promotionType)
    {
        ExecuteMove(move);
        return ChessMove.ChessMoveType.Normal;
    }

    /// <summary>Another side's move: as the player's on a free board.</summary>
    public virtual ChessMove.ChessMoveType ExecuteOtherMove(ChessMove move, ChessPiece.ChessPieceType promotionType) =>
        ExecutePlayerMove(move, promotionType);

    /// <summary>Makes sure the main-thread runner exists.</summary>
    protected override void OnAwake() => MainThreadRunner.InitMainThreadRunner(false);

    /// <summary>Starts a plain game from the initial position and lays out the board.</summary>
    protected override void OnStart()
    {
        game = new ChessGameBase();
        InitializeController();
        InitializeChessObjectManager();
        SetCameraAngle();
    }

    /// <summary>Finds the controller on this scene object and binds its handler slots to this screen.</summary>
    public virtual void InitializeController()
    {
        controller = GetComponent<ChessController>()
            ?? throw new NullReferenceException("No script component " + nameof(ChessController) + " found, please add one.");
        controller.RegisterMouseEvents(ReturnPieceToOriginalPosition, OnSelectedPiece, OnReleasingPiece, OnReleasingDraggedPiece);
    }

    /// <summary>Finds the object manager on this scene object, if any, and lays out tiles and pieces.</summary>
    public virtual void InitializeChessObjectManager()
    {
        chessObjectManager = GetComponent<ChessObjectManager>();
        if (chessObjectManager is null)
            return;
        chessObjectManager.InstantiateTiles();
        SyncView();
    }

    /// <summary>Places the scene's camera for the model set now shown.</summary>
    public virtual void SetCameraAngle()
    {
        if (chessObjectManager is not null)
            BoardCamera.PlaceFor(chessObjectManager, graveyard: false);
    }

    /// <summary>Locks the board: the controller runs no frame step.</summary>
    public virtual void DisableUserActions() => RequiredController.Enabled = false;

    /// <summary>Releases the board.</summary>
    public virtual void EnableUserActions() => RequiredController.Enabled = true;

    /// <summary>Release handler of a tap: moves or captures when the rule says so; a refused move puts the piece back.</summary>
    public virtual ControllerActionType OnReleasingPiece(int tileIndex, SelectedPiece? selectedPiece)
    {
        var action = GetReleaseClickAction(tileIndex, selectedPiece);
        RunMoveAction(action, tileIndex, selectedPiece);
        return action;
    }

    /// <summary>Drop handler of a drag: as a tap, and a drop that means nothing puts the piece back.</summary>
    public virtual ControllerActionType OnReleasingDraggedPiece(int tileIndex, SelectedPiece? selectedPiece)
    {
        var action = GetDragAction(tileIndex, selectedPiece);
        if (action == ControllerActionType.None)
            ReturnPieceToOriginalPosition(selectedPiece);
        else
            RunMoveAction(action, tileIndex, selectedPiece);
        return action;
    }

    /// <summary>Press handler: answers what the press picked (null when it picked nothing).</summary>
    public virtual SelectedPieceInfo? OnSelectedPiece(int tileIndex, SelectedPiece? previousSelectedPiece)
    {
        switch (GetClickAction(tileIndex, previousSelectedPiece))
        {
            case ControllerActionType.Deselect:
                session.Apply(BoardIntent.Deselect(previousSelectedPiece?.tileIndex));
                if (previousSelectedPiece is not null)
                    Deselect(previousSelectedPiece.tileIndex);
                return new SelectedPieceInfo(null, null, ControllerActionType.Deselect);
            case ControllerActionType.SwitchSelect:
                var switchedColor = GetPieceColor(tileIndex);
                ReturnPieceToOriginalPosition(previousSelectedPiece);
                session.Apply(new BoardIntent(ControllerActionType.SwitchSelect, tileIndex));
                SwitchSelect(tileIndex);
                return new SelectedPieceInfo(switchedColor, PickAt(tileIndex), ControllerActionType.SwitchSelect);
            case ControllerActionType.Select:
                session.Apply(BoardIntent.Select(tileIndex));
                Select(tileIndex);
                return new SelectedPieceInfo(GetPieceColor(tileIndex), PickAt(tileIndex), ControllerActionType.Select);
            default:
                return null;
        }
    }

    /// <summary>Drops the selection: the session owns it, and the controller follows.</summary>
    public virtual void ResetSelectedTarget() => session.Apply(BoardIntent.Deselect());

    /// <summary>Puts a picked piece's object back on its square.</summary>
    public virtual void ReturnPieceToOriginalPosition(SelectedPiece? selectedPiece)
    {
        if (selectedPiece is not null)
            selectedPiece.target.PieceObject.Transform.Position = RequiredObjectManager.GetTilePosition(selectedPiece.tileIndex);
    }

    /// <summary>Executes the move unchecked and brings the piece objects to the board.</summary>
    public virtual bool ControllerMovePiece(int targetTileIndex, SelectedPiece selectedPiece) => PlayUnchecked(targetTileIndex, selectedPiece);

    /// <summary>Executes the capture unchecked (the captured object is hidden) and brings the piece objects to the board.</summary>
    public virtual bool ControllerAttackPiece(int targetTileIndex, SelectedPiece selectedPiece) => PlayUnchecked(targetTileIndex, selectedPiece);

    public virtual void SwitchSelect(int tileIndex)
    {
    }

    public virtual void Select(int tileIndex)
    {
    }

    public virtual void Deselect(int tileIndex)
    {
    }

    /// <summary>What dropping the selected piece on the tile means, by the screen's <see cref="Rules"/>.</summary>
    public virtual ControllerActionType GetDragAction(int tileIndex, SelectedPiece? selectedPiece) =>
        Decide(BoardGesture.Drop, tileIndex, selectedPiece);

    /// <summary>What a press on the tile means, by the screen's <see cref="Rules"/>.</summary>
    public virtual ControllerActionType GetClickAction(int tileIndex, SelectedPiece? previousSelectedPiece) =>
        Decide(BoardGesture.Press, tileIndex, previousSelectedPiece);

    /// <summary>What a tap ending on the tile means, by the screen's <see cref="Rules"/>.</summary>
    public virtual ControllerActionType GetReleaseClickAction(int tileIndex, SelectedPiece? selectedPiece) =>
        Decide(BoardGesture.Release, tileIndex, selectedPiece);

    /// <summary>The unchecked execution of the game.</summary>
    public virtual void ExecuteMove(ChessMove move) => RequiredGame.ExecuteMove(move);

    /// <summary>Colour of the piece the game holds on a square; empty for an empty square.</summary>
    public ChessColor? GetPieceColor(int tileIndex) => RequiredGame.GetChessPiece(new ChessSquare(tileIndex))?.Color;

    public bool IsSelectingPiece(int tileIndex) => GetPieceColor(tileIndex) is not null;

    public bool IsSelectingCurrentTurnPiece(int tileIndex) => GetPieceColor(tileIndex) is { } color && color == RequiredGame.PlayerTurn;

    public bool IsSelectingNonCurrentTurnPiece(int tileIndex) => GetPieceColor(tileIndex) is { } color && color != RequiredGame.PlayerTurn;

    public bool IsSelectingWhitePiece(int tileIndex) => GetPieceColor(tileIndex) is { IsWhite: true };

    public bool IsSelectingBlackPiece(int tileIndex) => GetPieceColor(tileIndex) is { IsBlack: true };

    /// <summary>Attack when the game holds a piece on the move's target square, otherwise Move.</summary>
    public ControllerActionType GetControllerActionType(ChessMove move) =>
        RequiredGame.GetChessPiece(move.End) is null ? ControllerActionType.Move : ControllerActionType.Attack;

    /// <summary>The board view now used.</summary>
    public BoardViewRotation BoardViewRotation => boardViewRotation;

    /// <summary>The game instance; fails when there is none.</summary>
    protected ChessGameBase RequiredGame => game ?? throw new InvalidOperationException("The screen has no game");

    protected ChessObjectManager RequiredObjectManager =>
        chessObjectManager ?? throw new InvalidOperationException("Missing " + nameof(ChessObjectManager) + " component");

    protected ChessController RequiredController =>
        controller ?? throw new InvalidOperationException("No script component " + nameof(ChessController) + " found, please add one.");

    /// <summary>Puts the scene's camera at a position with a rotation given as Euler angles in degrees.</summary>
    protected static void PlaceCamera(System.Numerics.Vector3 position, System.Numerics.Vector3 eulerDegrees) =>
        BoardCamera.Place(position, eulerDegrees);

    /// <summary>
    /// Brings the piece objects to the game's board and the last-move marker to its last move; answers the
    /// objects that left their squares.
    /// </summary>
    protected virtual IReadOnlyList<ChessPieceObject> SyncView()
    {
        if (chessObjectManager is null || game is null)
            return [];
        var left = chessObjectManager.SyncTo(game.Board, boardViewRotation);
        chessObjectManager.MarkLastMove((game as ChessGame)?.LastMoveHistory?.move);
        return left;
    }

    private ControllerActionType Decide(BoardGesture gesture, int tileIndex, SelectedPiece? selectedPiece) =>
        game is null ? ControllerActionType.None : BoardDecision.Decide(gesture, tileIndex, selectedPiece?.tileIndex, game, Rules);

    private bool PlayUnchecked(int targetTileIndex, SelectedPiece selectedPiece)
    {
        var move = new ChessMove(new ChessSquare(selectedPiece.tileIndex), new ChessSquare(targetTileIndex));
        ExecuteMove(move);
        SyncView();
        // A free board keeps no record of its moves: the marker shows the move just made.
        chessObjectManager?.MarkLastMove(move);
        ResetSelectedTarget();
        return true;
    }

    private SelectedPiece PickAt(int tileIndex) => new(tileIndex, RequiredObjectManager.GetPieceObject(tileIndex));

    private void RunMoveAction(ControllerActionType action, int tileIndex, SelectedPiece? selectedPiece)
    {
        if (selectedPiece is null)
            return;
        var ok = action switch
        {
            ControllerActionType.Move => ControllerMovePiece(tileIndex, selectedPiece),
            ControllerActionType.Attack => ControllerAttackPiece(tileIndex, selectedPiece),
            _ => true,
        };
        if (!ok)
            ReturnPieceToOriginalPosition(selectedPiece);
    }
}
