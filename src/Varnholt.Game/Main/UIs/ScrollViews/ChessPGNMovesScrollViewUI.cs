using System.Collections;
using Varnholt.Platform;

namespace Varnholt;

/// <summary>
/// The move list: one button per main-line move, in the shared <see cref="MoveListView"/>. A tap jumps the board
/// to that move; the move the board is at is highlighted, and the list scrolls to keep it in view. The screens
/// drive it through the event bus; it feeds the list their moves and sends the list's taps back as events.
/// </summary>
public class ChessPGNMovesScrollViewUI : ChessScrollViewUI
{
    /// <summary>The face of the highlighted button: the accent, as every move list marks its current move.</summary>
    public static readonly Color focusColor = MoveMark.Face;

    /// <summary>The face of a button that is not highlighted: the list's own background.</summary>
    public static readonly Color normalColor = MoveListView.MoveColor;

    /// <summary>How long the scrolling routines wait, so buttons made in the same step are laid out first.</summary>
    public const float ScrollDelaySeconds = 0.1f;

    /// <summary>The width of a row's move number, reference units.</summary>
    public const float MoveNumberWidth = MoveListView.NumberWidth;

    /// <summary>The button template; set in the scene.</summary>
    public GameObject? scrollViewInnerButton;

    /// <summary>The height one button takes in the list.</summary>
    protected float scrollViewButtonHeight;

    protected Button? lastFocusButton;

    /// <summary>
    /// Lay the moves out as numbered pairs: each row a move number and the two move buttons side by side
    /// (White's, then Black's), as every move list does unless the scene says otherwise; off: one button per row.
    /// </summary>
    public bool numberedPairs = true;

    /// <summary>The list ends with the game's result once the game shown is over (the viewer's main line); set in the scene.</summary>
    public bool showsResult;

    /// <summary>
    /// The recorded game's variations stand under the moves they replace and the board's move's comment under
    /// that move (the viewer's main line, a paired list); set in the scene.
    /// </summary>
    public bool showsVariations;

    private readonly InlineVariations inline = new();
    private MoveListView? list;
    private string inlineComment = "";
    private bool markPending;
    // The screen numbered the moves it listed; otherwise they are numbered from the board's starting position.
    private bool numbered;

    // The recorded game whose result and variations the list shows.
    private PgnShownGame? resultOf;
    private ChessGamePGNGUI? viewer;

    /// <summary>The list the moves are drawn in: the shared move list on the scroll view's object.</summary>
    public MoveListView List => list ??= MakeList();

    /// <summary>The text of the result row, or null while the list shows none.</summary>
    public string? ResultText => list?.ResultText;

    /// <summary>The list's buttons, in list order.</summary>
    public IReadOnlyList<Button> Buttons => list?.Moves ?? [];

    /// <summary>The rows of the variations and the comment within the list.</summary>
    public InlineVariations Inline => inline;

    /// <summary>The highlighted button, or null.</summary>
    public Button? FocusedButton => lastFocusButton;

    /// <summary>The rows of a paired list, in order.</summary>
    public IReadOnlyList<GameObject> PairRows => List.NumberedRows;

    protected override void OnStart()
    {
        base.OnStart();
        var height = scrollViewInnerButton?.GetComponent<RectTransform>()?.Height ?? 0;
        scrollViewButtonHeight = height + (scrollViewScroller?.Spacing ?? 0);
    }

    protected override void Subscribes()
    {
        Listen(() => ChessEventManager.OnQuitGameEvent += OnQuitGame, () => ChessEventManager.OnQuitGameEvent -= OnQuitGame);
        Listen(() => ChessEventManager.OnClearPGNScrollViewButtonIndicatorEvent += ClearFocusButtonIndicator, () => ChessEventManager.OnClearPGNScrollViewButtonIndicatorEvent -= ClearFocusButtonIndicator);
        Listen(() => ChessEventManager.OnFocusPGNMoveScrollViewEvent += FocusAt, () => ChessEventManager.OnFocusPGNMoveScrollViewEvent -= FocusAt);
        Listen(() => ChessEventManager.OnClearPGNMoveContentEvent += ClearContent, () => ChessEventManager.OnClearPGNMoveContentEvent -= ClearContent);
        Listen(() => ChessEventManager.OnInstantiatePGNMoveContentEvent += InstantiateContent, () => ChessEventManager.OnInstantiatePGNMoveContentEvent -= InstantiateContent);
        if (numberedPairs)
            Listen(() => ChessEventManager.OnPGNMoveNumberingEvent += SetNumbering, () => ChessEventManager.OnPGNMoveNumberingEvent -= SetNumbering);
        if (showsResult)
            Listen(() => ChessEventManager.OnChessGameFinishedEvent += ShowResult, () => ChessEventManager.OnChessGameFinishedEvent -= ShowResult);
        if (showsVariations)
        {
            Listen(() => ChessEventManager.OnPGNMoveCommentEvent += ShowComment, () => ChessEventManager.OnPGNMoveCommentEvent -= ShowComment);
            Listen(() => ChessEventManager.OnFocusPGNMoveVariantScrollViewEvent += MarkLater, () => ChessEventManager.OnFocusPGNMoveVariantScrollViewEvent -= MarkLater);
        }
    }

    /// <summary>Writes how the game ended ("Checkmate — White wins") in a row after the moves.</summary>
    public void ShowResult(Mechanism.ChessGameFinish finish) => List.ShowResult(Mechanism.ChessGameFinishHeadline.Of(finish));

    /// <summary>The result a recorded game's Result tag gives ("1-0 · White wins"), or null for a game without one.</summary>
    public static string? RecordedResult(string? tag) => tag?.Trim() switch
    {
        "1-0" => "1-0 · White wins",
        "0-1" => "0-1 · Black wins",
        "1/2-1/2" => "½-½ · Draw",
        _ => null,
    };

    // The viewer's main line follows the recorded game on the board: a new game brings its Result tag.
    protected override void Update()
    {
        if (!showsResult && !showsVariations)
            return;
        viewer ??= GameObject.Find(BoardAssembly.BoardObjectName)?.GetComponent<ChessGamePGNGUI>();
        if (markPending)
            MarkVariationMove();
        if (viewer?.ShownGame is not { } shown || shown == resultOf)
            return;
        resultOf = shown;
        if (showsVariations)
            ShowVariations(shown);
        if (!showsResult)
            return;
        // A game opens at its last move: a finish the board reached there (a mate) says more than the tag.
        if (viewer.Game is { } game && game.HasGameFinished())
            ShowResult(game.ChessGameFinish!.Value);
        else if (RecordedResult(shown.Played.Source.Tag("Result")) is { } result)
            List.ShowResult(result);
    }

    // The recorded game's variations, each under the row of the main-line move it replaces.
    private void ShowVariations(PgnShownGame shown)
    {
        inline.Build(shown, List, RowWidth, (variant, move) => GoToVariation(shown, variant, move));
        PlaceComment();
    }

    // Goes to move `move` of the record's variation `variant`: the kept variant it is chosen as from the variants'
    // dropdown, then that move of it. A variation the player has deleted from the kept ones is not there to go to.
    private void GoToVariation(PgnShownGame shown, int variant, int move)
    {
        if (viewer?.Game is not { } game)
            return;
        var kept = game.GetSavedMoveVariantDatas().IndexOf(shown.Played.Variants[variant]);
        if (kept < 0)
            return;
        ChessEventManager.InvokeChangePGNMovesVariantDropdownValueEvent(kept, true);
        ChessEventManager.InvokeNavigateToPGNMoveVariantEvent(move);
    }

    // The board's move changed in a variant or on the main line: its variation move is marked once the step is over.
    private void MarkLater(int index, bool autoScroll, bool useCoroutine) => markPending = true;

    // Marks the board's move among the variation rows: the move of the first recorded variation the board's variant
    // follows that far, and whose row shows it.
    private void MarkVariationMove()
    {
        markPending = false;
        if (viewer?.ShownGame is not { } shown || viewer.Game is not { } game || !game.IsAtMoveVariant())
        {
            inline.Mark(-1, -1);
            return;
        }
        var variant = game.GetCurrentMoveVariantData();
        var cursor = game.GetAlgebraicNotationIndex(true);
        var recorded = shown.Played.Variants;
        for (var k = 0; k < recorded.Count && k < inline.VariationRows.Count; k++)
        {
            if (recorded[k].BridgeIndex == variant.BridgeIndex && recorded[k].AlgebraicNotations.Count > cursor && variant.AlgebraicNotations.Count > cursor
                && inline.StartOf(k) <= cursor
                && recorded[k].AlgebraicNotations.Take(cursor + 1).SequenceEqual(variant.AlgebraicNotations.Take(cursor + 1)))
            {
                inline.Mark(k, cursor);
                return;
            }
        }
        inline.Mark(-1, -1);
    }

    private void ShowComment(string comment)
    {
        inlineComment = comment;
        PlaceComment();
    }

    // The comment stands under the board's move: its row on the main line, the branch point's row in a variant, and
    // above the moves before the first one.
    private void PlaceComment()
    {
        if (viewer?.Game is null)
            return;
        var move = viewer.IsViewingMoveVariant() ? viewer.GetMoveAndMoveVariantBridgeIndex() + 1 : viewer.GetAlgebraicNotationIndex(false);
        inline.ShowComment(inlineComment, move < 0 ? -1 : RowOf(move), List, RowWidth);
    }

    // The width the list gives its rows, reference units.
    private float RowWidth => (scrollViewRect is { } rect ? rect.OffsetMax.X - rect.OffsetMin.X : StudyBoard.ColumnWidth) - 2 * (scrollViewScroller?.Padding ?? 0) - 8;

    /// <summary>The number of the first move listed and whether it is Black's (the list is refilled after).</summary>
    public void SetNumbering(int firstMove, bool blackMovesFirst)
    {
        List.SetNumbering(firstMove, blackMovesFirst);
        numbered = true;
    }

    /// <summary>Whether the moves stand in numbered pairs; lists whose entries are no game's moves in order lay them out one per row.</summary>
    protected virtual bool Paired => numberedPairs;

    /// <summary>The row of move <paramref name="index"/>: its pair in a paired list, else its own.</summary>
    public int RowOf(int index) => List.RowOf(index);

    /// <summary>Appends one button per move (callers clear first) and scrolls to the bottom shortly after.</summary>
    public virtual void InstantiateContent(List<string> algebraicNotations)
    {
        foreach (var an in algebraicNotations)
        {
            var index = Buttons.Count;
            SpawnButton(an, () => OnClickedButton(index));
        }
        StartRoutine(ScrollToBottomCoroutine());
        RecalculatescrollViewSize();
    }

    /// <summary>Highlights <paramref name="button"/>.</summary>
    public virtual void SetCurrentFocusButtonColor(Button button)
    {
        lastFocusButton = button;
        List.Mark(button);
    }

    public virtual void SetCurrentFocusButtonColor(int index) => SetCurrentFocusButtonColor(Buttons[index]);

    /// <summary>Drops the highlight.</summary>
    public virtual void ClearFocusButtonIndicator()
    {
        markPending = showsVariations;
        list?.Mark(null);
        lastFocusButton = null;
    }

    /// <summary>Destroys every button, with the rows under them and the result.</summary>
    public virtual void ClearContent()
    {
        if (list is not null)
        {
            inline.Clear(list);
            list.Clear();
        }
        resultOf = null;
        lastFocusButton = null;
        numbered = false;
    }

    /// <summary>Appends a highlighted button whose tap reports <paramref name="index"/>; every list drops its highlight first.</summary>
    public virtual void OnAddButton(string algebraicNotation, int index)
    {
        var button = SpawnButton(algebraicNotation, () => OnClickedButton(index));
        ChessEventManager.InvokeClearPGNScrollViewButtonIndicatorEvent();
        SetCurrentFocusButtonColor(button);
        RecalculatescrollViewSize();
    }

    /// <summary>A tap on move <paramref name="index"/>: the board jumps there.</summary>
    public virtual void OnClickedButton(int index)
    {
        ChessEventManager.InvokeClearPGNScrollViewButtonIndicatorEvent();
        ChessEventManager.InvokeNavigateToPGNMoveEvent(index);
        SetCurrentFocusButtonColor(index);
    }

    public virtual void RemoveLastButton()
    {
        if (Buttons.Count == 0)
            return;
        if (Buttons[^1] == lastFocusButton)
            lastFocusButton = null;
        List.Truncate(Buttons.Count - 1);
        RecalculatescrollViewSize();
    }

    /// <summary>Highlights button <paramref name="atIndex"/>, scrolling to it first when asked; an index outside the list only clears the highlight.</summary>
    public virtual void FocusAt(int atIndex, bool autoScroll, bool useCoroutine)
    {
        ClearFocusButtonIndicator();
        if (atIndex < 0 || atIndex >= Buttons.Count)
            return;
        if (autoScroll)
        {
            if (useCoroutine)
                AutoScrollContent(atIndex);
            else
                ScrollToAnchorPosition(atIndex);
        }
        SetCurrentFocusButtonColor(atIndex);
    }

    /// <summary>Waits a moment, then scrolls to the bottom.</summary>
    public IEnumerator ScrollToBottomCoroutine()
    {
        yield return new WaitForSeconds(ScrollDelaySeconds);
        if (scrollViewScroller is not null)
            scrollViewScroller.NormalizedPosition = 0;
    }

    /// <summary>
    /// Brings button <paramref name="atIndex"/>'s row to the top edge; a row within the first screenful scrolls
    /// the list to the top, one past the farthest scroll to the bottom.
    /// </summary>
    public void ScrollToAnchorPosition(int atIndex)
    {
        if (scrollViewScroller is not { } scroller || atIndex < 0 || atIndex >= Buttons.Count)
            return;
        var y = List.TopOf(atIndex) - scroller.Padding;
        if (ViewHeight >= y + List.HeightOf(atIndex))
        {
            if (scroller.NormalizedPosition != 1)
                scroller.NormalizedPosition = 1;
        }
        else if (y > scroller.MaxScroll)
        {
            scroller.NormalizedPosition = 0;
        }
        else
        {
            scroller.ScrollOffset = y;
        }
    }

    /// <summary>Content height from the rows now listed.</summary>
    public void RecalculatescrollViewSize()
    {
        scrollViewContentHeight = scrollViewScroller?.ContentHeight ?? 0;
        scrollViewMaxAnchorY = scrollViewContentHeight - ViewHeight;
    }

    /// <summary>Empties the list when the widgets leave the game.</summary>
    public void OnQuitGame(bool isUI)
    {
        if (isUI)
            ClearContent();
    }

    public IEnumerator AutoScrollContentCoroutine(int atIndex)
    {
        yield return new WaitForSeconds(ScrollDelaySeconds);
        ScrollToAnchorPosition(atIndex);
    }

    /// <summary>Scrolls to button <paramref name="atIndex"/> shortly, once a button made in the same step is laid out.</summary>
    public void AutoScrollContent(int atIndex) => StartRoutine(AutoScrollContentCoroutine(atIndex));

    /// <summary>Appends a copy of the button template to the list, labelled, with <paramref name="onTap"/> as its tap (none when null).</summary>
    protected Button SpawnButton(string label, Action? onTap)
    {
        if (Buttons.Count == 0 && Paired && !numbered)
            NumberFromBoard();
        return List.Add(label, onTap);
    }

    // The moves of a list the screen did not number are the board's game's from its start.
    private void NumberFromBoard()
    {
        var board = GameObject.Find(BoardAssembly.BoardObjectName)?.GetComponent<ChessBaseGUI>();
        var start = new Mechanism.ChessPosition(board?.GameInitInfo is { IsStartWithFEN: true } info ? info.StartingFEN : Mechanism.PgnGame.StandardStartFen);
        List.SetNumbering((int)Math.Min(start.fullMoves, int.MaxValue / 2), start.playerTurn.IsBlack);
    }

    // The shared list on the scroll view's object, drawing copies of the template, in pairs where the scene asks.
    private MoveListView MakeList()
    {
        var holder = scrollView ?? throw new InvalidOperationException("The list has no scroll view");
        var made = holder.GetComponent<MoveListView>() ?? holder.AddComponent<MoveListView>();
        made.paired = Paired;
        made.template = scrollViewInnerButton ?? throw new InvalidOperationException("The list has no button template");
        return made;
    }
}
