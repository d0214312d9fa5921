/*
 * Feeds randomly damaged texts to the FEN reader, the SAN reader and the FEN/EPD matcher. Each
 * test seeds its own Random with a fixed number and draws its texts through Mutate, so a failing
 * text comes up again on the next run. The catch blocks name ChessReadException alone, so another
 * exception type escapes and fails the test. Accepted texts are then put to use: a read position
 * is played forward and back, a read move is tried on the board, and a matched move must be legal.
 */
using Varnholt.Mechanism;
using static Varnholt.Rules.Tests.Game.Games;

namespace Varnholt.Rules.Tests.Game;

/// <summary>
/// Mutated FEN and SAN texts: each one either works or raises the readers' one error type,
/// <see cref="ChessReadException"/>, never another exception, and a refused text never leaves the game changed.
/// </summary>
public class FuzzTests
{
    /// <summary>
    /// Characters that FEN and SAN use themselves, so many mutants stay close to valid and get past
    /// the first checks. The letter b appears three times among the 40 and is therefore drawn more
    /// often.
    /// </summary>
    private const string Alphabet = "pnbrqkPNBRQKO12345678/ -=+#xwbabcdefgh09";

    private static readonly string[] Fens =
    [
        StartFen,
        "r3k2r/p1ppqpb1/bn2pnp1/3PN3/1p2P3/2N2Q1p/PPPBBPPP/R3K2R w KQkq - 0 1",
        "8/2p5/3p4/KP5r/1R3p1k/8/4P1P1/8 w - - 0 1",
        "r3k2r/Pppp1ppp/1b3nbN/nP6/BBP1P3/q4N2/Pp1P2PP/R2Q1RK1 w kq - 0 1",
        "rnbq1k1r/pp1Pbppp/2p5/8/2B5/8/PPP1NnPP/RNBQK2R w KQ - 1 8",
        "rnbqkbnr/ppp1p1pp/8/3pPp2/8/8/PPPP1PPP/RNBQKBNR w KQkq f6 0 3",
    ];

    [Fact]
    public void Mutated_fen_texts_read_or_raise_the_readers_error_and_play_consistently()
    {
        var random = new Random(20261223);
        int read = 0;
        for (int i = 0; i < 4000; i++)
        {
            string text = Mutate(Fens[random.Next(Fens.Length)], random);
            ChessGame game;
            try
            {
                game = FromFen(text);
            }
            catch (ChessReadException)
            {
                // A refused FEN leaves no game to compare, so the loop moves on to the next text.
                continue;
            }
            read++;
            PlayAndTakeBack(game, random, text);
        }
        // The lower bound keeps the test from passing when the reader refuses nearly everything
        // and PlayAndTakeBack hardly runs; 4000 is simply the number of rounds.
        Assert.InRange(read, 100, 4000);
    }

    [Fact]
    public void Mutated_san_texts_read_or_raise_the_readers_error_and_change_nothing()
    {
        var random = new Random(7);
        foreach (var fen in Fens)
        {
            // One game serves all 400 mutants of a FEN, so each round must hand it on exactly as
            // it was.
            var game = FromFen(fen);
            string before = game.Fen();
            var sans = WrittenSans(game);
            for (int i = 0; i < 400; i++)
            {
                string text = Mutate(sans[random.Next(sans.Count)], random);
                ChessMoveWithPromotion move;
                try
                {
                    move = game.GetAlgebraicNotationMove(text, game.PlayerTurn, true);
                }
                catch (ChessReadException)
                {
                    Assert.Equal(before, game.Fen());
                    continue;
                }
                // Checked before the move is tried, so a change made by reading is not mixed up
                // with one made by playing.
                Assert.Equal(before, game.Fen());
                // The reader can return a move that is not legal here. The null result then means
                // nothing was played, and there is nothing to undo.
                if (game.ExecuteLegalAndFinishCheckingMove(move.move, move.promotionType) is not null)
                {
                    Assert.False(string.IsNullOrEmpty(game.LastSan()));
                    game.UndoMove();
                }
                Assert.Equal(before, game.Fen());
                Assert.Equal(0, game.MoveCount);
            }
        }
    }

    [Fact]
    public void Mutated_fen_and_epd_targets_match_a_move_or_raise_and_change_nothing()
    {
        var random = new Random(11);
        foreach (var fen in Fens)
        {
            var game = FromFen(fen);
            string before = game.Fen();
            // Each target is the FEN after one legal move, made on a separate copy so that the
            // game under test stays untouched.
            var targets = game.AllAvailableMoves(true).Select(move =>
            {
                var copy = FromFen(fen);
                copy.ExecuteMove(move);
                return copy.Fen();
            }).ToList();
            for (int i = 0; i < 300; i++)
            {
                string text = Mutate(targets[random.Next(targets.Count)], random);
                // About half of the mutants are cut to the four EPD fields. The cut follows the
                // damage, so an added or lost space shifts what those fields hold.
                if (random.Next(2) == 0)
                    text = string.Join(' ', text.Split(' ').Take(4));
                try
                {
                    var move = game.GetMoveFromFENorEPD(text);
                    Assert.True(game.IsMoveLegal(move.move), $"{text} matched an illegal move");
                }
                catch (ChessReadException)
                {
                }
                Assert.Equal(before, game.Fen());
            }
        }
    }

    /// <summary>Plays a few random legal moves with their notation, then takes them all back.</summary>
    private static void PlayAndTakeBack(ChessGame game, Random random, string text)
    {
        string before = game.Fen();
        for (int ply = 0; ply < 6; ply++)
        {
            var moves = Expanded(game, game.AllAvailableMoves(true)).ToList();
            // Reached on mate, stalemate or another finish, since a finished game lists no moves
            // here.
            if (moves.Count == 0)
                break;
            var (move, promotion) = moves[random.Next(moves.Count)];
            Assert.NotNull(game.ExecuteLegalAndFinishCheckingMove(move, promotion));
            Assert.False(string.IsNullOrEmpty(game.LastSan()));
        }
        Assert.NotNull(game.GetFullGameAlgebraicNotation());
        // UndoMove returns null once no move is left, and that ends the loop.
        while (game.UndoMove() is not null)
        {
        }
        Assert.True(before == game.Fen(), $"{text}: taking the moves back gave {game.Fen()} instead of {before}");
    }

    /// <summary>The SAN this game writes for each legal move.</summary>
    private static List<string> WrittenSans(ChessGame game) =>
        [.. game.AllAvailableMoves(true).Select(move =>
        {
            // The SAN must be read before the undo, because LastSan looks up the move at MoveCount
            // - 1.
            game.ExecuteFinishCheckingMove(move, Queen);
            string san = game.LastSan();
            game.UndoMove();
            return san;
        })];

    /// <summary>
    /// Applies one to three edits: replace, delete, swap with the next character, or insert.
    /// </summary>
    private static string Mutate(string text, Random random)
    {
        var chars = text.ToList();
        int edits = 1 + random.Next(3);
        for (int e = 0; e < edits; e++)
        {
            // The position may lie just past the end. The guards then fail and the default case
            // inserts, so an empty text can only grow: at is 0 and no guard holds.
            int at = random.Next(chars.Count + 1);
            char c = Alphabet[random.Next(Alphabet.Length)];
            switch (random.Next(4))
            {
                case 0 when at < chars.Count:
                    chars[at] = c;
                    break;
                case 1 when at < chars.Count:
                    chars.RemoveAt(at);
                    break;
                case 2 when at + 1 < chars.Count:
                    (chars[at], chars[at + 1]) = (chars[at + 1], chars[at]);
                    break;
                default:
                    chars.Insert(at, c);
                    break;
            }
        }
        return new string([.. chars]);
    }
}
