/*
 * Drives the object manager that keeps scene objects in step with a chess position, covering
 * tiles, pieces, graveyard, model rebuilds, turning and the last-move marker. Most tests that play
 * moves set up a position from a FEN, execute moves on the game, and then call SyncTo so the
 * manager catches up with the game's board. The game knows nothing of the scene, so a move or an
 * undo shows only after that call. The fixture starts with flat pieces in the start position.
 */
using System.Numerics;
using Varnholt.Mechanism;
using Varnholt.Platform;
using static Varnholt.Game.Tests.Presentation.BoardFixture;
using static Varnholt.Mechanism.ChessPiece;

namespace Varnholt.Game.Tests.Presentation;

public class ChessObjectManagerTests : IDisposable
{
    private const float a = PieceModels.TileSize;
    private static readonly ChessColor white = new(ChessColor.ChessColorEnum.White);
    private static readonly ChessColor black = new(ChessColor.ChessColorEnum.Black);

    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so each case gets its own
    /// engine and board.
    /// </summary>
    private readonly BoardFixture board = WithPlayground<TestPlaygroundGUI>();

    private ChessObjectManager Manager => board.Manager;

    public void Dispose() => board.Dispose();

    private SelectedPiece Pick(string square) => new(Square(square), Manager.GetPieceObject(Square(square)));

    private static ChessMove Move(string from, string to) => new(new ChessSquare(from), new ChessSquare(to));

    /// <summary>
    /// Copies the square-to-piece map, so a later sync that changes the manager's map leaves the
    /// copy as it was.
    /// </summary>
    private Dictionary<int, ChessPieceObject> Snapshot() => Manager.Pieces.ToDictionary();

    // Lays out a FEN's position on the board (tiles are already there) and answers a game from it.
    private ChessGame Setup(string fen)
    {
        var game = new ChessGame(new ChessPosition(fen), null);
        Manager.DestroyAllPieces();
        Manager.InstantiatePieces(game.Board, BoardViewRotation.Normal);
        board.Engine.Step();
        return game;
    }

    [Fact]
    public void Tiles_lie_with_file_a_and_rank_1_on_the_positive_side_and_a1_dark()
    {
        // Index 0 is a1 and index 63 is h8. Eight tiles centred on the origin put the outer tile
        // centres 3.5 tiles away from it.
        Assert.Equal(new Vector3(3.5f * a, 0, 3.5f * a), Manager.GetTilePosition(0));
        Assert.Equal(new Vector3(-3.5f * a, 0, -3.5f * a), Manager.GetTilePosition(63));
        Assert.Equal(PieceModels.DarkSquare, Manager.GetTileRenderer(0).baseColor);
        Assert.Equal(PieceModels.LightSquare, Manager.GetTileRenderer(1).baseColor);
        var tile = board.Engine.Scenes.ActiveScene.AllObjects.Single(o => o.Name == "9");
        Assert.Equal(9, tile.GetComponent<ChessTile>()!.index);
        Assert.NotNull(tile.GetComponent<BoxCollider>());
    }

    [Fact]
    public void Captured_pieces_fill_the_graveyard_slots_of_their_colour()
    {
        Manager.InstantiateGraveyard();
        // Nine pawns are one more than a row of slots holds, so the last shows where the next row
        // begins: back at the first Z and one tile further in X.
        var whites = Enumerable.Range(0, 9).Select(_ => Manager.InstantiatePiece(new ChessPiece(ChessPieceType.Pawn, white), BoardViewRotation.Normal)).ToList();
        foreach (var piece in whites)
            Manager.InsertPieceToGraveyard(white, piece);
        var blackPawn = Manager.InstantiatePiece(new ChessPiece(ChessPieceType.Pawn, black), BoardViewRotation.Normal);
        Manager.InsertPieceToGraveyard(black, blackPawn);

        Assert.Equal(new Vector3(-1.5f, 0.01f, 0.875f), whites[0].PieceObject.Transform.Position);
        Assert.Equal(new Vector3(1.5f, 0.01f, 0.875f), blackPawn.PieceObject.Transform.Position);
        Assert.Equal(-1.5f + a, whites[8].PieceObject.Transform.Position.X, 4);
        Assert.Equal(0.875f, whites[8].PieceObject.Transform.Position.Z, 4);
        // This counts the slots, not the pieces in them: only ten pieces have been put in.
        Assert.Equal(32, Manager.Graveyard.Count);
        Assert.Equal(9, Manager.DeadPieceCount(white));
    }

    /// <summary>
    /// Each row holds a label, a FEN and a move as from-square, to-square and an optional promotion
    /// letter. The test below branches on the "en passant" label, so that text must match there.
    /// </summary>
    public static TheoryData<string, string, string> MovesOfEveryKind => new()
    {
        { "plain", "rnbqkbnr/pppppppp/8/8/8/8/PPPPPPPP/RNBQKBNR w KQkq - 0 1", "g1f3" },
        { "capture", "4k3/8/8/3p4/4P3/8/8/4K3 w - - 0 1", "e4d5" },
        { "castle", "r3k2r/8/8/8/8/8/8/R3K2R w KQkq - 0 1", "e1g1" },
        { "en passant", "4k3/8/8/3pP3/8/8/8/4K3 w - d6 0 1", "e5d6" },
        { "capturing promotion", "1r2k3/P7/8/8/8/8/8/4K3 w - - 0 1", "a7b8n" },
    };

    [Theory]
    [MemberData(nameof(MovesOfEveryKind))]
    public void Following_a_move_and_its_undo_shows_the_board_each_time_with_the_same_objects_back(string kind, string fen, string uci)
    {
        var game = Setup(fen);
        var before = Snapshot();
        var (move, promotion) = Uci(uci);
        // The captured object has to be looked up before the move runs. In en passant it does not
        // stand on the target square: the pawn goes to d6 but takes the one on d5. The plain move
        // and the castling find an empty target and give null.
        var captured = game.GetChessPiece(kind == "en passant" ? new ChessSquare("d5") : move.End) is not null
            ? Manager.GetPieceObject(kind == "en passant" ? Square("d5") : move.End.RawValue)
            : null;

        game.ExecuteFinishCheckingMove(move, promotion);
        Manager.SyncTo(game.Board, BoardViewRotation.Normal);
        AssertShows(game.Board);
        // A move of four characters carries the same object to its target. A promotion has five,
        // and shows a different piece there, so it is left out.
        if (uci.Length == 4)
            Assert.Equal(before[move.Start.RawValue], Manager.GetPieceObject(move.End.RawValue));
        if (captured is not null)
            Assert.False(captured.PieceObject.ActiveSelf, kind + ": the captured piece is hidden");

        game.UndoMove();
        Manager.SyncTo(game.Board, BoardViewRotation.Normal);
        board.Engine.Step();

        AssertShows(game.Board);
        // Piece objects compare by their scene object, so this demands the very same objects on
        // the same squares, not merely equal pieces.
        Assert.Equal(before, Snapshot());
    }

    [Fact]
    public void An_undone_promotion_destroys_its_piece_but_keeps_the_captured_one_for_the_next_undo()
    {
        var game = Setup("1r2k3/P7/8/8/8/8/8/4K3 w - - 0 1");
        var rook = Manager.GetPieceObject(Square("b8"));
        var (move, promotion) = Uci("a7b8q");
        game.ExecuteFinishCheckingMove(move, promotion);
        // The last argument lists the pieces that count as captured. The rook is in it, so its
        // object is only hidden and an undo can bring it back.
        Manager.SyncTo(game.Board, BoardViewRotation.Normal, [rook.Piece]);
        var queen = Manager.GetPieceObject(Square("b8"));
        Assert.False(rook.PieceObject.ActiveSelf);
        Assert.False(rook.PieceObject.IsDestroyed);

        game.UndoMove();
        // After the undo nothing is captured, and the queen is neither on the board nor in the
        // list, so her object goes.
        Manager.SyncTo(game.Board, BoardViewRotation.Normal, []);
        board.Engine.Step();

        Assert.True(queen.PieceObject.IsDestroyed);
        Assert.Equal(rook, Manager.GetPieceObject(Square("b8")));
        AssertShows(game.Board);
    }

    [Fact]
    public void With_a_graveyard_the_captured_pieces_lie_in_it_and_an_undo_puts_them_back_on_their_squares()
    {
        var game = Setup("4k3/8/8/3p4/4P3/8/8/4K3 w - - 0 1");
        // With slots in place before the sync, the captured pawn stays visible and moves to the
        // first black slot; without them it would be hidden, as in the tests above.
        Manager.InstantiateGraveyard();
        var pawn = Manager.GetPieceObject(Square("d5"));

        game.ExecuteFinishCheckingMove(Uci("e4d5").Move, ChessPieceType.Queen);
        Manager.SyncTo(game.Board, BoardViewRotation.Normal, [pawn.Piece]);
        Assert.True(pawn.PieceObject.ActiveSelf);
        Assert.Equal(new Vector3(1.5f, 0.01f, 0.875f), pawn.PieceObject.Transform.Position);
        Assert.Equal(1, Manager.DeadPieceCount(black));

        game.UndoMove();
        Manager.SyncTo(game.Board, BoardViewRotation.Normal, []);

        Assert.Equal(0, Manager.DeadPieceCount(black));
        Assert.Equal(pawn, Manager.GetPieceObject(Square("d5")));
        Assert.Equal(Manager.GetTilePosition(Square("d5")), pawn.PieceObject.Transform.Position);
    }

    [Fact]
    public void A_piece_type_outside_pawn_to_king_is_refused()
    {
        var bogus = new ChessPiece((ChessPieceType)9, white);

        Assert.Equal("Invalid piece type", Assert.Throws<InvalidOperationException>(() => Manager.InstantiatePiece(bogus, BoardViewRotation.Normal)).Message);
        Assert.Equal("Invalid piece type", Assert.Throws<InvalidOperationException>(() =>
            Manager.InstantiateAndRecordPiece(new ChessSquare("e4"), bogus, BoardViewRotation.Normal)).Message);
    }

    [Fact]
    public void Rebuilding_the_models_twice_returns_to_the_first_set_and_keeps_hidden_pieces_hidden()
    {
        // The rebuild swaps the scene object inside this same piece object, so the first one is
        // kept separately to check its end.
        var knight = Manager.GetPieceObject(Square("g1"));
        var first = knight.PieceObject;
        first.SetActive(false);

        // The fixture starts flat, so the first rebuild gives solid models and the second flat
        // ones again.
        Manager.ReconstructAllPiecesModel(BoardViewRotation.Normal);
        Assert.True(Manager.Is3D());
        Assert.Contains("3D", knight.PieceObject.Name);
        Assert.False(knight.PieceObject.ActiveSelf);
        Assert.Equal(Manager.GetTilePosition(Square("g1")), knight.PieceObject.Transform.Position);

        Manager.ReconstructAllPiecesModel(BoardViewRotation.Normal);
        board.Engine.Step();

        Assert.False(Manager.Is3D());
        Assert.Contains("2D", knight.PieceObject.Name);
        Assert.False(knight.PieceObject.ActiveSelf);
        Assert.True(first.IsDestroyed);
        Assert.Equal("black", Manager.GetPiece(Square("g8")).Tag);
    }

    [Fact]
    public void Turning_the_flat_pieces_twice_brings_them_back_and_solid_ones_never_turn()
    {
        var pawn = Manager.GetPiece(Square("e2"));
        var upright = pawn.Transform.Rotation;

        Manager.RotateAllVisiblePieces();
        // The dot product of two unit quaternions is the cosine of half the angle between them, so
        // a turn of 180 degrees gives cos 90 = 0.
        Assert.True(Quaternion.Dot(upright, pawn.Transform.Rotation) is > -0.01f and < 0.01f, "half a circle");
        // The dot product alone would accept a half turn about other axes too; this checks that
        // the piece's own Z axis still points up, so it lies flat.
        Assert.Equal(Vector3.UnitY, Vector3.Round(Vector3.Transform(Vector3.UnitZ, pawn.Transform.Rotation)));
        Manager.RotateAllVisiblePieces();
        // A quaternion and its negative are the same rotation, and two half turns can end on the
        // negative, hence the absolute value.
        Assert.True(MathF.Abs(Quaternion.Dot(upright, pawn.Transform.Rotation)) > 0.9999f);

        Manager.ReconstructAllPiecesModel(BoardViewRotation.Normal);
        var solid = Manager.GetPiece(Square("e2")).Transform.Rotation;
        Manager.RotateAllVisiblePieces();
        Assert.Equal(solid, Manager.GetPiece(Square("e2")).Transform.Rotation);
    }

    [Fact]
    public void Captured_pieces_keep_their_graveyard_slots_while_later_moves_are_followed()
    {
        var game = Setup("4k3/8/8/2pp4/1P2P3/8/8/4K3 w - - 0 1");
        Manager.InstantiateGraveyard();
        var first = Manager.GetPieceObject(Square("d5"));
        var second = Manager.GetPieceObject(Square("c5"));
        void Play(string uci)
        {
            game.ExecuteFinishCheckingMove(Uci(uci).Move, ChessPieceType.Queen);
            // Each sync gets all captures so far, taken from the move history, not just the newest
            // one. A piece that stays in the list must keep its slot.
            Manager.SyncTo(game.Board, BoardViewRotation.Normal, game.MoveHistory.Select(h => h.capture).OfType<ChessPiece>());
        }

        // These two moves stay outside the loop because its checks expect both pawns to be
        // captured, and the second falls only with b4c5.
        Play("e4d5");
        Play("e8d7");
        foreach (var move in new[] { "b4c5", "d7c7", "e1e2" })
        {
            Play(move);
            Assert.Equal(new Vector3(1.5f, 0.01f, 0.875f), first.PieceObject.Transform.Position);
            Assert.Equal(1.5f, second.PieceObject.Transform.Position.X, 4);
            Assert.Equal(0.875f - a, second.PieceObject.Transform.Position.Z, 4);
            Assert.Equal(2, Manager.DeadPieceCount(black));
            AssertShows(game.Board);
        }
    }

    [Fact]
    public void Destroying_all_pieces_destroys_each_object_once_and_is_harmless_to_repeat()
    {
        var objects = Manager.Pieces.Values.Select(p => p.PieceObject).ToList();
        var captured = Manager.GetPieceObject(Square("d7"));
        // This position has no d-pawns while the shown board still has both, so the sync takes
        // them off and puts the queen on d7. Their objects must end up destroyed as well, though
        // they are no longer among the manager's pieces.
        var game = new ChessGame(new ChessPosition("rnbqkbnr/ppp1pppp/8/8/8/8/PPP1PPPP/RNBQKBNR w KQkq - 0 1"), null);
        game.ExecuteMove(Move("d1", "d7"));
        Manager.SyncTo(game.Board, BoardViewRotation.Normal);

        Manager.DestroyAllPieces();
        Manager.DestroyAllPieces();
        // The square is empty by now; destroying nothing must neither throw nor log a warning.
        Manager.DestroyPiece(Square("e4"));
        board.Engine.Step();

        Assert.All(objects, o => Assert.True(o.IsDestroyed));
        Assert.True(captured.PieceObject.IsDestroyed);
        Assert.Empty(Manager.Pieces);
        Assert.Empty(board.Problems);
    }

    [Fact]
    public void The_last_move_marker_stands_on_the_target_and_goes_out_of_sight_without_a_move()
    {
        Manager.MarkLastMove(Move("e2", "e4"));
        Assert.Equal(Manager.GetTilePosition(Square("e4")), Manager.fxSelect!.Transform.Position);

        // Without a move the marker is put out of sight by its position, parked at HiddenMarker.
        Manager.MarkLastMove(null);
        Assert.Equal(ChessObjectManager.HiddenMarker, Manager.fxSelect.Transform.Position);
    }

    private void AssertShows(ChessBoard expected) => ViewCheck.AssertShows(expected, Manager);

    private static (ChessMove Move, ChessPieceType Promotion) Uci(string uci)
    {
        // For "a7b8n" the fifth letter gives a knight, and only its type is used, not its colour.
        // A move of four characters gets a queen, which matters only if a pawn promotes.
        var promotion = uci.Length == 5 ? new ChessPiece(uci[4]).PieceType : ChessPieceType.Queen;
        return (Move(uci[..2], uci[2..4]), promotion);
    }
}
