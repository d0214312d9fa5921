/*
 * Pins down how a game writes its moves in algebraic notation (SAN), reads such text back into a
 * move, and finds the move that leads to a given FEN or EPD. Writing needs the move executed
 * first, because LastSan looks up the last move made; reading and matching only return a
 * ChessMoveWithPromotion, and several tests compare the FEN afterwards to show that the game has
 * not moved. Expected texts and error messages are spelled out down to the spaces, so a change of
 * wording in the library shows up here.
 */
using Varnholt.Mechanism;
using static Varnholt.Rules.Tests.Board.Squares;
using static Varnholt.Rules.Tests.Game.Games;

namespace Varnholt.Rules.Tests.Game;

public class NotationTests
{
    /// <summary>
    /// Start of the message for text that fits no piece. The text left after the piece letter
    /// follows, then the caller's own: "Nc6" ends in "c6 original : Nc6".
    /// </summary>
    private const string CaseNotHandled =
        "Case not handled, high chance of chess game finish of imported pgn not same as our chess game, remaining algebraic notation : ";

    /// <summary>
    /// Rows that do not promote still have to pass a piece; they pass Queen, and no "=Q" may appear
    /// in their text. The check mark depends on the position after the move: castling short against
    /// a king on f8 gives "O-O+" on an open f-file, but plain "O-O" when a pawn on f2 shuts the
    /// rook in. En passant is written as an ordinary capture, "exd6", with no extra mark.
    /// </summary>
    [Theory]
    [InlineData("4k3/8/8/3pP3/8/8/8/4K3 w - d6 0 1", "e5d6", Queen, "exd6")]
    [InlineData("3rk3/4P3/8/8/8/8/8/4K3 w - - 0 1", "e7d8", Queen, "exd8=Q+")]
    [InlineData("6k1/4P3/8/8/8/8/8/4K3 w - - 0 1", "e7e8", ChessPiece.ChessPieceType.Queen, "e8=Q+")]
    [InlineData("2k5/4P3/5K2/8/8/8/8/8 w - - 0 1", "e7e8", ChessPiece.ChessPieceType.Knight, "e8=N")]
    [InlineData("8/4P3/8/8/8/8/8/k1K5 w - - 0 1", "e7e8", ChessPiece.ChessPieceType.Rook, "e8=R")]
    [InlineData("6k1/8/8/8/8/8/8/4K2R w K - 0 1", "e1g1", Queen, "O-O")]
    [InlineData("5k2/8/8/8/8/8/8/4K2R w K - 0 1", "e1g1", Queen, "O-O+")] // the rook gives check from f1
    [InlineData("5k2/8/8/8/8/8/8/R3K2R w KQ - 0 1", "e1g1", Queen, "O-O+")]
    [InlineData("3k4/8/8/8/8/8/8/R3K3 w Q - 0 1", "e1c1", Queen, "O-O-O+")]
    [InlineData("5k2/8/8/8/8/8/5PPP/4K2R w K - 0 1", "e1g1", Queen, "O-O")]
    [InlineData("r3k3/8/8/8/8/8/8/4K3 b q - 0 1", "e8c8", Queen, "O-O-O")]
    [InlineData("4k3/8/8/8/8/Q7/8/1B2K3 w - - 0 1", "a3e7", Queen, "Qe7+")]
    public void Writer_cases(string fen, string move, ChessPiece.ChessPieceType promotion, string san)
    {
        var game = FromFen(fen);
        game.ExecuteFinishCheckingMove(Mv(move), promotion);
        Assert.Equal(san, game.LastSan());
    }

    /// <summary>
    /// Here the check comes from a piece that did not exist before the move, or from two pieces at
    /// once, so the mark cannot be worked out from the moving piece's old square.
    /// </summary>
    [Fact]
    public void Knight_promotion_that_checks_and_discovered_double_check()
    {
        // The a7 pawn keeps the result from being king and knight against bare king.
        var promotion = FromFen("2k5/p3P3/8/8/8/8/8/4K3 w - - 0 1");
        promotion.ExecuteFinishCheckingMove(Mv("e7e8"), ChessPiece.ChessPieceType.Knight);
        Assert.Equal("e8=N", promotion.LastSan()); // e8 knight does not attack c8
        // From e8 the new knight attacks f6, where the king now stands, so the same promotion
        // gains a "+".
        var knightCheck = FromFen("8/p3P3/5k2/8/8/8/8/4K3 w - - 0 1");
        knightCheck.ExecuteFinishCheckingMove(Mv("e7e8"), ChessPiece.ChessPieceType.Knight);
        Assert.Equal("e8=N+", knightCheck.LastSan());

        // The knight moves off the e-file with check, uncovering the rook on e1: two checking pieces.
        var doubleCheck = FromFen("4k3/8/8/8/4N3/8/8/4R1K1 w - - 0 1");
        doubleCheck.ExecuteFinishCheckingMove(Mv("e4f6"), Queen);
        Assert.True(doubleCheck.KingIsDoubleChecked);
        Assert.Equal("Nf6+", doubleCheck.LastSan()); // standard SAN: one mark for any check
    }

    /// <summary>
    /// Each move is followed by one space, so an unfinished game ends in a space. The result adds a
    /// space of its own, which is why two stand before "0-1" and "1/2-1/2".
    /// </summary>
    [Fact]
    public void Whole_game_text_numbers_pairs_and_appends_the_result()
    {
        Assert.Equal("1.e4 e5 2.Nf3 ", Start().Play("e4", "e5", "Nf3").GetFullGameAlgebraicNotation());
        // Black's fourth half-move ends the game by itself; the result is written without any
        // claim being made.
        var mate = Start().Play("f3", "e5", "g4", "Qh4");
        Assert.Equal("Qh4#", mate.LastSan());
        Assert.Equal("1.f3 e5 2.g4 Qh4#  0-1", mate.GetFullGameAlgebraicNotation());
        // After a single move the pair is still open, and the result follows White's move
        // directly.
        var drawn = Start().Play("e4");
        drawn.ClaimMutualDrawAgreement();
        Assert.Equal("1.e4  1/2-1/2", drawn.GetFullGameAlgebraicNotation());
    }

    /// <summary>
    /// A finished game whose last move gave check is not thereby a mate: the "+" must survive a
    /// finish that comes from a claim and not from the board.
    /// </summary>
    [Fact]
    public void A_resignation_in_check_keeps_the_check_mark_in_the_whole_game_text()
    {
        // With the f-pawn gone, the queen on h5 attacks e8 through g6 and f7. Black can still
        // block on g6, so this is check and not mate.
        var game = Start().Play("e4", "f5", "Qh5");
        // The argument is the side that gives up, hence the result 1-0.
        game.ClaimResign(Black);
        Assert.Equal("1.e4 f5 2.Qh5+  1-0", game.GetFullGameAlgebraicNotation());
    }

    /// <summary>
    /// In each row the last move gives check and also finishes the game, so a writer that chose "#"
    /// merely because the game is over and the king attacked would fail the second and third rows.
    /// </summary>
    [Theory]
    // Checkmate (fool's mate): the only finish written "#".
    [InlineData("rnbqkbnr/pppp1ppp/8/4p3/6P1/5P2/PPPPP2P/RNBQKBNR b KQkq g3 0 2", "Qh4", "Qh4#", ChessGameFinish.ChessGameFinishType.Checkmate)]
    // The capture leaves king and bishop against king and bishop: drawn at once, but it is only a check.
    [InlineData("b7/6k1/8/8/3p4/8/1B6/K7 w - - 0 1", "Bxd4", "Bxd4+", ChessGameFinish.ChessGameFinishType.InsufficientMaterial)]
    // The 150th half-move gives check and ends the game by the 75-move rule.
    [InlineData("2k5/8/8/8/8/8/7R/K7 w - - 149 80", "Rc2", "Rc2+", ChessGameFinish.ChessGameFinishType.SeventyFiveMoveRule)]
    public void Only_checkmate_is_written_with_the_mate_mark(string fen, string san, string written, ChessGameFinish.ChessGameFinishType finish)
    {
        var game = FromFen(fen).Play(san);
        Assert.Equal(finish, game.ChessGameFinish!.Value.gameFinishType);
        Assert.True(game.KingIsChecked);
        Assert.Equal(written, game.LastSan());
        // Cuts the first move out of the whole text: "1.Qh4#  0-1" splits at the space to
        // "1.Qh4#", then at the dot to "Qh4#". Both ways of writing the move must agree.
        Assert.Equal(written, game.GetFullGameAlgebraicNotation().Split(' ')[0].Split('.')[1]);
    }

    /// <summary>
    /// Numbers count the moves played in this game, in pairs. The FEN's move number 30 is not used,
    /// and Black's opening move takes the first place of pair 1.
    /// </summary>
    [Fact]
    public void Numbering_starts_at_one_whatever_the_starting_position()
    {
        var game = FromFen("4k3/8/8/8/8/8/4P3/4K3 b - - 0 30").Play("Kd7", "e4", "Kc6");
        Assert.Equal("1.Kd7 e4 2.Kc6 ", game.GetFullGameAlgebraicNotation());
    }

    /// <summary>
    /// One move has been played, so 0 is the only valid index; these are its two neighbours.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(1)]
    public void Index_outside_the_moves_raises(int index)
    {
        var game = Start().Play("e4");
        var error = Assert.ThrowsAny<Exception>(() => game.GetAlgebraicNotation(index, true));
        // Argument exceptions in .NET add " (Parameter ...)" to their message, so the text is cut
        // there and only the library's wording is compared.
        Assert.Equal("Move index has exceeded total move count", error.Message.Split(" (Parameter")[0]);
    }

    /// <summary>
    /// The reader is more lenient than the writer. Start-square hints are taken even when not
    /// needed ("N1f3"), an "x" is accepted though f3 is empty, and check marks are dropped wherever
    /// they stand ("N+f3##"). Plain coordinates come back as a move even with nothing on e2, so
    /// callers must test legality themselves. A text without a promotion yields Queen as the
    /// promotion type.
    /// </summary>
    [Theory]
    [InlineData("4k3/8/8/8/8/8/8/1N2KN2 w - - 0 1", "Nbd2", "b1d2", ChessPiece.ChessPieceType.Queen)]
    [InlineData("4k3/8/8/8/8/8/8/1N2KN2 w - - 0 1", "Nfd2", "f1d2", ChessPiece.ChessPieceType.Queen)]
    [InlineData("4k3/8/8/8/8/8/8/4K1N1 w - - 0 1", "N1f3", "g1f3", ChessPiece.ChessPieceType.Queen)]
    [InlineData("4k3/8/8/8/8/8/8/4K1N1 w - - 0 1", "Ng1f3", "g1f3", ChessPiece.ChessPieceType.Queen)]
    [InlineData("4k3/8/8/8/8/8/8/4K1N1 w - - 0 1", "Nxf3+", "g1f3", ChessPiece.ChessPieceType.Queen)]
    [InlineData("4k3/8/8/8/8/8/8/4K1N1 w - - 0 1", "N+f3##", "g1f3", ChessPiece.ChessPieceType.Queen)]
    [InlineData("4k3/8/8/3p4/4P3/8/8/4K3 w - - 0 1", "exd5", "e4d5", ChessPiece.ChessPieceType.Queen)]
    [InlineData("4k3/8/8/8/8/8/8/4K3 w - - 0 1", "e2e4", "e2e4", ChessPiece.ChessPieceType.Queen)] // unchecked
    // Coordinates name no piece, so any piece may stand on the start square.
    [InlineData("4k3/8/8/8/8/8/8/4K1N1 w - - 0 1", "g1f3", "g1f3", ChessPiece.ChessPieceType.Queen)]
    // Three queens: the full start square tells them apart.
    [InlineData("6k1/8/8/8/Q7/8/8/Q2QK3 w - - 0 1", "Qa1d4", "a1d4", ChessPiece.ChessPieceType.Queen)]
    [InlineData("7k/4P3/8/8/8/8/8/4K3 w - - 0 1", "e8=Q", "e7e8", ChessPiece.ChessPieceType.Queen)]
    [InlineData("7k/4P3/8/8/8/8/8/4K3 w - - 0 1", "e8=N", "e7e8", ChessPiece.ChessPieceType.Knight)]
    [InlineData("7k/4P3/8/8/8/8/8/4K3 w - - 0 1", "e8=R+", "e7e8", ChessPiece.ChessPieceType.Rook)]
    [InlineData("7k/4P3/8/8/8/8/8/4K3 w - - 0 1", "e8=B", "e7e8", ChessPiece.ChessPieceType.Bishop)]
    // A lower-case promotion letter names that piece, never a queen by default.
    [InlineData("7k/4P3/8/8/8/8/8/4K3 w - - 0 1", "e8=n", "e7e8", ChessPiece.ChessPieceType.Knight)]
    [InlineData("7k/4P3/8/8/8/8/8/4K3 w - - 0 1", "e8=r", "e7e8", ChessPiece.ChessPieceType.Rook)]
    [InlineData("7k/4P3/8/8/8/8/8/4K3 w - - 0 1", "e8=b", "e7e8", ChessPiece.ChessPieceType.Bishop)]
    [InlineData("r3k2r/8/8/8/8/8/8/R3K2R w KQkq - 0 1", "O-O", "e1g1", ChessPiece.ChessPieceType.Queen)]
    [InlineData("r3k2r/8/8/8/8/8/8/R3K2R w KQkq - 0 1", "O-O-O+", "e1c1", ChessPiece.ChessPieceType.Queen)]
    [InlineData("r3k2r/8/8/8/8/8/8/R3K2R b KQkq - 0 1", "O-O-O", "e8c8", ChessPiece.ChessPieceType.Queen)]
    // Forms other programs write: castling with zeros, promotion without "=", the "e.p." mark, the old "++".
    [InlineData("r3k2r/8/8/8/8/8/8/R3K2R w KQkq - 0 1", "0-0", "e1g1", ChessPiece.ChessPieceType.Queen)]
    [InlineData("r3k2r/8/8/8/8/8/8/R3K2R b KQkq - 0 1", "0-0-0+", "e8c8", ChessPiece.ChessPieceType.Queen)]
    [InlineData("7k/4P3/8/8/8/8/8/4K3 w - - 0 1", "e8Q", "e7e8", ChessPiece.ChessPieceType.Queen)]
    [InlineData("7k/4P3/8/8/8/8/8/4K3 w - - 0 1", "e8N", "e7e8", ChessPiece.ChessPieceType.Knight)]
    [InlineData("3rk3/4P3/8/8/8/8/8/4K3 w - - 0 1", "exd8R+", "e7d8", ChessPiece.ChessPieceType.Rook)]
    [InlineData("4k3/8/8/3pP3/8/8/8/4K3 w - d6 0 1", "exd6e.p.", "e5d6", ChessPiece.ChessPieceType.Queen)]
    [InlineData("4k3/8/8/3pP3/8/8/8/4K3 w - d6 0 1", "exd6 e.p.", "e5d6", ChessPiece.ChessPieceType.Queen)]
    [InlineData("4k3/8/8/8/4N3/8/8/4R1K1 w - - 0 1", "Nf6++", "e4f6", ChessPiece.ChessPieceType.Queen)]
    public void Reader_accepts_the_dialect(string fen, string san, string move, ChessPiece.ChessPieceType promotion)
    {
        var game = FromFen(fen);
        // Compares move and promotion type together, so a right move with the wrong piece fails
        // too.
        Assert.Equal(new ChessMoveWithPromotion(Mv(move), promotion), game.GetAlgebraicNotationMove(san, game.PlayerTurn, true));
    }

    /// <summary>
    /// The rows fail at different stages: the castling form, the column letter of a square, the
    /// search for a piece that can make the move ("Nc6" from g1), and a start square that is too
    /// long ("g2h3" before "f3").
    /// </summary>
    [Theory]
    [InlineData("O-0", "False castle algebraic notation provided : O-0 original : O-0")]
    [InlineData("Ng1f3Q", "Invalid character provided for column initialization")]
    [InlineData("O-O-O-O", "False castle algebraic notation provided : O-O-O-O original : O-O-O-O")]
    [InlineData("Nf3!", "Invalid character provided for column initialization")]
    [InlineData("Nc6", CaseNotHandled + "c6 original : Nc6")]
    [InlineData("Nhf3", CaseNotHandled + "hf3 original : Nhf3")]
    [InlineData("Ng2h3f3", "depart length error, case not handled, remaining algebraic notation : g2h3f3 original : Ng2h3f3")]
    [InlineData("Nif3", "Invalid character provided for column initialization")]
    public void Reader_errors(string san, string message)
    {
        var game = FromFen("4k3/8/8/8/8/8/8/4K1N1 w - - 0 1");
        var error = Assert.Throws<ChessReadException>(() => game.GetAlgebraicNotationMove(san, game.PlayerTurn, true));
        // Only the start is compared, since some of the expected messages are given here without
        // their tail.
        Assert.StartsWith(message, error.Message);
        Assert.Equal("4k3/8/8/8/8/8/8/4K1N1 w - - 0 1", game.Fen());
    }

    /// <summary>
    /// What follows shows how far reading got: a valid piece letter has already been taken off
    /// ("e4=Q" leaves "e4"), while an invalid one is still there ("b8=K" stays whole).
    /// </summary>
    private const string Promotion = "Invalid promotion, a pawn on its last rank becomes a knight, bishop, rook or queen, remaining algebraic notation : ";
    /// <summary>
    /// With queens on a4, a1 and d1 all reaching d4, "Qad4" leaves a4 and a1, and "Q1d4" leaves a1
    /// and d1. Only "Qa1d4" names one.
    /// </summary>
    private const string Ambiguous = "Ambiguous algebraic notation, more than one piece can make the move, remaining algebraic notation : ";

    /// <summary>
    /// Each text comes close to a playable move, so guessing would put a wrong move into the game
    /// without notice. The reader must raise instead, and the message is compared in full.
    /// </summary>
    [Theory]
    // A promotion to a king or a pawn, or to nothing, is no promotion at all (it was read as a queen).
    [InlineData("8/1P6/8/8/8/8/8/k3K3 w - - 0 1", "b8=K", Promotion + "b8=K original : b8=K")]
    [InlineData("8/1P6/8/8/8/8/8/k3K3 w - - 0 1", "b8=P", Promotion + "b8=P original : b8=P")]
    [InlineData("8/1P6/8/8/8/8/8/k3K3 w - - 0 1", "b8=k", Promotion + "b8=k original : b8=k")]
    [InlineData("8/1P6/8/8/8/8/8/k3K3 w - - 0 1", "b8=", Promotion + "b8= original : b8=")]
    // A promotion mark on a move that cannot promote.
    [InlineData("4k3/8/8/8/8/8/4P3/4K3 w - - 0 1", "e4=Q", Promotion + "e4 original : e4=Q")]
    [InlineData("4k3/8/8/8/8/8/8/1N2K3 w - - 0 1", "Nc3=Q", Promotion + "c3 original : Nc3=Q")]
    // A piece letter with a start square that holds another piece (it played the pawn).
    [InlineData(StartFen, "Qe2e4", "The piece named does not stand on the start square, remaining algebraic notation : e2e4 original : Qe2e4")]
    [InlineData(StartFen, "Bb1c3", "The piece named does not stand on the start square, remaining algebraic notation : b1c3 original : Bb1c3")]
    // Two pieces can make the move and nothing tells which (the lower square was taken).
    [InlineData("4k3/8/8/8/8/8/1N3N2/4K3 w - - 0 1", "Nd3", Ambiguous + "d3 original : Nd3")]
    [InlineData("4k3/8/8/8/8/8/8/1N2KN2 w - - 0 1", "Nd2", Ambiguous + "d2 original : Nd2")]
    [InlineData("6k1/8/8/8/Q7/8/8/Q2QK3 w - - 0 1", "Qad4", Ambiguous + "ad4 original : Qad4")]
    [InlineData("6k1/8/8/8/Q7/8/8/Q2QK3 w - - 0 1", "Q1d4", Ambiguous + "1d4 original : Q1d4")]
    // Castling with a zero among its letters (it castled on the king side).
    [InlineData("r3k2r/8/8/8/8/8/8/R3K2R w KQkq - 0 1", "0-O-O", "False castle algebraic notation provided : 0-O-O original : 0-O-O")]
    [InlineData("r3k2r/8/8/8/8/8/8/R3K2R w KQkq - 0 1", "O-0-O", "False castle algebraic notation provided : O-0-O original : O-0-O")]
    [InlineData("r3k2r/8/8/8/8/8/8/R3K2R w KQkq - 0 1", "O-O-0", "False castle algebraic notation provided : O-O-0 original : O-O-0")]
    public void Reader_refuses_what_would_be_a_wrong_move(string fen, string san, string message)
    {
        var game = FromFen(fen);
        var error = Assert.Throws<ChessReadException>(() => game.GetAlgebraicNotationMove(san, game.PlayerTurn, true));
        Assert.Equal(message, error.Message);
        Assert.Equal(fen, game.Fen());
    }

    /// <summary>
    /// Round trip: whatever the writer produces, the reader must turn back into the same move. The
    /// three-queens position is there for moves such as a1 to d4, which need the full start square.
    /// </summary>
    [Fact]
    public void Every_written_san_reads_back_as_its_move()
    {
        foreach (var fen in new[] { StartFen, "r3k2r/p1ppqpb1/bn2pnp1/3PN3/1p2P3/2N2Q1p/PPPBBPPP/R3K2R w KQkq - 0 1",
            "6k1/8/8/8/Q7/8/8/Q2QK3 w - - 0 1", "r3k2r/Pppp1ppp/1b3nbN/nP6/BBP1P3/q4N2/Pp1P2PP/R2Q1RK1 w kq - 0 1" })
        {
            var game = FromFen(fen);
            // Expanded is lazy and asks the game about each move. ToList finishes that before the
            // loop starts to play and undo moves on the same game.
            foreach (var (move, promotion) in Expanded(game, game.AllAvailableMoves(true)).ToList())
            {
                game.ExecuteFinishCheckingMove(move, promotion);
                // Must be taken before the undo, as it is looked up by the number of moves played.
                // The reading comes after the undo, because a SAN only has meaning in the position
                // before its move.
                string san = game.LastSan();
                game.UndoMove();
                var read = game.GetAlgebraicNotationMove(san, game.PlayerTurn, true);
                Assert.Equal(move, read.move);
                // For other moves Expanded fills in Queen as a placeholder, so the type is
                // compared only where a pawn promotes.
                if (game.IsPromotion(move))
                    Assert.Equal(promotion, read.promotionType);
            }
        }
    }

    /// <summary>
    /// Too little text must end in the same exception type as wrong text, not in an index error;
    /// Assert.Throws accepts exactly that type and no derived one.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("N")]
    [InlineData("x+")]
    [InlineData("Zf3")]
    public void Reader_rejects_empty_short_and_unknown_piece_texts(string san)
    {
        var game = Start();
        Assert.Throws<ChessReadException>(() => game.GetAlgebraicNotationMove(san, game.PlayerTurn, true));
    }

    /// <summary>
    /// The same position as EPD, four fields, and as FEN, which adds the two move counters. Both
    /// must lead to e2e4.
    /// </summary>
    [Theory]
    [InlineData("rnbqkbnr/pppppppp/8/8/4P3/8/PPPP1PPP/RNBQKBNR b KQkq e3")]
    [InlineData("rnbqkbnr/pppppppp/8/8/4P3/8/PPPP1PPP/RNBQKBNR b KQkq e3 0 1")]
    public void Matcher_finds_an_ordinary_move_from_epd_or_fen(string target)
    {
        var game = Start();
        Assert.Equal(new ChessMoveWithPromotion(Mv("e2e4"), Queen), game.GetMoveFromFENorEPD(target));
        // Searching for the move must leave the game at its start.
        Assert.Equal(StartFen, game.Fen());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Matcher_finds_castling(bool asEpd)
    {
        var game = FromFen("r3k2r/8/8/8/8/8/8/R3K2R w KQkq - 0 1");
        // The target comes from a second game, so the one being searched has not castled yet.
        var after = FromFen("r3k2r/8/8/8/8/8/8/R3K2R w KQkq - 0 1").Play("O-O").Fen();
        // Keeping the first four fields drops the half-move and move counters, which turns the FEN
        // into an EPD.
        string target = asEpd ? string.Join(' ', after.Split(' ').Take(4)) : after;
        Assert.Equal(Mv("e1g1"), game.GetMoveFromFENorEPD(target).move);
    }

    [Fact]
    public void Matcher_finds_en_passant_and_promotion()
    {
        var game = Start().Play("e4", "a6", "e5", "d5");
        // After the capture d5 is empty although White's pawn landed on d6, so the matcher has to
        // explain a change on a third square.
        var target = Start().Play("e4", "a6", "e5", "d5", "exd6").Fen();
        Assert.Equal(new ChessMoveWithPromotion(Mv("e5d6"), Queen), game.GetMoveFromFENorEPD(target));

        var promoting = FromFen("7k/1P6/8/8/8/8/8/4K3 w - - 0 1");
        // The piece on b8 in the target decides the promotion: a knight there gives Knight, not
        // the usual Queen.
        Assert.Equal(new ChessMoveWithPromotion(Mv("b7b8"), ChessPiece.ChessPieceType.Knight),
            promoting.GetMoveFromFENorEPD("1N5k/8/8/8/8/8/8/4K3 b - - 0 1"));
        // A king on b8 is no piece a pawn can become, so this is refused with its own message and
        // not matched to another promotion.
        var error = Assert.Throws<ChessReadException>(() => promoting.GetMoveFromFENorEPD("1K5k/8/8/8/8/8/8/4K3 b - - 0 1"));
        Assert.Equal("Attempting to make an invalid promotion for piece King(w)", error.Message);
    }

    /// <summary>
    /// A null message marks well-formed targets that no single legal move reaches. The other rows
    /// are malformed: only the board field, seven ranks, nine pieces on the last rank, and an
    /// unknown castling letter.
    /// </summary>
    [Theory]
    [InlineData("rnbqkbnr/pppp1ppp/8/4p3/4P3/8/PPPP1PPP/RNBQKBNR w KQkq e6 0 2", null)] // two moves away
    [InlineData("rnbqkbnr/pppppppp/8/8/8/8/PPPPPPPP/RNBQKBNR w KQkq -", null)] // no move at all
    [InlineData("rnbqkbnr/pppppppp/8/8/8/4P3/PPPP1PPP/RNBQKBNR", "Invalid epd or fen provided for move execution ")]
    [InlineData("rnbqkbnr/pppppppp/8/8/8/4P3/PPPP1PPP w KQkq -", "Invalid board part of EPD string provided for executing a move ")]
    [InlineData("rnbqkbnr/pppppppp/8/8/8/4P3/PPPP1PPP/RNBQKBNRR w KQkq -", "Board part of FEN string error, make sure the FEN string provided is valid")]
    [InlineData("rnbqkbnr/pppppppp/8/8/8/4P3/PPPP1PPP/RNBQKBNR w KQkx -", "Invalid string for ChessCastling initialization provided KQkx")]
    public void Matcher_errors(string target, string? message)
    {
        var game = Start();
        var error = Assert.Throws<ChessReadException>(() => game.GetMoveFromFENorEPD(target));
        // For a null row the expected text names the current position as EPD and stops at "vs ",
        // leaving the rest of the message unchecked.
        Assert.StartsWith(message ?? "Attempting to make an illegal move current EPD rnbqkbnr/pppppppp/8/8/8/8/PPPPPPPP/RNBQKBNR w KQkq - vs ", error.Message);
        Assert.Equal(StartFen, game.Fen());
    }
}
