using Varnholt.Mechanism;
using static Varnholt.Rules.Tests.Game.Games;

namespace Varnholt.Rules.Tests.Pgn;

/// <summary>
/// Seeded random games written as PGN with what annotated games hold: variations (some nested, some going on
/// past the main line's end), comments before the first move and after moves, glyphs. At most one comment
/// stands in a place, since chess.js (the reference reader) takes no more.
/// </summary>
internal static class GeneratedPgnGames
{
    private const int MaxPlies = 120;

    /// <summary>The game's PGN text and its main line in SAN as written while playing it.</summary>
    public static (string Text, List<string> MainLine) Make(int seed)
    {
        var random = new Random(seed);
        var game = new ChessGame();
        var variants = new List<MoveVariantData>();
        var mainLine = new List<string>();
        for (var ply = 0; ply < MaxPlies && !game.HasGameFinished(); ply++)
        {
            var legal = game.AllAvailableMoves(false);
            if (legal.Count == 0)
                break;
            if (legal.Count > 1 && random.Next(8) == 0)
                variants.Add(new MoveVariantData(ply - 1, RandomLine(game, random, 1 + random.Next(4))));
            PlayRandom(game, random, legal);
            mainLine.Add(game.LastSan());
        }
        var pgn = PgnGameBuilder.FromGame(game, StartFen, variants,
            new PgnGameInfo("Generated " + seed, "?", new DateTime(2026, 12, 1), "White " + seed, "Black " + seed));
        Annotate(pgn.MainLine, random, true);
        return (PgnExporter.Export(pgn), mainLine);
    }

    /// <summary>A few random moves from the position, in SAN, taken back afterwards.</summary>
    private static List<string> RandomLine(ChessGame game, Random random, int length)
    {
        var line = new List<string>();
        for (var i = 0; i < length && !game.HasGameFinished(); i++)
        {
            var legal = game.AllAvailableMoves(false);
            if (legal.Count == 0)
                break;
            PlayRandom(game, random, legal);
            line.Add(game.LastSan());
        }
        for (var i = 0; i < line.Count; i++)
            game.UndoMove();
        return line;
    }

    private static void PlayRandom(ChessGame game, Random random, List<ChessMove> legal)
    {
        var move = legal[random.Next(legal.Count)];
        var promotion = (ChessPiece.ChessPieceType)random.Next((int)ChessPiece.ChessPieceType.Knight, (int)ChessPiece.ChessPieceType.Queen + 1);
        game.ExecuteFinishCheckingMove(move, game.IsPromotion(move) ? promotion : Queen);
    }

    private static void Annotate(PgnLine line, Random random, bool isMainLine)
    {
        if (isMainLine && random.Next(4) == 0)
            line.Comments.Add("Opening words, with {braces} and a ; semicolon");
        foreach (var node in line.Moves)
        {
            if (random.Next(6) == 0)
                node.AddNag(1 + random.Next(6));
            if (random.Next(7) == 0)
                node.AddComment(FormattableString.Invariant($"note {random.Next(1000)} [%eval {random.Next(-300, 300) / 100.0:0.00}]"));
            foreach (var variation in node.Variations)
                Annotate(variation, random, false);
        }
    }
}
