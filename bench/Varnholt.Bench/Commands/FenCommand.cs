using Varnholt.Mechanism;

namespace Varnholt.Bench;

/// <summary>
/// <c>fen FEN</c>: reads a full FEN text (or a placement field alone), prints the FEN written back from it
/// and the board drawing. A text that does not read prints <c>error: </c> and the reason, exit code 2.
/// </summary>
public static class FenCommand
{
    public static readonly ToolCommand Command = new("fen", "fen [--960] FEN", "read a FEN and print it back with the board", Run);

    private static int Run(string[] args, TextWriter output)
    {
        bool chess960 = RulesTool.TakeChess960(ref args);
        if (args.Length == 0)
            throw new ToolUsageException("fen needs a FEN text");
        // The FEN may arrive as one quoted argument or as its six fields.
        string fen = string.Join(' ', args);
        try
        {
            ChessBoard board;
            if (fen.Contains(' ') || (chess960 && fen.All(char.IsAsciiDigit)))
            {
                var position = RulesTool.ReadPosition(fen, chess960);
                output.WriteLine(position.FEN());
                board = position.board;
            }
            else
            {
                board = new ChessBoard(fen);
                output.WriteLine(board.FEN());
            }
            output.WriteLine(board.Ascii);
            return 0;
        }
        catch (ChessReadException e)
        {
            output.WriteLine("error: " + e.Message);
            return 2;
        }
    }
}
