using System.Text;
using System.Text.Json;
using Varnholt.Mechanism;
using Varnholt.Platform;

namespace Varnholt;

/// <summary>
/// The puzzle levels composed in the editor, one JSON file each in the folder "PuzzleLevels" of the
/// persistent data folder. A level's name is what the author typed, made safe for a file name: only
/// letters, digits, spaces, '-', '_' and inner dots are kept, so no name can reach outside the folder
/// or hide its file. Files are written whole or not at all and only regular files of a bounded size
/// are read (<see cref="SafeFile"/>).
/// </summary>
/// <example>
/// <code>
/// var name = ChessPuzzleLevelFiles.Save("Mate in two", level);   // PuzzleLevels/Mate in two.json
/// var again = ChessPuzzleLevelFiles.Load(name);                   // checked before it is handed out
/// </code>
/// </example>
public static class ChessPuzzleLevelFiles
{
    /// <summary>The folder of the levels inside the persistent data folder.</summary>
    public const string FolderName = "PuzzleLevels";

    /// <summary>The extension of a level file.</summary>
    public const string Extension = ".json";

    /// <summary>The longest name kept.</summary>
    public const int MaxNameLength = 60;

    /// <summary>The largest level file read; composed levels are a few kilobytes.</summary>
    public const int MaxFileBytes = 1 << 20;

    /// <summary>The folder holding the level files (not created by reading it).</summary>
    public static string Folder => DataFolder.File(FolderName);

    /// <summary>The names of the stored levels, in ordinal order.</summary>
    public static IReadOnlyList<string> Names() => Directory.Exists(Folder)
        ? [.. Directory.EnumerateFiles(Folder, "*" + Extension).Select(Path.GetFileNameWithoutExtension).OfType<string>().Order(StringComparer.Ordinal)]
        : [];

    /// <summary>
    /// The file name a typed level name is stored under: the name's letters, digits, spaces, '-', '_'
    /// and '.' (anything else becomes '_'), trimmed of spaces, '_' and dots at both ends (no hidden file,
    /// no "..") and at most <see cref="MaxNameLength"/> long.
    /// </summary>
    /// <exception cref="ArgumentException">Nothing of the name can be kept.</exception>
    public static string SafeName(string? typed)
    {
        var kept = new StringBuilder();
        foreach (var c in (typed ?? "").Trim())
            kept.Append(char.IsLetterOrDigit(c) || c is ' ' or '-' or '_' or '.' ? c : '_');
        var name = kept.ToString().Trim(' ', '_', '.');
        if (name.Length > MaxNameLength)
            name = name[..MaxNameLength].TrimEnd(' ', '_', '.');
        if (name.Length == 0)
            throw new ArgumentException("A level name needs letters or digits");
        return name;
    }

    /// <summary>Whether a level is stored under the safe form of <paramref name="typedName"/> (saving would replace it).</summary>
    /// <exception cref="ArgumentException">The name has nothing that can be kept.</exception>
    public static bool Exists(string typedName) => Path.Exists(PathOf(SafeName(typedName)));

    /// <summary>
    /// Writes the level under its safe name, replacing a level of that name only once the new file is
    /// complete (see <see cref="SafeFile.Write"/>), under the level's lock another running program honours.
    /// </summary>
    /// <returns>The safe name the level is stored under.</returns>
    /// <exception cref="ArgumentException">The name has nothing that can be kept.</exception>
    /// <exception cref="IOException">The file could not be written; a level stored before is unchanged.</exception>
    public static string Save(string typedName, ChessPuzzleLevelSO level)
    {
        var name = SafeName(typedName);
        var path = PathOf(name);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        using (SharedFileLock.Acquire(path))
            SafeFile.WriteAllText(path, level.ToJson());
        return name;
    }

    /// <summary>Reads a stored level and checks that the editor can play it: its position, fixed moves and answers.</summary>
    /// <exception cref="ArgumentException">The name has nothing that can be kept.</exception>
    /// <exception cref="FileNotFoundException">No level of that name is stored.</exception>
    /// <exception cref="InvalidDataException">The file is not a level the editor can play; the reason says why.</exception>
    /// <exception cref="IOException">The file cannot be read, is not a regular file or is larger than <see cref="MaxFileBytes"/>.</exception>
    public static ChessPuzzleLevelSO Load(string typedName)
    {
        var name = SafeName(typedName);
        var path = PathOf(name);
        ChessPuzzleLevelSO level;
        try
        {
            level = ChessPuzzleLevelSO.FromJson(SafeFile.ReadAllText(path, MaxFileBytes));
        }
        catch (FileNotFoundException)
        {
            throw new FileNotFoundException("No puzzle level named " + name, path);
        }
        catch (ChessReadException e)
        {
            throw new InvalidDataException("the file is not a puzzle level: " + e.Message, e);
        }
        Validate(level);
        return level;
    }

    /// <summary>
    /// Checks that a level's starting position can be played (it reads and has one king of each colour)
    /// and that its fixed moves, and each answer after them, are legal moves in turn.
    /// </summary>
    /// <exception cref="InvalidDataException">The level cannot be played; the reason says why.</exception>
    public static void Validate(ChessPuzzleLevelSO level)
    {
        if (level.CheckIfDataEmpty())
            throw new InvalidDataException("the level has no starting position");
        var fixedMoves = level.fixedAlgebraicNotations ?? [];
        // Each replay reads the position afresh: a game plays on the board of the position it is given.
        Replay(new ChessGame(ReadPosition(level.startingFEN!), null), fixedMoves, "fixed move");
        foreach (var (answer, number) in (level.puzzleData ?? []).Select((a, i) => (a, i + 1)))
        {
            var game = new ChessGame(ReadPosition(level.startingFEN!), null);
            Replay(game, fixedMoves, "fixed move");
            Replay(game, answer.AlgebraicNotations, "move of answer " + number);
        }
    }

    private static string PathOf(string safeName)
    {
        var folder = Path.GetFullPath(Folder);
        var path = Path.GetFullPath(Path.Combine(folder, safeName + Extension));
        // A safe name has no separator, so this only guards against a change to SafeName.
        if (!string.Equals(Path.GetDirectoryName(path), folder, StringComparison.Ordinal))
            throw new ArgumentException("A level name must stay inside the level folder");
        return path;
    }

    private static ChessPosition ReadPosition(string fen)
    {
        ChessPosition position;
        try
        {
            position = new ChessPosition(fen.Trim());
        }
        catch (ChessReadException e)
        {
            throw new InvalidDataException("the starting position cannot be read: " + e.Message, e);
        }
        foreach (var color in new[] { ChessColor.ChessColorEnum.White, ChessColor.ChessColorEnum.Black })
        {
            var king = new ChessPiece(ChessPiece.ChessPieceType.King, new ChessColor(color));
            if (position.board.Count(space => space.piece == king) != 1)
                throw new InvalidDataException("the starting position needs exactly one king of each colour");
        }
        return position;
    }

    private static void Replay(ChessGame game, List<string> moves, string what)
    {
        foreach (var san in moves)
        {
            ChessMoveWithPromotion move;
            try
            {
                move = game.GetAlgebraicNotationMove(san, game.PlayerTurn, false);
            }
            catch (ChessReadException e)
            {
                throw new InvalidDataException($"the {what} \"{san}\" cannot be read: {e.Message}", e);
            }
            if (!game.IsMoveLegal(move.move))
                throw new InvalidDataException($"the {what} \"{san}\" is not legal");
            game.ExecuteMove(move.move, move.promotionType);
        }
    }
}
