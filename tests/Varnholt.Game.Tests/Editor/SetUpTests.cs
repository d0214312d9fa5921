/*
 * Drives the puzzle editor's set-up phase through its own controls and checks both the board shown
 * and the game behind it. A test typically places pieces, taps, drags or presses a button by its
 * caption on the shared EditorFixture, then reads the piece letters, toasts, palette tiles and the
 * "Set up" and "Editing" panels. Set-up accepts positions that chess forbids; the rules are
 * applied when "Start editing" is pressed, which either switches IsEditingPuzzleMode on or leaves
 * set-up as it was. Castling rights go through the ChessCastlingSettingUI toggles, so those tests
 * tick them before starting.
 */
using Varnholt.Mechanism;
using Varnholt.Platform;
using Varnholt.Tests.Communicators;

namespace Varnholt.Game.Tests.Editor;

public class SetUpTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so every case starts with a
    /// fresh editor and disposes it afterwards.
    /// </summary>
    private readonly EditorFixture editor = new();

    public void Dispose() => editor.Dispose();

    /// <summary>
    /// Looked up in the scene at each read instead of being cached, so it yields the widget that
    /// exists at that moment.
    /// </summary>
    private ChessCastleSettingUI Castling => GameObject.FindFirstObjectOfType<ChessCastleSettingUI>()!;

    private void TickAllCastlingRights()
    {
        // A click flips a toggle, so this ticks all four rights only when they start unticked. The
        // starting test confirms the result by finding KQkq in the set-up FEN.
        foreach (var toggle in new[] { Castling.whiteKingSideToggle, Castling.whiteQueenSideToggle, Castling.blackKingSideToggle, Castling.blackQueenSideToggle })
            editor.Engine.Click(toggle!);
    }

    [Fact]
    public void Set_up_pieces_move_anywhere_and_a_piece_moved_onto_another_takes_its_place()
    {
        // The sign of the number is the colour and its size the kind: 1 gives 'K', 2 'Q', 3 'R'
        // and 6 'P', while -3 gives 'r'.
        editor.Place(1, "e1");
        editor.Place(-3, "a8");
        editor.Place(-6, "h5");

        editor.Tap("e1");
        Assert.Equal(ChessPuzzleEditorGUI.setUpSelectionColor, editor.Manager.GetTileRenderer(EditorFixture.Square("e1")).Color);
        // A king could never go from e1 to e7 in one move, so this passes only while set-up
        // ignores the rules of movement.
        editor.Tap("e7");
        editor.Drag(editor.PointOf("a8"), editor.PointOf("h5"));

        Assert.Equal('K', editor.PieceOn("e7"));
        Assert.Null(editor.PieceOn("e1"));
        Assert.Equal('r', editor.PieceOn("h5"));
        Assert.Null(editor.PieceOn("a8"));
        // Three pieces were placed, and the rook replaced the one on h5, so two remain.
        Assert.Equal(2, editor.Manager.Pieces.Count);
        Assert.Equal(editor.Manager.GetTilePosition(EditorFixture.Square("h5")), editor.Manager.GetPiece(EditorFixture.Square("h5")).Transform.Position);
        Assert.False(editor.Screen.IsEditingPuzzleMode);
    }

    [Fact]
    public void A_piece_dragged_onto_the_palette_leaves_the_board_and_one_dragged_off_elsewhere_comes_back()
    {
        editor.Place(2, "d1");
        editor.Place(3, "a1");
        // Both objects are fetched before the drags, because a1 no longer leads to the rook once
        // it has been removed.
        var queen = editor.Manager.GetPiece(EditorFixture.Square("d1"));
        var rook = editor.Manager.GetPiece(EditorFixture.Square("a1"));

        // This drop point belongs to neither a square nor the palette, so the queen must return to
        // d1 instead of being deleted.
        editor.Drag(editor.PointOf("d1"), new System.Numerics.Vector2(640, 10));
        Assert.Equal('Q', editor.PieceOn("d1"));
        Assert.Equal(editor.Manager.GetTilePosition(EditorFixture.Square("d1")), queen.Transform.Position);

        editor.Drag(editor.PointOf("a1"), editor.PaletteTile(5));
        // The engine runs one step before IsDestroyed is read, as the other tests that look for
        // destroyed objects do too.
        editor.Engine.Step();

        Assert.Null(editor.PieceOn("a1"));
        Assert.Equal([EditorFixture.Square("d1")], editor.Manager.Pieces.Keys);
        Assert.Null(editor.Controller.SelectedPuzzleEditorPiece);
        Assert.True(rook.IsDestroyed);
    }

    [Fact]
    public void Clearing_empties_the_board_and_forgets_the_palette_pick()
    {
        editor.Place(1, "e1", "e2");
        // Picks a palette tile so there is a selection to forget; the last assertion checks that
        // the same tile, -1, has its original colour again.
        editor.TapPalette(-1);

        editor.Press("Clear board");

        Assert.Empty(editor.Manager.Pieces);
        // The game's own 64 squares are counted as well as the manager's pieces, since the view
        // could be empty while the game still held some.
        Assert.Equal(64, editor.Game.Board.Count(space => space.piece is null));
        Assert.Null(editor.Controller.SelectedPuzzleEditorPiece);
        Assert.Equal(TilesEffectManager.originalColor, editor.Manager.editorTilesRenderer[-1].Color);
    }

    /// <summary>
    /// All four rights are ticked, but only White has a rook, on h1 with the king on e1. The set-up
    /// FEN still says KQkq, and starting cuts it down to K, so the starting FEN becomes
    /// "4k3/8/8/8/8/8/8/4K2R w K - 1 1" in the first case.
    /// </summary>
    [Theory]
    [InlineData(false, "4k3/8/8/8/8/8/8/4K2R w KQkq - 1 1", "K")]
    [InlineData(true, "4k3/8/8/8/8/8/8/4K2R b KQkq - 1 1", "K")]
    public void Starting_builds_the_position_from_the_board_the_turn_setting_and_the_castling_that_can_be(bool blackToMove, string fen, string castling)
    {
        editor.Place(1, "e1");
        editor.Place(3, "h1");
        editor.Place(-1, "e8");
        TickAllCastlingRights();
        if (blackToMove)
            editor.Press("Switch side to move");

        Assert.Equal(fen, editor.Screen.SetUpFEN(ChessEnquiryManager.GetCastlingSetting()));
        editor.Press("Start editing");

        Assert.True(editor.Screen.IsEditingPuzzleMode);
        Assert.Equal(castling, editor.Game.CastlingRights.Description);
        Assert.Equal(blackToMove, editor.Game.PlayerTurn.IsBlack);
        Assert.Equal(fen.Replace("KQkq", castling), editor.Screen.GameInitInfo!.StartingFEN);
        Assert.All(editor.Manager.PuzzleEditorTiles.Values, tile => Assert.False(tile.GameObject.ActiveSelf));
        Assert.Null(GameObject.Find("Set up"));
        Assert.NotNull(GameObject.Find("Editing"));
    }

    [Fact]
    public void A_king_or_rook_off_its_square_loses_the_ticked_rights()
    {
        // With the king on d1 White loses both rights although both rooks are at home. Black has
        // e8 and h8 but no rook on a8, so only k is left.
        editor.Place(1, "d1");
        editor.Place(3, "a1", "h1");
        editor.Place(-1, "e8");
        editor.Place(-3, "h8");
        TickAllCastlingRights();

        editor.Press("Start editing");

        Assert.Equal("k", editor.Game.CastlingRights.Description);
    }

    [Fact]
    public void A_position_without_both_kings_is_refused_and_set_up_goes_on()
    {
        editor.Place(1, "e1");

        editor.Press("Start editing");

        Assert.False(editor.Screen.IsEditingPuzzleMode);
        Assert.Contains(editor.Toasts, t => t.Contains("king", StringComparison.Ordinal));
        Assert.NotNull(GameObject.Find("Set up"));
        Assert.Null(GameObject.Find("Editing"));
        Assert.All(editor.Manager.PuzzleEditorTiles.Values, tile => Assert.True(tile.GameObject.ActiveSelf));
        Assert.Equal('K', editor.PieceOn("e1"));
    }

    /// <summary>
    /// In the first case the queen on e2 attacks e8 along the open file while White is to move; in
    /// the second a pawn stands on the last rank. Both texts parse, so three pieces appear without
    /// a complaint, and the refusal comes only from the start button.
    /// </summary>
    [Theory]
    [InlineData("4k3/8/8/8/8/8/4Q3/4K3 w - - 0 1", 3, "Invalid FEN: the black king is in check with white to move")]
    [InlineData("P3k3/8/8/8/8/8/8/4K3 w - - 0 1", 3, "Invalid FEN: a white pawn stands on a8, on the first or last rank")]
    public void An_unplayable_position_is_set_up_freely_and_refused_when_editing_starts(string fen, int pieces, string message)
    {
        editor.Controls.fenField!.Text = fen;
        editor.Press("Set up from FEN");
        Assert.Equal(pieces, editor.Manager.Pieces.Count);
        Assert.DoesNotContain(editor.Toasts, t => t.StartsWith("Invalid FEN", StringComparison.Ordinal));

        editor.Press("Start editing");

        Assert.False(editor.Screen.IsEditingPuzzleMode);
        Assert.Contains(message, editor.Toasts);
        Assert.NotNull(GameObject.Find("Set up"));
    }

    [Fact]
    public void A_typed_FEN_sets_up_pieces_turn_and_castling_and_a_bad_one_changes_nothing()
    {
        // Five pieces: rooks on a8, h8 and a1, kings on e8 and e1. The position would also allow
        // q, so reading "Qk" back shows that the rights come from the text and are not worked out
        // from the pieces.
        editor.Controls.fenField!.Text = "r3k2r/8/8/8/8/8/8/R3K3 b Qk - 0 1";
        editor.Press("Set up from FEN");

        Assert.Equal('r', editor.PieceOn("a8"));
        Assert.Equal('R', editor.PieceOn("a1"));
        Assert.Equal(5, editor.Manager.Pieces.Count);
        Assert.True(editor.Screen.PlayerTurnSetting.IsBlack);
        Assert.Equal("Qk", ChessEnquiryManager.GetCastlingSetting().Description);
        Assert.False(editor.Screen.IsEditingPuzzleMode);

        editor.Controls.fenField.Text = "not a position";
        editor.Press("Set up from FEN");

        Assert.Contains(editor.Toasts, t => t.StartsWith("Invalid FEN", StringComparison.Ordinal));
        Assert.Equal('r', editor.PieceOn("a8"));
        Assert.Equal(5, editor.Manager.Pieces.Count);
    }

    [Fact]
    public void The_editor_starts_in_set_up_mode_on_an_empty_board_and_takes_only_puzzle_records()
    {
        Assert.False(editor.Screen.IsEditingPuzzleMode);
        Assert.True(editor.Controller.Enabled, "set-up takes input from the start");
        Assert.Equal(64, editor.Game.Board.Count(space => space.piece is null));
        Assert.False(editor.Screen.HasGraveyard);

        var refused = Assert.Throws<ArgumentException>(() => editor.Screen.InitializeChessGameInstance(new ChessGameInitializeInfo(false, "")));

        // The match is exact, so the exception must be made without a parameter name, which
        // ArgumentException would append to its message.
        Assert.Equal("Attempt to initialize chess game instance without using class ChessGamePuzzleInitInfo", refused.Message);
    }

    [Fact]
    public void Setting_the_castling_widget_from_the_editor_does_not_notify_its_toggles()
    {
        var changes = 0;
        // Counts notifications from one toggle. Setting the widget by event must change the
        // toggle's state without calling its listeners.
        Castling.whiteKingSideToggle!.OnValueChanged.AddListener(_ => changes++);

        ChessEventManager.InvokeSetCastleTriggerUIEvent(new ChessCastling("Kq"));

        Assert.Equal(0, changes);
        Assert.True(Castling.whiteKingSideToggle.IsOn);
        Assert.Equal("Kq", Castling.GetCastleSetting().Description);
    }

    [Fact]
    public void Quitting_editing_brings_back_the_palette_the_set_up_position_and_the_turn_setting()
    {
        editor.Place(1, "e1");
        editor.Place(-1, "e8");
        editor.Place(6, "e2");
        editor.Press("Start editing");
        editor.Tap("e2");
        editor.Tap("e4");
        editor.Engine.Step();
        Assert.Equal('P', editor.PieceOn("e4"));
        var turns = new List<ChessColor>();
        ChessEventManager.OnTurnColorChangedDelegate record = turns.Add;
        // Listens only around the button press, so the turn changes raised by starting and by the
        // pawn move are not recorded.
        ChessEventManager.OnTurnColorChangedEvent += record;

        editor.Press("Back to set-up");
        ChessEventManager.OnTurnColorChangedEvent -= record;

        Assert.False(editor.Screen.IsEditingPuzzleMode);
        Assert.Equal('P', editor.PieceOn("e2"));
        Assert.Null(editor.PieceOn("e4"));
        Assert.Equal(editor.Manager.GetTilePosition(EditorFixture.Square("e2")), editor.Manager.GetPiece(EditorFixture.Square("e2")).Transform.Position);
        Assert.All(editor.Manager.PuzzleEditorTiles.Values, tile => Assert.True(tile.GameObject.ActiveSelf));
        // After e2-e4 it was Black's turn, so White must be announced again. Indexing the last
        // entry also fails if no event was raised at all.
        Assert.True(turns[^1].IsWhite);
        Assert.NotNull(GameObject.Find("Set up"));
    }
}
