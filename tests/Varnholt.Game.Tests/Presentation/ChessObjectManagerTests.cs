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

    private readonly BoardFixture board = WithPlayground<TestPlaygroundGUI>();

    private ChessObjectManager Manager => board.Manager;

    public void Dispose() => board.Dispose();

    private SelectedPiece Pick(string square) => new(Square(square), Manager.GetPieceObject(Square(square)));

    private static ChessMove Move(string from, string to) => new(new ChessSquare(from), new ChessSquare(to));

    private Dictionary<int, ChessPieceObject> Snapshot() => Manager.Pieces.ToDictionary();

    // Lays out the placement of a FEN on the board (tiles are already there).
    private void Setup(string fen)
    {
        Manager.DestroyAllPieces();
        Manager.InstantiatePieces(new ChessBoard(fen.Split(' ')[0]), BoardViewRotation.Normal);
        board.Engine.Step();
    }

    [Fact]
    public void Tiles_lie_with_file_a_and_rank_1_on_the_positive_side_and_a1_dark()
    {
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
        var whites = Enumerable.Range(0, 9).Select(_ => Manager.InstantiatePiece(new ChessPiece(ChessPieceType.Pawn, white), BoardViewRotation.Normal)).ToList();
        foreach (var piece in whites)
            Manager.InsertPieceToGraveyard(white, piece);
        var blackPawn = Manager.InstantiatePiece(new ChessPiece(ChessPieceType.Pawn, black), BoardViewRotation.Normal);
        Manager.InsertPieceToGraveyard(black, blackPawn);

        Assert.Equal(new Vector3(-1.5f, 0.01f, 0.875f), whites[0].PieceObject.Transform.Position);
        Assert.Equal(new Vector3(1.5f, 0.01f, 0.875f), blackPawn.PieceObject.Transform.Position);
        Assert.Equal(-1.5f + a, whites[8].PieceObject.Transform.Position.X, 4);
        Assert.Equal(0.875f, whites[8].PieceObject.Transform.Position.Z, 4);
        Assert.Equal(32, Manager.Graveyard.Count);

        Manager.RetrievePieceFromGrave(white);
        Assert.Equal(8, Manager.DeadPieceCount(white));
        Manager.InsertPieceToGraveyard(white, whites[8]);
        Assert.Equal(-1.5f + a, whites[8].PieceObject.Transform.Position.X, 4);
    }

    [Fact]
    public void Castling_and_its_revert_leave_the_pieces_as_before()
    {
        Setup("r3k2r/8/8/8/8/8/8/R3K2R w KQkq - 0 1");
        var before = Snapshot();
        var castle = Move("e1", "g1");

        Manager.MakeCastleMove(Square("g1"), Pick("e1"), castle.CastleSquares());
        Assert.True(Manager.GetPieceObject(Square("f1")).Piece.IsRook);
        Assert.Equal(Manager.GetTilePosition(Square("f1")), Manager.GetPiece(Square("f1")).Transform.Position);
        Manager.RevertCastleMove(castle);

        Assert.Equal(before, Snapshot());
        Assert.Equal(Manager.GetTilePosition(Square("h1")), Manager.GetPiece(Square("h1")).Transform.Position);
    }

    [Fact]
    public void En_passant_hides_the_pawn_beside_the_target_and_its_revert_shows_it_again()
    {
        Setup("4k3/8/8/3pP3/8/8/8/4K3 w - d6 0 1");
        var taken = Manager.GetPieceObject(Square("d5"));
        var move = Move("e5", "d6");

        Manager.MakeEnPassantMove(Square("d6"), Pick("e5"), new ChessSquare("d5"));
        Assert.False(taken.PieceObject.ActiveSelf);
        Assert.False(Manager.HasPiece(Square("d5")));

        Manager.RevertEnPassantMove(move, taken);
        Assert.True(taken.PieceObject.ActiveSelf);
        Assert.Equal(taken, Manager.GetPieceObject(Square("d5")));
        Assert.Equal(Manager.GetTilePosition(Square("d5")), taken.PieceObject.Transform.Position);
        Assert.True(Manager.GetPieceObject(Square("e5")).Piece.IsPawn);
    }

    [Fact]
    public void A_capturing_promotion_and_its_revert_restore_pawn_and_captured_piece()
    {
        Setup("1r2k3/P7/8/8/8/8/8/4K3 w - - 0 1");
        var pawn = Manager.GetPieceObject(Square("a7"));
        var rook = Manager.GetPieceObject(Square("b8"));
        var move = Move("a7", "b8");

        var knight = Manager.MakePromotionalMove(white, move, ChessPieceType.Knight, true, BoardViewRotation.Normal);
        Assert.Equal(knight, Manager.GetPieceObject(Square("b8")));
        Assert.True(knight.Piece.IsKnight);
        Assert.False(pawn.PieceObject.ActiveSelf);
        Assert.False(rook.PieceObject.ActiveSelf);

        Manager.RevertPromotionalMove(move, pawn, knight, rook);
        board.Engine.Step();

        Assert.True(knight.PieceObject.IsDestroyed);
        Assert.True(pawn.PieceObject.ActiveSelf);
        Assert.True(rook.PieceObject.ActiveSelf);
        Assert.Equal(pawn, Manager.GetPieceObject(Square("a7")));
        Assert.Equal(rook, Manager.GetPieceObject(Square("b8")));
    }

    [Fact]
    public void A_capture_laid_in_the_graveyard_before_the_promotion_swaps_the_objects_stays_visible()
    {
        // An opponent's capturing promotion announces the capture (graveyard) before the objects are swapped.
        Setup("1r2k3/P7/8/8/8/8/8/4K3 w - - 0 1");
        Manager.InstantiateGraveyard();
        var rook = Manager.GetPieceObject(Square("b8"));

        Manager.InsertPieceToGraveyard(black, rook);
        Manager.MakePromotionalMove(white, Move("a7", "b8"), ChessPieceType.Queen, true, BoardViewRotation.Normal);

        Assert.True(rook.PieceObject.ActiveSelf);
        Assert.Equal(new Vector3(1.5f, 0.01f, 0.875f), rook.PieceObject.Transform.Position);
        Assert.True(Manager.GetPieceObject(Square("b8")).Piece.IsQueen);
    }

    [Fact]
    public void An_invalid_promotion_raises_after_hiding_the_pawn()
    {
        Setup("4k3/P7/8/8/8/8/8/4K3 w - - 0 1");
        var pawn = Manager.GetPieceObject(Square("a7"));

        var error = Assert.Throws<InvalidOperationException>(() =>
            Manager.MakePromotionalMove(white, Move("a7", "a8"), ChessPieceType.King, false, BoardViewRotation.Normal));

        Assert.Equal(new ChessMoveException(ChessMoveException.MoveException.InvalidPromotion, "").message, error.Message);
        Assert.False(pawn.PieceObject.ActiveSelf);
        Assert.False(Manager.HasPiece(Square("a7")));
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
        var knight = Manager.GetPieceObject(Square("g1"));
        var first = knight.PieceObject;
        first.SetActive(false);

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
        Assert.True(Quaternion.Dot(upright, pawn.Transform.Rotation) is > -0.01f and < 0.01f, "half a circle");
        Assert.Equal(Vector3.UnitY, Vector3.Round(Vector3.Transform(Vector3.UnitZ, pawn.Transform.Rotation)));
        Manager.RotateAllVisiblePieces();
        Assert.True(MathF.Abs(Quaternion.Dot(upright, pawn.Transform.Rotation)) > 0.9999f);

        Manager.ReconstructAllPiecesModel(BoardViewRotation.Normal);
        var solid = Manager.GetPiece(Square("e2")).Transform.Rotation;
        Manager.RotateAllVisiblePieces();
        Assert.Equal(solid, Manager.GetPiece(Square("e2")).Transform.Rotation);
    }

    [Fact]
    public void Destroying_all_pieces_destroys_each_object_once_and_is_harmless_to_repeat()
    {
        var objects = Manager.Pieces.Values.Select(p => p.PieceObject).ToList();
        var captured = Manager.GetPieceObject(Square("d7"));
        Manager.MakeMoveWithCapture(Square("d7"), Pick("d1"));

        Manager.DestroyAllPieces();
        Manager.DestroyAllPieces();
        Manager.DestroyPiece(Square("e4"));
        board.Engine.Step();

        Assert.All(objects, o => Assert.True(o.IsDestroyed));
        Assert.True(captured.PieceObject.IsDestroyed);
        Assert.Empty(Manager.Pieces);
        Assert.Empty(board.Problems);
    }

    [Fact]
    public void Repositioning_restores_the_initial_layout_with_captured_pieces_shown()
    {
        var before = Snapshot();
        var captured = Manager.GetPieceObject(Square("d7"));
        Manager.MakeMoveWithCapture(Square("d7"), Pick("d1"));

        Manager.RepositionPieces();

        Assert.Equal(before, Snapshot());
        Assert.True(captured.PieceObject.ActiveSelf);
        Assert.Equal(Manager.GetTilePosition(Square("d1")), Manager.GetPiece(Square("d1")).Transform.Position);
    }

    [Fact]
    public void A_plain_move_and_its_revert_put_the_object_back()
    {
        var move = Move("g1", "f3");
        Manager.MakeMove(Square("f3"), Pick("g1"));
        Assert.False(Manager.HasPiece(Square("g1")));

        Manager.RevertMove(move);

        Assert.True(Manager.GetPieceObject(Square("g1")).Piece.IsKnight);
        Assert.Equal(Manager.GetTilePosition(Square("g1")), Manager.GetPiece(Square("g1")).Transform.Position);
    }
}
