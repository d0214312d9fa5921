using System.Text;
using Varnholt.Mechanism;
using Varnholt.Platform;
using PieceType = Varnholt.Mechanism.ChessPiece.ChessPieceType;

namespace Varnholt;

/// <summary>
/// The saved-game file of the play screens' save slots.
/// </summary>
/// <remarks>
/// The file is a sequence of typed records, each a kind byte followed by its value: the starting FEN
/// (text), the number of moves n (32-bit integer), then n times the start square, the end square and
/// the promotion piece type (three 32-bit integers). A game with a clock adds one trailing group: its time
/// control (text, "3+2") and the milliseconds White and Black had left (two 32-bit integers); files without
/// it (a game without a clock, or one saved before clocks existed) read as before. Reading checks every
/// value and replays the moves on a scratch game, so a damaged or foreign file is refused before anything
/// on screen changes.
/// </remarks>
public static class SavedGameFile
{
    /// <summary>What the player is told when the saved game cannot be read.</summary>
    public const string UnreadableMessage = "Saved game could not be read";

    /// <summary>The most moves a saved game may hold; no real game comes near it.</summary>
    public const int MaxMoves = 10_000;

    private const byte TextRecord = 1;
    private const byte IntegerRecord = 2;
    private const int MaxFENBytes = 128;

    // The most time a saved clock may hold: a day, far beyond any time control with its increments.
    private const int MaxClockMilliseconds = 24 * 60 * 60 * 1000;

    // The largest file a saved game can be: the FEN record (kind, length, text), the count record,
    // three records of five bytes per move and the clock group (a short text and two integers).
    // Anything larger is not a saved game and is not read.
    private const int MaxSavedGameBytes = 1 + 5 + MaxFENBytes + 5 + MaxMoves * 3 * 5 + (1 + 1 + 16) + 2 * 5;

    /// <summary>
    /// Writes the moves after <paramref name="startingFEN"/> to <paramref name="fileName"/> in the data folder,
    /// on a worker (<see cref="SaveSlots"/>). The file is written beside the old save and then replaces it in
    /// one step, so a failure part way leaves the old save whole; <paramref name="failed"/> is then told the
    /// file system's error on the main thread, <paramref name="done"/> the success.
    /// </summary>
    public static void Write(string fileName, string startingFEN, IReadOnlyList<ChessMoveWithPromotion> moves, SavedClock? clock,
        Action? done, Action<Exception>? failed) =>
        SaveSlots.Write(DataFolder.File(fileName), stream =>
        {
            using var writer = new BinaryWriter(stream, Encoding.UTF8, leaveOpen: true);
            WriteText(writer, startingFEN);
            WriteInteger(writer, moves.Count);
            foreach (var move in moves)
            {
                WriteInteger(writer, move.move.Start.RawValue);
                WriteInteger(writer, move.move.End.RawValue);
                WriteInteger(writer, (int)move.promotionType);
            }
            if (clock is { } saved)
            {
                WriteText(writer, saved.Control.Label);
                WriteInteger(writer, ClockMilliseconds(saved.White));
                WriteInteger(writer, ClockMilliseconds(saved.Black));
            }
        }, done, failed);

    /// <summary>Reads and checks a saved game of the data folder; safe on any thread.</summary>
    /// <exception cref="FileNotFoundException">There is no saved game: "no saved game found on file " and the name.</exception>
    /// <exception cref="InvalidDataException">
    /// The file is damaged, not a saved game, too large for one, or not a regular file (a named pipe
    /// there is refused, never waited on); the message starts with <see cref="UnreadableMessage"/>.
    /// </exception>
    public static LoadGameInfo Read(string fileName)
    {
        var path = DataFolder.File(fileName);
        SaveSlots.AwaitWrites(path);
        FileNotFoundException NotFound() => new("no saved game found on file " + fileName, fileName);
        if (!File.Exists(path))
            throw NotFound();
        try
        {
            using var reader = new BinaryReader(SafeFile.OpenRead(path, MaxSavedGameBytes), Encoding.UTF8);
            var info = ReadSavedGame(reader);
            CheckReplayable(info);
            return info;
        }
        catch (EndOfStreamException)
        {
            throw Unreadable("the file ends too early");
        }
        catch (FileNotFoundException)
        {
            // Removed between the check and the opening.
            throw NotFound();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw Unreadable(e.Message);
        }
    }

    private static int ClockMilliseconds(TimeSpan left) => (int)Math.Clamp(left.TotalMilliseconds, 0, MaxClockMilliseconds);

    private static void WriteText(BinaryWriter writer, string text)
    {
        writer.Write(TextRecord);
        writer.Write(text);
    }

    private static void WriteInteger(BinaryWriter writer, int value)
    {
        writer.Write(IntegerRecord);
        writer.Write(value);
    }

    private static LoadGameInfo ReadSavedGame(BinaryReader reader)
    {
        var fen = ReadText(reader);
        if (!PlayablePosition.TryRead(fen, out _, out var problem))
            throw Unreadable(problem);
        var count = ReadInteger(reader);
        if (count < 0 || count > MaxMoves)
            throw Unreadable($"a move count of {count}");
        var moves = new List<ChessMoveWithPromotion>(count);
        for (var i = 0; i < count; i++)
        {
            var start = ReadSquare(reader);
            var end = ReadSquare(reader);
            var type = ReadInteger(reader);
            if (type < (int)PieceType.Knight || type > (int)PieceType.Queen)
                throw Unreadable($"a promotion piece type of {type}");
            moves.Add(new ChessMoveWithPromotion(new ChessMove(start, end), (PieceType)type));
        }
        var clock = AtEnd(reader) ? (SavedClock?)null : ReadClock(reader);
        if (!AtEnd(reader))
            throw Unreadable("data after the last move");
        return new LoadGameInfo(fen.Trim(), moves, clock);
    }

    private static bool AtEnd(BinaryReader reader) => reader.BaseStream.Position == reader.BaseStream.Length;

    // The optional clock group after the moves: the time control and the milliseconds each side had left.
    private static SavedClock ReadClock(BinaryReader reader)
    {
        var label = ReadText(reader);
        var control = ChessTimeControl.FromLabel(label) ?? throw Unreadable($"a time control of '{label}'");
        return new SavedClock(control, ReadClockTime(reader), ReadClockTime(reader));
    }

    private static TimeSpan ReadClockTime(BinaryReader reader)
    {
        var milliseconds = ReadInteger(reader);
        if (milliseconds < 0 || milliseconds > MaxClockMilliseconds)
            throw Unreadable($"a clock time of {milliseconds} ms");
        return TimeSpan.FromMilliseconds(milliseconds);
    }

    private static string ReadText(BinaryReader reader)
    {
        ExpectRecord(reader, TextRecord);
        int length;
        try
        {
            length = reader.Read7BitEncodedInt();
        }
        catch (FormatException)
        {
            throw Unreadable("a text length that does not fit in 32 bits");
        }
        if (length <= 0 || length > MaxFENBytes)
            throw Unreadable($"a text of {length} bytes");
        var bytes = reader.ReadBytes(length);
        if (bytes.Length != length)
            throw new EndOfStreamException();
        try
        {
            return new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(bytes);
        }
        catch (DecoderFallbackException)
        {
            throw Unreadable("a text that is not UTF-8");
        }
    }

    private static int ReadInteger(BinaryReader reader)
    {
        ExpectRecord(reader, IntegerRecord);
        return reader.ReadInt32();
    }

    private static ChessSquare ReadSquare(BinaryReader reader)
    {
        var square = ReadInteger(reader);
        if (square < 0 || square > 63)
            throw Unreadable($"a square number of {square}");
        return new ChessSquare(square);
    }

    private static void ExpectRecord(BinaryReader reader, byte kind)
    {
        var found = reader.ReadByte();
        if (found != kind)
            throw Unreadable($"a record of kind {found} where kind {kind} belongs");
    }

    // Replays the moves on a scratch game: each must be legal in the position it is played from, and
    // none may follow the end of the game.
    private static void CheckReplayable(LoadGameInfo info)
    {
        var scratch = new ChessGame(new ChessPosition(info.startingFEN), null);
        for (var i = 0; i < info.movesWithPromotionInfo.Count; i++)
        {
            var (move, type) = (info.movesWithPromotionInfo[i].move, info.movesWithPromotionInfo[i].promotionType);
            if (scratch.HasGameFinished())
                throw Unreadable($"move {i + 1} follows the end of the game");
            if (!scratch.IsMoveLegal(move))
                throw Unreadable($"move {i + 1} ({move.Description}) is not legal");
            scratch.ExecuteFinishCheckingMove(move, type);
        }
    }

    private static InvalidDataException Unreadable(string detail) => new(UnreadableMessage + ": " + detail);
}
