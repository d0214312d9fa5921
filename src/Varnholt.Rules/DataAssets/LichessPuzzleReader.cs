using Varnholt.Mechanism;

namespace Varnholt;

/// <summary>
/// Turns rows of the lichess puzzle database (<c>PuzzleId,FEN,Moves,Rating,...,Themes,...</c>) into puzzle
/// levels: the FEN is the starting position, the first move (the opponent's) the one fixed move, the rest
/// the answer. Moves are written in SAN by the puzzle editor, as the puzzle game reads and compares them;
/// a final mate is written "#", so the puzzle game accepts every other mate too.
/// </summary>
/// <example><code>
/// var levels = LichessPuzzleReader.ReadLevels(File.ReadAllText("lichess_db_puzzle_sample.csv"));
/// var puzzle = new ChessGamePuzzle(levels[0].puzzleData, levels[0].fixedAlgebraicNotations, new ChessPosition(levels[0].startingFEN!), null);
/// </code></example>
public static class LichessPuzzleReader
{
    /// <summary>The header row of a lichess puzzle file begins with this.</summary>
    public const string HeaderStart = "PuzzleId,";

    /// <summary>One level per data row of a lichess puzzle CSV text; the header row is skipped.</summary>
    /// <exception cref="ChessReadException">A row cannot be read; the message names its line.</exception>
    public static List<ChessPuzzleLevelSO> ReadLevels(string csvText)
    {
        var levels = new List<ChessPuzzleLevelSO>();
        using var records = CsvText.Records(csvText).GetEnumerator();
        while (true)
        {
            try
            {
                if (!records.MoveNext())
                    break;
            }
            catch (FormatException e)
            {
                throw new ChessReadException("The lichess puzzle file could not be read: " + e.Message, e);
            }
            var (line, fields) = records.Current;
            if (fields is [var first, ..] && first + "," == HeaderStart)
                continue;
            try
            {
                levels.Add(ReadLevel(fields));
            }
            catch (ChessReadException e)
            {
                throw new ChessReadException($"Lichess puzzle on line {line} could not be read: {e.Message}", e);
            }
        }
        return levels;
    }

    /// <summary>The level of one CSV row.</summary>
    /// <exception cref="ChessReadException">The row has too few fields, or its position or a move cannot be read or played.</exception>
    public static ChessPuzzleLevelSO ReadLevel(string csvRow)
    {
        List<string> fields;
        try
        {
            fields = CsvText.Fields(csvRow);
        }
        catch (FormatException e)
        {
            throw new ChessReadException("A lichess puzzle row could not be read: " + e.Message, e);
        }
        return ReadLevel(fields);
    }

    // The level of a row's fields: the position is the second, the moves the third.
    private static ChessPuzzleLevelSO ReadLevel(List<string> fields)
    {
        if (fields.Count < 8)
            throw new ChessReadException("A lichess puzzle row needs at least 8 fields: " + string.Join(",", fields));
        return ReadLevel(fields[1], fields[2]);
    }

    /// <summary>
    /// The level of a lichess position (<paramref name="fen"/>, before the opponent's move) and its moves
    /// (<paramref name="uciMoves"/>, space-separated UCI: the opponent's move, then the solution).
    /// </summary>
    /// <exception cref="ChessReadException">The position or a move cannot be read, or a move is not legal.</exception>
    public static ChessPuzzleLevelSO ReadLevel(string fen, string uciMoves)
    {
        var moves = ReadMoves(uciMoves);
        var editor = new ChessPuzzleEditor(ReadPosition(fen), null);
        Play(editor, moves[0]);
        editor.CutMovesVariant();
        foreach (var move in moves.Skip(1))
            Play(editor, move);
        editor.SaveMoveVariant();

        return new ChessPuzzleLevelSO
        {
            startingFEN = fen,
            fixedAlgebraicNotations = editor.GetMoveAlgebraicNotations(),
            puzzleData = editor.GetSavedMoveVariantDatas(),
        };
    }

    /// <summary>
    /// Checks what <see cref="ReadLevel(string, string)"/> checks, without writing the moves in SAN: the
    /// position reads and every move is legal in turn. For checking many rows quickly, as an import does.
    /// </summary>
    /// <exception cref="ChessReadException">The position or a move cannot be read, or a move is not legal.</exception>
    public static void Check(string fen, string uciMoves)
    {
        var moves = ReadMoves(uciMoves);
        var game = new ChessGame(ReadPosition(fen), null);
        foreach (var move in moves)
            Play(game, move);
    }

    private static List<ChessMoveWithPromotion> ReadMoves(string uciMoves)
    {
        var moves = uciMoves.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(ReadUciMove).ToList();
        if (moves.Count < 2)
            throw new ChessReadException("A lichess puzzle needs the opponent's move and a solution: " + uciMoves);
        return moves;
    }

    private static ChessPosition ReadPosition(string fen)
    {
        try
        {
            return new ChessPosition(fen);
        }
        catch (Exception e) when (e is ArgumentException or FormatException or IndexOutOfRangeException or InvalidOperationException)
        {
            throw new ChessReadException("Not a position: " + fen + " (" + e.Message + ")", e);
        }
    }

    /// <summary>Plays a legal move: recorded in the editor's line, or on a plain game.</summary>
    private static void Play(ChessGame game, ChessMoveWithPromotion move)
    {
        if (!game.IsMoveLegal(move.move))
            throw new ChessReadException($"The puzzle move {move.move.Description} is not legal in {game.ChessPosition.FEN()}");
        if (game is ChessPuzzleEditor editor)
            editor.ExecuteMoveVariant(move.move, move.promotionType);
        else
            game.ExecuteMove(move.move, move.promotionType);
    }

    /// <summary>Reads a UCI move such as e2e4 or e7e8q.</summary>
    private static ChessMoveWithPromotion ReadUciMove(string uci)
    {
        if (UciMove.TryParse(uci, out var move))
            return move.WithPromotion;
        bool badLetter = uci.Length == 5 && UciMove.TryParse(uci[..4], out _);
        throw new ChessReadException((badLetter ? "Not a UCI promotion letter: " : "Not a UCI move: ") + uci);
    }
}
