using Varnholt.Mechanism;
using PieceType = Varnholt.Mechanism.ChessPiece.ChessPieceType;

namespace Varnholt;

/// <summary>
/// Turns rows of the lichess puzzle database (<c>PuzzleId,FEN,Moves,Rating,...,Themes,...</c>) into puzzle
/// levels: the FEN is the starting position, the first move (the opponent's) the one fixed move, the rest
/// the answer. Moves are written in SAN by the puzzle editor, as the puzzle game reads and compares them.
/// </summary>
/// <example><code>
/// var levels = LichessPuzzleReader.ReadLevels(File.ReadAllText("lichess_db_puzzle_sample.csv"));
/// var puzzle = new ChessGamePuzzle(levels[0].puzzleData, levels[0].fixedAlgebraicNotations, new ChessPosition(levels[0].startingFEN!), null);
/// </code></example>
public static class LichessPuzzleReader
{
    private const string MateInOneTheme = "mateIn1";

    /// <summary>One level per data row of a lichess puzzle CSV text; the header row is skipped.</summary>
    /// <exception cref="ChessReadException">A row cannot be read; the message names its line.</exception>
    public static List<ChessPuzzleLevelSO> ReadLevels(string csvText)
    {
        var levels = new List<ChessPuzzleLevelSO>();
        var lines = csvText.Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            var line = lines[i].TrimEnd('\r');
            if (line.Length == 0 || line.StartsWith("PuzzleId,", StringComparison.Ordinal))
                continue;
            try
            {
                levels.Add(ReadLevel(line));
            }
            catch (Exception e)
            {
                throw new ChessReadException($"Lichess puzzle on line {i + 1} could not be read: {e.Message}", e);
            }
        }
        return levels;
    }

    /// <summary>
    /// The level of one CSV row. A mate-in-one puzzle is solved by any mating move, so each of them
    /// becomes an answer; other puzzles have the one answer of the row.
    /// </summary>
    /// <exception cref="ChessReadException">The row has too few fields, or a move is not a UCI move or not legal.</exception>
    public static ChessPuzzleLevelSO ReadLevel(string csvRow)
    {
        var fields = csvRow.Split(',');
        if (fields.Length < 8)
            throw new ChessReadException("A lichess puzzle row needs at least 8 fields: " + csvRow);
        var moves = fields[2].Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(ReadUciMove).ToList();
        if (moves.Count < 2)
            throw new ChessReadException("A lichess puzzle needs the opponent's move and a solution: " + csvRow);

        var editor = new ChessPuzzleEditor(new ChessPosition(fields[1]), null);
        editor.ExecuteMoveVariant(moves[0].move, moves[0].promotionType);
        editor.CutMovesVariant();

        // The row's own solution is answer 0; in a mate in one every other mating move solves it too.
        List<List<ChessMoveWithPromotion>> answers = [moves.Skip(1).ToList()];
        if (fields[7].Split(' ').Contains(MateInOneTheme))
            answers.AddRange(editor.GetAllPotentialCheckmateMoves()
                .Where(mate => mate != moves[1].move)
                .Select(mate => new List<ChessMoveWithPromotion> { new(mate, PieceType.Queen) }));
        foreach (var answer in answers)
            SaveAnswer(editor, answer);

        return new ChessPuzzleLevelSO
        {
            startingFEN = fields[1],
            fixedAlgebraicNotations = editor.GetMoveAlgebraicNotations(),
            puzzleData = editor.GetSavedMoveVariantDatas(),
        };
    }

    /// <summary>Plays an answer from the puzzle position, saves it and takes it back.</summary>
    private static void SaveAnswer(ChessPuzzleEditor editor, List<ChessMoveWithPromotion> line)
    {
        foreach (var move in line)
        {
            if (!editor.IsMoveLegal(move.move))
                throw new ChessReadException($"The puzzle move {move.move.Description} is not legal in {editor.ChessPosition.FEN()}");
            editor.ExecuteMoveVariant(move.move, move.promotionType);
        }
        editor.SaveMoveVariant();
        while (editor.IsAtMoveVariant())
            editor.UndoMove();
    }

    /// <summary>Reads a UCI move such as e2e4 or e7e8q.</summary>
    private static ChessMoveWithPromotion ReadUciMove(string uci)
    {
        if (UciMove.TryParse(uci, out var move))
            return new ChessMoveWithPromotion(move.ChessMove, move.PromotionType);
        bool badLetter = uci.Length == 5 && UciMove.TryParse(uci[..4], out _);
        throw new ChessReadException((badLetter ? "Not a UCI promotion letter: " : "Not a UCI move: ") + uci);
    }
}
