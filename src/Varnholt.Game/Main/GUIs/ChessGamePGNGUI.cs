using Varnholt.Mechanism;
using Varnholt.Platform;
using MoveType = Varnholt.Mechanism.ChessMove.ChessMoveType;
using PieceType = Varnholt.Mechanism.ChessPiece.ChessPieceType;

namespace Varnholt;

/// <summary>
/// The PGN viewer: loads a stored collection of games or a pasted game, replays the chosen game onto
/// the board, and lets the player jump along its main line, step back and forth, branch off into a move
/// variant of their own, and keep, replay and delete the variants worth keeping. It owns a scoring
/// <see cref="ChessGameMoveVariant"/> and talks to its lists and dropdowns over the event bus only.
/// </summary>
/// <remarks>
/// <para>
/// Two paths put moves on the board. Loading, jumping, redo and replaying a saved variant use the
/// instant move of the other side (the game only advances its cursors); a move the player makes on the
/// board is recorded by the game's <see cref="ChessGameMoveVariant.ExecuteMoveVariant"/>.
/// </para>
/// <para>
/// The screen's operations hand over to parts: <see cref="PgnLineNavigation"/> (moving along the lines),
/// <see cref="MoveVariantListFeed"/> (the player's moves and the variant list) and
/// <see cref="MoveVariantKeeper"/> (kept variants), which the puzzle screens share, and the viewer's own
/// <see cref="PgnGameLibrary"/> (the collection, file reading and the recorded game shown) and
/// <see cref="PgnCommentFeed"/> (the comment area), which the puzzle screens do not compose.
/// </para>
/// </remarks>
public class ChessGamePGNGUI : ChessGameBaseGUI
{
    /// <summary>The resource folder of the stored PGN collections.</summary>
    public const string PGNTextFilesFolder = "PGN/TextFiles/";

    /// <summary>The failure of a start with nothing pasted.</summary>
    public const string EmptyInputMessage = "Cannot accept empty input, please insert algebraic notations to the input area.";

    /// <summary>The name the picker gives pasted games.</summary>
    public const string PastedCollectionName = "Pasted games";

    /// <summary>The bridging button of a variant that branches off before the first move.</summary>
    public const string StartBridgeText = "Start";

    // The viewer's own parts; the puzzle screens, which open no recorded games, have neither.
    private readonly PgnGameLibrary? library;
    private readonly PgnCommentFeed? comments;

    // What every mode of the screen does: moving along the lines, recording the player's moves into the
    // variant list, and keeping and deleting variants.
    private readonly PgnLineNavigation navigation;
    private readonly MoveVariantListFeed variantList;
    private readonly MoveVariantKeeper keeper;

    /// <summary>The viewer, with its game library and its comment area's feed.</summary>
    public ChessGamePGNGUI() : this(opensRecordedGames: true)
    {
    }

    /// <param name="opensRecordedGames">Whether the screen opens recorded games (the viewer) or only lays out its own moves (the puzzle screens).</param>
    protected ChessGamePGNGUI(bool opensRecordedGames)
    {
        navigation = new PgnLineNavigation(this);
        variantList = new MoveVariantListFeed(this);
        keeper = new MoveVariantKeeper(this);
        if (!opensRecordedGames)
            return;
        library = new PgnGameLibrary(this);
        comments = new PgnCommentFeed();
    }

    /// <summary>The recorded game on the board, or null for moves played from the screen's own start.</summary>
    public PgnShownGame? ShownGame => library?.Shown;

    /// <summary>The shown game's name for the puzzles made from its mistakes: "White - Black Event", else "Recorded game".</summary>
    public string ReviewedGameName => PgnGameLibrary.NameOf(ShownGame);

    /// <summary>The screen's game when it is a move-variant game, otherwise null.</summary>
    public new ChessGameMoveVariant? Game => game as ChessGameMoveVariant;

    /// <summary>The screen's set-up when it is a recorded game's, otherwise null.</summary>
    public new ChessGamePGNInitInfo? GameInitInfo => gameInitInfo as ChessGamePGNInitInfo;

    /// <summary>The move-variant game; fails when the screen has none.</summary>
    protected internal ChessGameMoveVariant RequiredVariantGame =>
        Game ?? throw new InvalidOperationException("The screen has no move-variant game");

    public override void InitializeChessGameInstance() => InitializeChessGameInstance(new ChessGamePGNInitInfo([], false, ""));

    /// <summary>A scoring move-variant game whose main line is the record's list, from its FEN or the standard position.</summary>
    /// <exception cref="ArgumentException">The record is not a <see cref="ChessGamePGNInitInfo"/>; the previous game stays.</exception>
    public override void InitializeChessGameInstance(ChessGameInitializeInfo initInfo)
    {
        if (initInfo is not ChessGamePGNInitInfo pgnInfo)
            throw new ArgumentException("Attempt to initialize chess game instance without using class " + nameof(ChessGamePGNInitInfo));
        game = pgnInfo.IsStartWithFEN
            ? new ChessGameMoveVariant(pgnInfo.AlgebraicNotations, true, new ChessPosition(pgnInfo.StartingFEN), null)
            : new ChessGameMoveVariant(pgnInfo.AlgebraicNotations, true);
        gameInitInfo = initInfo;
    }

    public override void SubscribeChessEvents()
    {
        base.SubscribeChessEvents();
        Listen(() => ChessEventManager.OnDeletePGNMovesVariantDataEvent += RemoveMoveVariant, () => ChessEventManager.OnDeletePGNMovesVariantDataEvent -= RemoveMoveVariant);
        Listen(() => ChessEventManager.OnNavigateToPGNMoveEvent += OnNavigateToMove, () => ChessEventManager.OnNavigateToPGNMoveEvent -= OnNavigateToMove);
        Listen(() => ChessEnquiryManager.EnquiryPGNMoveAndMoveVariantBridgeIndex += GetMoveAndMoveVariantBridgeIndex, () => ChessEnquiryManager.EnquiryPGNMoveAndMoveVariantBridgeIndex -= GetMoveAndMoveVariantBridgeIndex);
        Listen(() => ChessEventManager.OnNavigateToPGNMoveVariantEvent += OnNavigateToMoveVariant, () => ChessEventManager.OnNavigateToPGNMoveVariantEvent -= OnNavigateToMoveVariant);
        Listen(() => ChessEventManager.OnSelectPGNMovesVariantDataEvent += PlayMovesVariant, () => ChessEventManager.OnSelectPGNMovesVariantDataEvent -= PlayMovesVariant);
        Listen(() => ChessEventManager.OnSelectPGNMatchEvent += PlayPGNMatch, () => ChessEventManager.OnSelectPGNMatchEvent -= PlayPGNMatch);
    }

    // Starting: a stored collection or a pasted game.

    /// <summary>
    /// Opens the chosen collection (its first game on the board), or the pasted game. Text that cannot be
    /// read is refused with the reader's message; the game shown before stays.
    /// </summary>
    public override void StartGame(bool isUI)
    {
        if (isUI)
            return;
        var isCustom = ChessEnquiryManager.GetIsSelectingCustomPGNGame();
        SetStartGameState();
        library?.Start(isCustom);
    }

    /// <summary>
    /// Opens the collection <paramref name="GrandMaster"/>: a shipped collection by its name, or a PGN file
    /// by its full path. The picker lists its games and the first one is played. A missing or unreadable
    /// collection lists nothing and loads nothing.
    /// </summary>
    public void InstantiatePGNMatches(string GrandMaster) => library?.Open(GrandMaster);

    /// <summary>Whether a file is being read for the picker.</summary>
    public bool IsReadingCollection => library?.IsReadingCollection ?? false;

    /// <summary>The picker's line of a game: "White – Black · Event · Year · Result".</summary>
    public static string MatchCaption(PgnGame tags) => PgnCollection.Caption(tags, 0);

    /// <summary>Plays game <paramref name="matchIndex"/> of the open collection (see <see cref="PgnGameLibrary.Play"/>).</summary>
    public void PlayPGNMatch(int matchIndex) => library?.Play(matchIndex);

    /// <summary>Whether a game of a file is being read for the board.</summary>
    public bool IsOpeningGame => library?.IsOpeningGame ?? false;

    /// <summary>Plays pasted text: one game or several (the picker lists them), in PGN or as bare move text.</summary>
    /// <exception cref="ChessReadException">The text holds no game.</exception>
    public void InstantiateCustomMatch(string algebraicNotations) => library?.OpenPasted(algebraicNotations);

    /// <summary>Plays a list of moves from the screen's own starting position on a cleared board.</summary>
    public void PlayPGNMatch(List<string> ans)
    {
        library?.ForgetShownGame();
        LoadMatch(ans, startWithFen, fenString);
    }

    private void LoadMatch(List<string> ans, bool fromFen, string fen)
    {
        ClearBoard();
        InitializeChessGameInstance(new ChessGamePGNInitInfo(ans, fromFen, fen));
        RequiredObjectManager.InstantiatePieces(RequiredChessGame.Board, boardViewRotation);
        OnFirstLoadMatch(ans);
    }

    /// <summary>Lays out a recorded game already checked, with its variations or the variants the player kept for it.</summary>
    internal void LayOutRecordedGame(PgnPlayedGame played, List<MoveVariantData>? kept)
    {
        LoadMatch([.. played.MainLine], true, played.StartingFen);
        RequiredVariantGame.AddSavedMoveVariants(kept ?? played.Variants);
        foreach (var _ in RequiredVariantGame.GetSavedMoveVariantDatas())
            ChessEventManager.InvokeSavePGNMovesVariantDataEvent();
        // "Unsaved" stays selected, so that choosing any kept variant replays it.
        ChessEventManager.InvokeSetLastPGNMoveVariantDropdownEvent();
    }

    /// <summary>
    /// Replays the whole game, then fills the move list (each move with its glyphs), empties the variant
    /// list and dropdown, and marks the last move. A move that cannot be read ends the game there: the
    /// moves before it stay on the board and become the game's main line, so the lists match the board,
    /// and the player is told.
    /// </summary>
    public void OnFirstLoadMatch(List<string> ans)
    {
        try
        {
            MoveToLastAlgebraicNotation(ans);
        }
        catch (ChessReadException e)
        {
            PgnGameLibrary.Tell(e);
            var mainLine = RequiredVariantGame.GetMoveAlgebraicNotations();
            var played = GetAlgebraicNotationIndex(false) + 1;
            mainLine.RemoveRange(played, mainLine.Count - played);
            ans = mainLine;
        }
        ChessEventManager.InvokeClearPGNMoveVariantContentEvent();
        ChessEventManager.InvokeClearPGNMoveContentEvent();
        var start = GameInitInfo is { IsStartWithFEN: true } info ? new ChessPosition(info.StartingFEN) : new ChessPosition(PgnGame.StandardStartFen);
        ChessEventManager.InvokePGNMoveNumberingEvent((int)Math.Min(start.fullMoves, int.MaxValue / 2), start.playerTurn.IsBlack);
        ChessEventManager.InvokeInstantiatePGNMoveContentEvent(MoveLabels(RequiredVariantGame.GetMoveAlgebraicNotations()));
        ChessEventManager.InvokeClearPGNMoveVariantDropdownEvent();
        ChessEventManager.InvokeFocusPGNMoveScrollViewEvent(ans.Count - 1, false, false);
    }

    /// <summary>The labels of the main line's move buttons: each move with the glyphs the record gives it ("Nf3!?").</summary>
    public List<string> GetMoveLabels() => MoveLabels(GetAlgebraicNotations(false));

    private List<string> MoveLabels(List<string> mainLine) => PgnGameLibrary.LabelsOf(ShownGame, mainLine);

    /// <summary>
    /// Replays every move of <paramref name="ans"/> silently. The sound setting the player had before is
    /// restored afterwards, also when a move cannot be read.
    /// </summary>
    public virtual void MoveToLastAlgebraicNotation(List<string> ans)
    {
        var soundWasEnabled = soundEffectManager?.enable;
        SetSound(false);
        try
        {
            foreach (var an in ans.ToList())
                ExecuteAlgebraicNotationMove(an);
        }
        finally
        {
            if (soundWasEnabled is { } enabled)
                SetSound(enabled);
        }
    }

    /// <summary>Reads a SAN move in the current position and plays it on the replay path.</summary>
    public void ExecuteAlgebraicNotationMove(string an)
    {
        var chessGame = RequiredChessGame;
        var move = chessGame.GetAlgebraicNotationMove(an, chessGame.PlayerTurn, true);
        InstantMove(move.move, move.promotionType, true);
    }

    /// <summary>Plays a move of a line on the replay path, with its promotion piece (the queen when it has none).</summary>
    public void ExecuteNextMove(ChessUndoHistory moveInfo) => InstantMove(moveInfo.move, moveInfo.promotion ?? PieceType.Queen, true);

    // Navigation.

    /// <summary>Goes to main-line move <paramref name="buttonIndex"/> (-1: before the first move), leaving any variant first.</summary>
    public virtual void OnNavigateToMove(int buttonIndex) => navigation.ToMainLineMove(buttonIndex);

    /// <summary>Goes to move <paramref name="index"/> of the current variant, from its branch point.</summary>
    public virtual void OnNavigateToMoveVariant(int index) => navigation.ToVariantMove(index);

    /// <summary>Takes every move of the current variant off the board.</summary>
    public virtual void UndoAllMovesVariant() => navigation.LeaveVariant();

    // The player's own moves and the variant list.

    /// <summary>Records the player's move along the main line or into the variant, and keeps the lists in step.</summary>
    public override MoveType ControllerExecuteMoveLogic(ChessMove move, PieceType promotionType) => variantList.Record(move, promotionType);

    /// <summary>The variant list gains the last move, after the bridging button when the variant has just begun.</summary>
    public virtual void CreateMoveVariantUI()
    {
        if (IsFirstViewingMoveVariant())
            FirstAddMoveVariantUI();
        AddMoveVariantUI();
    }

    /// <summary>The bridging button: the main-line move the variant branches after, or "Start".</summary>
    public virtual void FirstAddMoveVariantUI() => variantList.AddBridge();

    public virtual void AddMoveVariantUI() => variantList.AddBoardMove();

    /// <summary>When the player branches inside the variant, the variant list drops the buttons after the board's move.</summary>
    public void RecycleReusableMoveVariantContent() => variantList.DropAfterBoardMove();

    /// <summary>Asks the variant list to empty itself.</summary>
    public void ClearAllMoveVariantUI() => ChessEventManager.InvokeClearPGNMoveVariantContentEvent();

    // Undo and redo.

    /// <summary>Takes one move back and marks where the board now is in the lists.</summary>
    public override ChessMove? UndoMove() => navigation.StepBack();

    /// <summary>Takes one move back in the game and on the board.</summary>
    public virtual ChessMove? Undo() => BoardUndo();

    /// <summary>The game screen's undo: the game's undo, the piece objects moved back and the score bar adjusted.</summary>
    protected ChessMove? BoardUndo() => base.UndoMove();

    /// <summary>Marks the board's move after a step back: in the variant list, or in the move list once the variant is left.</summary>
    protected void FocusAfterStepBack(bool wasAtVariant) => navigation.MarkAfterStepBack(wasAtVariant);

    /// <summary>Replays the next move of the line the board is on; at a branch point the main line is followed.</summary>
    public override ChessUndoHistory? RedoMove() => Redo(IsViewingMoveVariant(), true);

    /// <summary>Replays the next move of the variant (true) or of the main line (false) and marks it in its list.</summary>
    public virtual ChessUndoHistory? Redo(bool isMoveVariant, bool autoScroll) => navigation.StepForward(isMoveVariant, autoScroll);

    /// <summary>
    /// Back before the first move (every move taken off the board, so the view stays the game's) and the states
    /// reset; a load that follows builds its own game.
    /// </summary>
    public override bool RestartGame()
    {
        if (Game is not null)
            OnNavigateToMove(-1);
        ResetStates();
        return true;
    }

    // Saved variants.

    /// <summary>Replays saved variant <paramref name="variantIndex"/> from its branch point and lists its moves.</summary>
    public void PlayMovesVariant(int variantIndex) => navigation.ReplaySaved(variantIndex);

    /// <summary>The current variant becomes a copy of saved variant <paramref name="variantIndex"/> (cursor before its first move).</summary>
    public virtual void SetMoveVariantData(int variantIndex) => RequiredVariantGame.SetMoveVariantData(variantIndex);

    /// <summary>Keeps the current variant; false, with a warning, when it is empty or already kept.</summary>
    public override bool SaveGame() => keeper.Keep();

    /// <summary>Deletes the current variant when it is a saved one and tells the dropdown; the board stays.</summary>
    public virtual bool RemoveMoveVariant() => keeper.Remove();

    /// <summary>Deletes the saved record equal to the current variant; its index, or -1 when it is not saved.</summary>
    public int DeleteMoveVariant() => keeper.DeleteCurrent();

    public bool DeleteMoveVariant(MoveVariantData data) => RequiredVariantGame.DeleteMoveVariant(data);

    public bool SaveMoveVariant() => RequiredVariantGame.SaveMoveVariant();

    /// <summary>Tells the picker how far its file is read, and the comment area what the record says about the board's move.</summary>
    protected override void LateUpdate()
    {
        base.LateUpdate();
        library?.ReportReading();
        comments?.Follow(ShownGame, Game);
    }

    // Queries, forwarded to the game.

    public MoveVariantData GetMoveVariantData(int variantIndex) => RequiredVariantGame.GetMoveVariantData(variantIndex);

    public bool IsViewingMoveVariant() => RequiredVariantGame.IsAtMoveVariant();

    /// <summary>Whether the board shows exactly the variant's first move.</summary>
    public bool IsFirstViewingMoveVariant() => IsViewingMoveVariant() && GetAlgebraicNotationIndex(true) == 0;

    public int GetMoveAndMoveVariantBridgeIndex() => RequiredVariantGame.GetMoveAndMoveVariantBridgeIndex();

    public int GetAlgebraicNotationIndex(bool isMoveVariant) => RequiredVariantGame.GetAlgebraicNotationIndex(isMoveVariant);

    /// <summary>The current variant's moves (true) or the main line (false).</summary>
    public List<string> GetAlgebraicNotations(bool isMoveVariant) => isMoveVariant
        ? RequiredVariantGame.GetMoveVariantAlgebraicNotations()
        : RequiredVariantGame.GetMoveAlgebraicNotations();

    public ChessUndoHistory? GetNextMove(bool isMoveVariant) => RequiredVariantGame.NextMove(isMoveVariant);

    public string GetCurrentAlgebraicNotation() => RequiredVariantGame.GetCurrentAlgebraicNotation();

    public ChessGameMoveVariant? GetGameInstance() => Game;

    /// <summary>The collection the picker lists, or null.</summary>
    public PgnCollection? GetPGNCollection() => library?.Collection;

    /// <summary>Switches the sound component on or off, when the scene has one.</summary>
    protected void SetSound(bool enabled)
    {
        if (soundEffectManager is not null)
            soundEffectManager.enable = enabled;
    }
}
