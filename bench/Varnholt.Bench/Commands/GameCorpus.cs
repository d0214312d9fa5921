using System.Globalization;
using System.Text;
using Varnholt.Mechanism;
using PieceType = Varnholt.Mechanism.ChessPiece.ChessPieceType;

namespace Varnholt.Bench;

/// <summary>
/// Writes a corpus of legal, varied games for the game database's benchmarks: each game follows a line of the
/// opening book (leaving it early at random), then a fast opponent plays both sides, taking the most valuable
/// piece it can most of the time and otherwise a random move, until the game ends or reaches a length drawn
/// for it (40 to 160 plies, then scored by material). Players come from a pool with fixed ratings, dates
/// from 1990 to 2026. The same seed writes the same file; games are made on several threads.
/// </summary>
public static class GameCorpus
{
    private const int Players = 5000;
    private const int Chunk = 2000;
    private static readonly ChessGameOpening Book = new();
    private static readonly int[] Values = [1, 3, 3, 5, 9, 0];

    /// <summary>Writes <paramref name="count"/> games to <paramref name="path"/>.</summary>
    public static void Write(string path, int count, int seed)
    {
        ChessAttackTable.SetupPiecesAttackTable();
        using var writer = new StreamWriter(path, false, new UTF8Encoding(false), 1 << 16);
        for (var first = 0; first < count; first += Chunk)
        {
            var texts = new string[Math.Min(Chunk, count - first)];
            Parallel.For(0, texts.Length, i => texts[i] = Game(first + i, seed));
            foreach (var text in texts)
                writer.Write(text);
        }
    }

    /// <summary>The player with number <paramref name="player"/> and their rating.</summary>
    public static (string Name, int Rating) Player(int player) =>
        ($"Player {player:D4}", 1200 + (int)((uint)(player * 2654435761u) % 1600));

    private static string Game(int index, int seed)
    {
        using var quiet = ChessLog.QuietInformation();
        var random = new Random(HashCode.Combine(seed, index));
        var game = new ChessGame(new ChessPosition(PgnGame.StandardStartFen), null);
        var sans = new List<string>();
        var line = Book.openings[random.Next(Book.openings.Count)];
        while (random.Next(12) != 0 && line.moves.TryGetValue(game.ChessPosition.FEN(), out var bookMove))
            Play(game, bookMove, sans);
        var length = random.Next(40, 161);
        while (!game.HasGameFinished() && !game.HasGameFinishOptionForPlayer() && sans.Count < length)
        {
            var moves = game.AllAvailableMoves(true);
            if (moves.Count == 0)
                break;
            Play(game, Choose(game, moves, random), sans);
        }
        var white = random.Next(Players);
        var black = (white + 1 + random.Next(Players - 1)) % Players;
        return Text(index, random, Player(white), Player(black), Result(game), sans);
    }

    private static void Play(ChessGame game, ChessMove move, List<string> sans)
    {
        game.ExecuteFinishCheckingMove(move, PieceType.Queen);
        sans.Add(game.GetAlgebraicNotation(game.MoveCount - 1, true));
    }

    /// <summary>Most of the time the capture of the most valuable piece, else any move.</summary>
    private static ChessMove Choose(ChessGame game, List<ChessMove> moves, Random random)
    {
        if (random.Next(10) < 7)
        {
            ChessMove? best = null;
            var bestValue = 0;
            var board = game.ChessPosition.board;
            foreach (var move in moves)
            {
                if (board[move.End] is { } target && Values[(int)target.PieceType] > bestValue)
                {
                    bestValue = Values[(int)target.PieceType];
                    best = move;
                }
            }
            if (best is { } capture)
                return capture;
        }
        return moves[random.Next(moves.Count)];
    }

    private static string Result(ChessGame game)
    {
        if (game.HasGameFinished())
            return game.WinningColor() is { } winner ? winner.IsWhite ? "1-0" : "0-1" : "1/2-1/2";
        if (game.HasGameFinishOptionForPlayer())
            return "1/2-1/2";
        var board = game.ChessPosition.board;
        var balance = 0;
        foreach (var piece in ChessPiece.all)
            balance += (piece.Color.IsWhite ? 1 : -1) * Values[(int)piece.PieceType] * board.Count(piece);
        return balance > 2 ? "1-0" : balance < -2 ? "0-1" : "1/2-1/2";
    }

    private static string Text(int index, Random random, (string Name, int Rating) white, (string Name, int Rating) black, string result, List<string> sans)
    {
        var year = 1990 + random.Next(37);
        var text = new StringBuilder(sans.Count * 6 + 300);
        text.Append(CultureInfo.InvariantCulture, $"[Event \"Corpus Open {year}\"]\n[Site \"Varnholt\"]\n");
        text.Append(CultureInfo.InvariantCulture, $"[Date \"{year}.{1 + random.Next(12):D2}.{1 + random.Next(28):D2}\"]\n[Round \"{index % 9 + 1}\"]\n");
        text.Append(CultureInfo.InvariantCulture, $"[White \"{white.Name}\"]\n[Black \"{black.Name}\"]\n[Result \"{result}\"]\n");
        text.Append(CultureInfo.InvariantCulture, $"[WhiteElo \"{white.Rating}\"]\n[BlackElo \"{black.Rating}\"]\n\n");
        var column = 0;
        for (var ply = 0; ply < sans.Count; ply++)
        {
            var token = ply % 2 == 0 ? $"{ply / 2 + 1}. {sans[ply]}" : sans[ply];
            if (column + token.Length + 1 > 80)
            {
                text.Append('\n');
                column = 0;
            }
            else if (column > 0)
            {
                text.Append(' ');
                column++;
            }
            text.Append(token);
            column += token.Length;
        }
        text.Append(column > 0 ? " " : "").Append(result).Append("\n\n");
        return text.ToString();
    }
}
