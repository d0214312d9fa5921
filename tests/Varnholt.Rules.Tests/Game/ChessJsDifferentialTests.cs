using System.Text.Json;
using Varnholt.Mechanism;
using static Varnholt.Rules.Tests.Game.Games;

namespace Varnholt.Rules.Tests.Game;

/// <summary>
/// Seeded random games compared move by move with chess.js 1.4.0 (tests/oracle): the legal move set before
/// each move, the SAN written for the move played and the FEN after it. Only this game's deliberate
/// differences from chess.js are normalised, each by a named rule below.
/// </summary>
public class ChessJsDifferentialTests
{
    private const int GamesPerPosition = 8;
    private const int MaxPlies = 160;

    public static TheoryData<string> Positions =>
    [
        StartFen,
        "r3k2r/p1ppqpb1/bn2pnp1/3PN3/1p2P3/2N2Q1p/PPPBBPPP/R3K2R w KQkq - 0 1",
        "8/2p5/3p4/KP5r/1R3p1k/8/4P1P1/8 w - - 0 1",
        "r3k2r/Pppp1ppp/1b3nbN/nP6/BBP1P3/q4N2/Pp1P2PP/R2Q1RK1 w kq - 0 1",
        "rnbq1k1r/pp1Pbppp/2p5/8/2B5/8/PPP1NnPP/RNBQK2R w KQ - 1 8",
    ];

    [Theory]
    [MemberData(nameof(Positions))]
    public void Random_games_agree_with_chess_js(string fen)
    {
        var games = Enumerable.Range(1, GamesPerPosition).Select(seed => RandomGame.Play(fen, seed)).ToList();
        var answers = ChessJsOracle.Replay(games.Select(game => (fen, game.Moves)));
        for (int g = 0; g < games.Count; g++)
            Compare(games[g], answers[g], $"game {g + 1} from {fen}");
    }

    private static void Compare(RandomGame ours, JsonElement theirs, string where)
    {
        Assert.False(theirs.TryGetProperty("error", out var error), $"{where}: chess.js refused {error}");
        var plies = theirs.GetProperty("plies").EnumerateArray().ToList();
        Assert.Equal(ours.Moves.Count, plies.Count);
        for (int i = 0; i < plies.Count; i++)
        {
            string at = $"{where}, ply {i + 1} ({ours.Moves[i]})";
            Assert.True(ours.Legal[i].SetEquals(Strings(plies[i].GetProperty("legal"))), $"{at}: legal moves differ");
            Assert.Equal(plies[i].GetProperty("san").GetString()!, ours.Sans[i]);
            Assert.Equal(Normalised.Fen(plies[i].GetProperty("fen").GetString()!, ours.Fens[i], ours.Moves[i], ours.Sans[i]), ours.Fens[i]);
        }
        Assert.True(ours.FinalLegal.SetEquals(Strings(theirs.GetProperty("legal"))), $"{where}: legal moves after the last move differ");
    }

    private static IEnumerable<string> Strings(JsonElement array) => array.EnumerateArray().Select(item => item.GetString()!);

    /// <summary>The deliberate differences between this game's texts and chess.js's.</summary>
    private static class Normalised
    {
        /// <summary>
        /// FEN: the en-passant field the en-passant field is written here after every double step; chess.js writes it only
        /// when a pawn stands beside the moved pawn. Their "-" is taken as our square when the move was a
        /// pawn's double step (its SAN names no piece) and our square is the one it passed over.
        /// </summary>
        public static string Fen(string theirs, string ours, string move, string san)
        {
            var their = theirs.Split(' ');
            var our = ours.Split(' ');
            bool doubleStep = char.IsLower(san[0]) && move[0] == move[2] && Math.Abs(move[3] - move[1]) == 2;
            string passed = $"{move[0]}{(char)((move[1] + move[3]) / 2)}";
            if (their[3] == "-" && doubleStep && our[3] == passed)
                their[3] = our[3];
            return string.Join(' ', their);
        }
    }

    /// <summary>A game of random legal moves, with what this game wrote after each move.</summary>
    private sealed class RandomGame
    {
        public List<string> Moves { get; } = [];
        public List<HashSet<string>> Legal { get; } = [];
        public List<string> Sans { get; } = [];
        public List<string> Fens { get; } = [];
        public HashSet<string> FinalLegal { get; private set; } = [];

        public static RandomGame Play(string fen, int seed)
        {
            var random = new Random(seed);
            var game = FromFen(fen);
            var record = new RandomGame();
            for (int ply = 0; ply < MaxPlies && !game.HasGameFinished(); ply++)
            {
                var legal = LegalTexts(game);
                if (legal.Count == 0)
                    break;
                record.Legal.Add([.. legal.Select(entry => entry.Text)]);
                var (move, promotion, text) = legal[random.Next(legal.Count)];
                Assert.NotNull(game.ExecuteLegalAndFinishCheckingMove(move, promotion));
                record.Moves.Add(text);
                record.Sans.Add(game.LastSan());
                record.Fens.Add(game.Fen());
            }
            record.FinalLegal = [.. LegalTexts(game).Select(entry => entry.Text)];
            return record;
        }

        /// <summary>The legal moves as coordinates, one entry per promotion piece (e7e8q, e7e8r, e7e8b, e7e8n).</summary>
        private static List<(ChessMove Move, ChessPiece.ChessPieceType Promotion, string Text)> LegalTexts(ChessGame game) =>
            [.. Expanded(game, game.AllAvailableMoves(false)).Select(entry =>
            {
                string text = entry.Move.Description.ToLowerInvariant();
                if (game.IsPromotion(entry.Move))
                    text += "qrbn"[Array.IndexOf(PromotionTypes, entry.Promotion)];
                return (entry.Move, entry.Promotion, text);
            })];
    }
}
