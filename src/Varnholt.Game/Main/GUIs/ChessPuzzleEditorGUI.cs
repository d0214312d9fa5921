using Varnholt.Mechanism;
using Varnholt.Platform;
using PieceType = Varnholt.Mechanism.ChessPiece.ChessPieceType;

namespace Varnholt;

/// <summary>
/// The puzzle editor, where puzzle levels are made. In set-up mode the author builds a position: board
/// pieces move anywhere without rules, new pieces come from the palette beside the board, and the side
/// to move and the castling rights are chosen with their widgets. Starting switches to editing mode:
/// the set-up position becomes the starting FEN, the palette hides, and the moves the author plays
/// under the rules go into the current variant; variants are saved as answers, and the cut command
/// moves moves between the fixed moves and the variant. Quitting returns to set-up mode.
/// </summary>
/// <remarks>
/// The partial file <c>ChessPuzzleEditorGUI.Levels.cs</c> holds cutting, saving to and loading from a
/// level record; this file holds set-up, the two modes' input and the palette handlers. Their work is done
/// by the editor's parts, <see cref="PuzzleSetUpPosition"/>, <see cref="PuzzlePalette"/>,
/// <see cref="PuzzleMoveCutter"/> and <see cref="PuzzleLevelTransfer"/>, beside the move-variant parts it
/// shares with the other PGN screens.
/// </remarks>
public partial class ChessPuzzleEditorGUI : ChessPuzzleBaseGUI
{
    /// <summary>The colour of the board tile picked in set-up mode.</summary>
    public static readonly Color setUpSelectionColor = Color.FromFloats(0, 1, 0, 1);

    private PuzzleEditorTilesEffectManager? puzzleEditorTilesEffectManager;

    // The position set up, the palette beside the board, the cut command, and the exchange with level records.
    private readonly PuzzleSetUpPosition setUp;
    private readonly PuzzlePalette palette;
    private readonly PuzzleMoveCutter cutter;
    private readonly PuzzleLevelTransfer levels;

    public ChessPuzzleEditorGUI()
    {
        setUp = new PuzzleSetUpPosition(this);
        palette = new PuzzlePalette(this, () => puzzleEditorTilesEffectManager);
        cutter = new PuzzleMoveCutter(this);
        levels = new PuzzleLevelTransfer(this);
    }

    /// <summary>False in set-up mode, true in editing mode.</summary>
    protected bool isEditingPuzzleMode;

    /// <summary>The side to move of the position being set up.</summary>
    protected ChessColor playerTurnSetting = new(ChessColor.ChessColorEnum.White);

    public bool IsEditingPuzzleMode => isEditingPuzzleMode;

    /// <summary>The side to move of the position being set up.</summary>
    public ChessColor PlayerTurnSetting => playerTurnSetting;

    public ChessPuzzleEditorObjManager? PuzzleEditorObjectManager => chessObjectManager as ChessPuzzleEditorObjManager;

    public ChessPuzzleEditorController? PuzzleEditorController => controller as ChessPuzzleEditorController;

    /// <summary>The screen's game when it is a puzzle editor's, otherwise null.</summary>
    public new ChessPuzzleEditor? Game => game as ChessPuzzleEditor;

    /// <summary>The puzzle editor game; fails when the screen has none.</summary>
    internal ChessPuzzleEditor RequiredEditor => Game ?? throw new InvalidOperationException("The screen has no puzzle editor game");

    /// <summary>Captured pieces are not shown beside the editor's board.</summary>
    protected override void OnAwake()
    {
        base.OnAwake();
        ChessAttackTable.SetupPiecesAttackTable();
        hasGraveyard = false;
    }

    /// <summary>Set-up mode takes input from the start.</summary>
    protected override void OnStart()
    {
        base.OnStart();
        EnableUserActions();
    }

    /// <summary>Binds the board handlers and the palette handlers to the editor's controller.</summary>
    public override void InitializeController()
    {
        var editorController = GetComponent<ChessPuzzleEditorController>()
            ?? throw new NullReferenceException("No script component " + nameof(ChessPuzzleEditorController) + " found, please add one.");
        controller = editorController;
        editorController.RegisterMouseEvents(ReturnPieceToOriginalPosition, OnSelectedPiece, OnReleasingPiece, OnReleasingDraggedPiece,
            ReturnEditorPieceToOriginalPosition, OnSelectedPuzzleEditorPiece, OnReleasePuzzleEditorPiece);
        editorController.OnRemovePieceFromBoard = RemovePieceFromBoard;
    }

    /// <summary>The board tiles and the palette beside them; pieces come from the set-up.</summary>
    public override void InitializeChessObjectManager()
    {
        chessObjectManager = GetComponent<ChessPuzzleEditorObjManager>();
        if (chessObjectManager is not ChessPuzzleEditorObjManager manager)
            return;
        manager.InstantiateTiles();
        manager.InstantiatePuzzleEditorTile(boardViewRotation);
    }

    public override void InitializeTilesEffectManager()
    {
        base.InitializeTilesEffectManager();
        puzzleEditorTilesEffectManager = FindOptional<PuzzleEditorTilesEffectManager>();
    }

    public override void InitializeChessGameInstance() => InitializeEmptyChessGameInstance();

    /// <summary>An empty board.</summary>
    public virtual void InitializeEmptyChessGameInstance() => InitializeChessGameInstance(new ChessGamePuzzleInitInfo(false, ""));

    /// <summary>
    /// A puzzle editor game from the record's position, fixed moves and answers (an empty board without
    /// a position), with the castling rights the position cannot have removed; the record kept is made
    /// anew so that its FEN shows the adjusted rights.
    /// </summary>
    /// <exception cref="ArgumentException">The record is not a <see cref="ChessGamePuzzleInitInfo"/>.</exception>
    public override void InitializeChessGameInstance(ChessGameInitializeInfo initInfo)
    {
        if (initInfo is not ChessGamePuzzleInitInfo puzzleInfo)
            throw new ArgumentException("Attempt to initialize chess game instance without using class " + nameof(ChessGamePuzzleInitInfo));
        var editor = puzzleInfo.IsStartWithFEN
            ? new ChessPuzzleEditor(puzzleInfo.PuzzleData, puzzleInfo.AlgebraicNotations, new ChessPosition(puzzleInfo.StartingFEN), null)
            : new ChessPuzzleEditor();
        editor.CheckAndAdjustCastleSetting();
        game = editor;
        gameInitInfo = new ChessGamePuzzleInitInfo(puzzleInfo.PuzzleData, puzzleInfo.AlgebraicNotations, puzzleInfo.IsStartWithFEN,
            editor.ChessPosition.FEN());
    }

    public override void SubscribeChessEvents()
    {
        base.SubscribeChessEvents();
        Listen(() => ChessEventManager.OnCutMovesVariantEvent += CutMovesVariant, () => ChessEventManager.OnCutMovesVariantEvent -= CutMovesVariant);
        Listen(() => ChessEventManager.OnInvertTurnColorEvent += InvertTurnColorSetting, () => ChessEventManager.OnInvertTurnColorEvent -= InvertTurnColorSetting);
        Listen(() => ChessEventManager.OnClearPuzzleEditorBoardEvent += ClearBoardEditor, () => ChessEventManager.OnClearPuzzleEditorBoardEvent -= ClearBoardEditor);
        Listen(() => ChessEventManager.OnCutDeleteWarningEvent += ConfirmCutMoveVariant, () => ChessEventManager.OnCutDeleteWarningEvent -= ConfirmCutMoveVariant);
    }

    // Board input. In set-up mode pieces move anywhere without rules; in editing mode the game's rules hold.

    /// <summary>Set-up mode reads gestures on a free board; editing mode by the rules.</summary>
    public override BoardPolicy Rules => isEditingPuzzleMode ? base.Rules : BoardPolicy.Plain;

    /// <summary>The editor: the answer is edited by the rules of chess; the set-up board takes any piece anywhere.</summary>
    public override PlayerMoveRule MoveRule => isEditingPuzzleMode ? PlayerMoveRule.Chess : PlayerMoveRule.Free;

    /// <summary>Set-up mode relocates the piece without rules; editing mode plays the move as the other side's, promoting to a queen.</summary>
    public override void ExecuteMove(ChessMove move)
    {
        if (isEditingPuzzleMode)
            OpponentExecuteMoveLogic(move, PieceType.Queen);
        else
            RequiredEditor.ReallocatePiece(move);
    }

    public override void Select(int tileIndex)
    {
        if (isEditingPuzzleMode)
            base.Select(tileIndex);
        else
            LightUpTile(tileIndex);
    }

    public override void SwitchSelect(int tileIndex)
    {
        if (isEditingPuzzleMode)
            base.SwitchSelect(tileIndex);
        else
            LightUpTile(tileIndex);
    }

    public override void Deselect(int tileIndex)
    {
        if (isEditingPuzzleMode)
            base.Deselect(tileIndex);
        else
            tilesEffectManager?.ResetTilesColor();
    }

    public override void ResetSelectedTarget()
    {
        base.ResetSelectedTarget();
        palette.ClearHighlight();
    }

    /// <summary>Marks the board tile picked in set-up mode (the palette highlight goes).</summary>
    public virtual void LightUpTile(int tileIndex)
    {
        palette.ClearHighlight();
        tilesEffectManager?.ChangeTileColor([new ChessSquare(tileIndex)], setUpSelectionColor);
    }

    // The palette.

    /// <summary>SwitchSelect from another palette tile, Deselect on the picked tile, Select with nothing picked.</summary>
    public virtual ControllerActionType GetEditorClickAction(int tileIndex, SelectedEditorPiece? previous) =>
        PuzzlePalette.ClickAction(tileIndex, previous);

    /// <summary>A press on palette tile <paramref name="tileIndex"/>: answers the palette piece now picked, or null.</summary>
    public virtual SelectedEditorPiece? OnSelectedPuzzleEditorPiece(int tileIndex, SelectedEditorPiece? previous) =>
        palette.Press(tileIndex, previous);

    /// <summary>
    /// Places a copy of the palette piece on board square <paramref name="tileIndex"/>, replacing any
    /// piece there; the palette piece goes back to its tile and stays picked.
    /// </summary>
    public virtual void OnReleasePuzzleEditorPiece(int tileIndex, SelectedEditorPiece piece) => palette.Place(tileIndex, piece);

    /// <summary>
    /// A board piece dropped on the palette: in set-up mode it leaves the board (the game's square is
    /// emptied and its object destroyed); in editing mode it goes back to its square.
    /// </summary>
    public void RemovePieceFromBoard(SelectedPiece piece)
    {
        if (isEditingPuzzleMode)
        {
            ReturnPieceToOriginalPosition(piece);
            return;
        }
        ResetSelectedTarget();
        RequiredEditor.RemovePiece(new ChessSquare(piece.tileIndex));
        RequiredObjectManager.DestroyPiece(piece.tileIndex);
    }

    /// <summary>Puts a palette piece's object back on its palette tile.</summary>
    public virtual void ReturnEditorPieceToOriginalPosition(SelectedEditorPiece? piece) => palette.PutBack(piece);

    /// <summary>The controller forgets the palette selection and the palette highlight goes.</summary>
    public virtual void ResetSelectedEditorTarget() => palette.Forget();

    // Set-up commands.

    /// <summary>The other side moves first in the position being set up.</summary>
    public virtual void InvertTurnColorSetting()
    {
        playerTurnSetting = playerTurnSetting.Inverse();
        ChessEventManager.InvokeTurnColorChangedEvent(playerTurnSetting);
    }

    /// <summary>Empties the board.</summary>
    public void ClearBoardEditor()
    {
        ResetSelectedTarget();
        ResetSelectedEditorTarget();
        InitializeEmptyChessGameInstance();
        RequiredObjectManager.DestroyAllPieces();
    }

    /// <summary>
    /// Sets the board up from the screen's FEN setting (when <see cref="ChessGameBaseGUI.StartWithFen"/>
    /// is on): its pieces, its side to move and its castling rights, adjusted to the position. A FEN that
    /// cannot be read changes nothing and tells the author why.
    /// </summary>
    public void FillBoardByFENString()
    {
        if (!startWithFen || !setUp.TryRead(fenString))
            return;
        ResetSelectedTarget();
        ResetSelectedEditorTarget();
        var manager = RequiredObjectManager;
        manager.DestroyAllPieces();
        var editor = RequiredEditor;
        manager.InstantiatePieces(editor.Board, boardViewRotation);
        if (editor.PlayerTurn != playerTurnSetting)
            InvertTurnColorSetting();
        ChessEventManager.InvokeSetCastleTriggerUIEvent(editor.CastlingRights);
    }

    // The two modes.

    /// <summary>
    /// Starts editing from the set-up position, with the side to move of <see cref="PlayerTurnSetting"/>,
    /// the ticked castling rights the position can have, no en passant square and the counters at 1. A
    /// position the rules cannot be played from is refused with a message; set-up mode goes on.
    /// </summary>
    public override void StartGame(bool isUI)
    {
        if (isUI)
            return;
        if (setUp.Playable() is not { } fen)
            return;
        InitializeChessGameInstance(new ChessGamePuzzleInitInfo(true, fen));
        EnterPuzzleEditingMode();
    }

    /// <summary>
    /// The FEN of the set-up position: the board's placement, the side to move of the turn setting and
    /// the given castling rights, no en passant square, half-move counter 1 and full-move number 1.
    /// </summary>
    public string SetUpFEN(ChessCastling castling) => setUp.Fen(castling);

    /// <summary>Hides the palette; the board plays by the rules from here.</summary>
    public void EnterPuzzleEditingMode()
    {
        ResetSelectedTarget();
        ResetSelectedEditorTarget();
        palette.Hide(true);
        isEditingPuzzleMode = true;
    }

    /// <summary>Back to set-up mode: every move off the board, the palette shown, the turn setting announced.</summary>
    public override void QuitGame(bool isUI)
    {
        if (isUI)
            return;
        ResetSelectedTarget();
        palette.Hide(false);
        isEditingPuzzleMode = false;
        RestartGame();
        ChessEventManager.InvokeQuitGameEvent(true);
        ChessEventManager.InvokeTurnColorChangedEvent(playerTurnSetting);
    }

    /// <summary>Takes every move off the board; the fixed moves and answers stay in the game.</summary>
    public override bool RestartGame()
    {
        ChessEventManager.InvokeNavigateToPGNMoveEvent(-1);
        ChessEventManager.InvokeClearPGNScrollViewButtonIndicatorEvent();
        return true;
    }

    // The view.

    /// <summary>The board's flip, with the flat palette pieces turned to stay upright.</summary>
    public override bool FlipBoardView()
    {
        base.FlipBoardView();
        palette.TurnWithBoard();
        return true;
    }

    /// <summary>The board's switch of model set, with the palette rebuilt in the new set (and nothing picked from it).</summary>
    public override string ChangeModelView()
    {
        var shown = base.ChangeModelView();
        if (!string.IsNullOrEmpty(shown))
        {
            ResetSelectedEditorTarget();
            palette.Rebuild();
        }
        return shown;
    }
}
