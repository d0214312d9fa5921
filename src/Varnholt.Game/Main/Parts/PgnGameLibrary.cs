using Varnholt.Mechanism;
using Varnholt.Platform;

namespace Varnholt;

/// <summary>
/// The PGN viewer's games: the collection its picker lists (a shipped collection, a PGN file read and
/// indexed off the main thread, or pasted text), the recorded game on the board, and the reading of the
/// game the player picks. The board itself is laid out by the screen.
/// </summary>
/// <remarks>
/// A game asked for while another is still being read wins: each request takes a new generation and a
/// game read for an older one is dropped.
/// </remarks>
public sealed class PgnGameLibrary(ChessGamePGNGUI screen)
{
    // The file being read for the picker, or null.
    private CollectionReading? reading;

    // The game of a file asked for last, and the one laid out last.
    private int openGeneration, shownGeneration;

    /// <summary>The collection the picker lists, or null before one is opened.</summary>
    public PgnCollection? Collection { get; private set; }

    /// <summary>The recorded game on the board, for its comments, glyphs and kept variants; null for bare moves.</summary>
    public PgnShownGame? Shown { get; private set; }

    /// <summary>Whether a file is being read for the picker.</summary>
    public bool IsReadingCollection => reading is not null;

    /// <summary>Whether a game of a file is being read for the board.</summary>
    public bool IsOpeningGame => openGeneration != shownGeneration;

    /// <summary>A recorded game's name for the puzzles made from its mistakes: "White - Black Event", else "Recorded game".</summary>
    public static string NameOf(PgnShownGame? shown)
    {
        var source = shown?.Played.Source;
        var players = source?.Tag("White") is null && source?.Tag("Black") is null ? "" : $"{source?.Tag("White") ?? "?"} - {source?.Tag("Black") ?? "?"}";
        var name = string.Join(" ", new[] { players, source?.Tag("Event") ?? "" }.Where(part => part.Length > 0));
        return name.Length > 0 ? name : "Recorded game";
    }

    /// <summary>The labels of main-line move buttons: each move with the glyphs the record gives it ("Nf3!?"); bare moves as they are.</summary>
    public static List<string> LabelsOf(PgnShownGame? shown, List<string> mainLine) => shown is not null
        ? [.. mainLine.Select((san, i) => i < shown.Played.MainLineMoves.Count ? san + shown.Played.MainLineMoves[i].Glyphs : san)]
        : [.. mainLine];

    /// <summary>What the player is told when a game could not be loaded.</summary>
    public static string UnreadableMessage(Exception e) =>
        e.Message == ChessGamePGNGUI.EmptyInputMessage ? "Paste the moves of a game first" : "This game could not be read: " + e.Message;

    /// <summary>Logs why a game could not be loaded and tells the player.</summary>
    public static void Tell(Exception e)
    {
        ChessLog.Error(e.Message);
        Toast.Show(UnreadableMessage(e), 6f);
    }

    /// <summary>
    /// Opens what the start asks for: the pasted text (<paramref name="pasted"/>) or the chosen collection.
    /// Text that cannot be read is refused with the reader's message; the game shown before stays.
    /// </summary>
    public void Start(bool pasted)
    {
        try
        {
            if (pasted)
                StartPasted();
            else
                StartStored();
        }
        catch (ChessReadException e)
        {
            Tell(e);
        }
    }

    private void StartPasted()
    {
        var text = ChessEnquiryManager.GetInputAreaPGNGameString();
        if (string.IsNullOrEmpty(text))
            throw new ChessReadException(ChessGamePGNGUI.EmptyInputMessage);
        OpenPasted(text);
        ChessLog.Information("pgn " + text);
    }

    private void StartStored()
    {
        var name = ChessEnquiryManager.GetPGNGameFileName();
        Open(name);
        ChessLog.Information("PGN text filename " + name);
    }

    /// <summary>
    /// Opens collection <paramref name="name"/>: a shipped collection by its name, or a PGN file by its full
    /// path. A missing or unreadable collection lists nothing and loads nothing.
    /// </summary>
    public void Open(string name)
    {
        if (Path.IsPathRooted(name))
        {
            OpenFile(name);
            return;
        }
        PgnCollection? opened = null;
        try
        {
            opened = Shipped(name);
        }
        catch (ChessReadException e)
        {
            Tell(new ChessReadException(name + ": " + e.Message, e));
        }
        Show(opened);
    }

    /// <summary>Lists pasted text: one game or several, in PGN or as bare move text.</summary>
    /// <exception cref="ChessReadException">The text holds no game.</exception>
    public void OpenPasted(string text) => Show(PgnCollection.FromText(ChessGamePGNGUI.PastedCollectionName, text));

    /// <summary>The board's game is no longer a recorded one.</summary>
    public void ForgetShownGame() => Shown = null;

    /// <summary>
    /// Opens a PGN file off the main thread: its first game is read from the file's start and shown at
    /// once, while the whole file is indexed by its tags (the picker shows how far); then the picker lists
    /// every game. A file that cannot be read is told and lists nothing.
    /// </summary>
    private void OpenFile(string path)
    {
        var job = reading = new CollectionReading(path, new FileInfo(path) is { Exists: true } info ? info.Length : 0);
        Show(null);
        var work = EngineContext.Current.Work;
        // A first game that cannot be read waits for the index, which tells why when it plays it.
        work.Run("read the first PGN game", _ => PgnCollection.FirstGameText(path) is { } text ? Prepare(text) : null, screen, game =>
        {
            if (reading == job && game is not null)
            {
                ShowGame(() => game, -1);
                ChessLog.Information($"PGN first game shown after {job.Clock.ElapsedMilliseconds} ms");
            }
        });
        // The first game's key comes with the index, so the main thread can tell it is the game already shown.
        work.Run("index the PGN file", _ =>
        {
            var games = PgnCollection.FromFile(path, read => job.BytesRead = read);
            return (Games: games, FirstKey: PgnKeptVariants.KeyOf(games.GameText(0)));
        }, screen, indexed =>
        {
            if (reading != job)
                return;
            reading = null;
            var firstShown = Shown is { } shown && shown.Key == indexed.FirstKey;
            var collection = Collection = indexed.Games;
            ChessLog.Information($"PGN collection listed: {collection.Count} games after {job.Clock.ElapsedMilliseconds} ms");
            if (collection.CutLastGameMessage is { } cut)
            {
                ChessLog.Warning(cut);
                Toast.Show(cut, 6f);
            }
            ChessEventManager.InvokePGNCollectionOpenedEvent(collection);
            if (firstShown)
                ChessEventManager.InvokePGNGameShownEvent(0);
            else
                Play(0);
        }, error =>
        {
            if (reading != job)
                return;
            reading = null;
            Tell(new ChessReadException(Path.GetFileName(path) + ": " + error.Message));
            Show(null);
        });
    }

    private static PgnCollection? Shipped(string name)
    {
        var text = AssetStore.LoadText(ChessGamePGNGUI.PGNTextFilesFolder + name);
        if (text is not null)
            return PgnCollection.FromText(name, text);
        ChessLog.Error("No PGN text file " + ChessGamePGNGUI.PGNTextFilesFolder + name);
        return null;
    }

    // Lists a collection in the picker (an empty list for none) and plays its first game.
    private void Show(PgnCollection? opened)
    {
        shownGeneration = ++openGeneration;
        if (opened is not null)
            reading = null;
        Collection = opened;
        ChessEventManager.InvokePGNCollectionOpenedEvent(opened);
        if (opened is { Count: > 0 })
            Play(0);
    }

    /// <summary>
    /// Plays game <paramref name="matchIndex"/> of the open collection: read, replayed with every move
    /// checked, then laid out from its start position with its variations (or the variants the player
    /// kept for it). A game that cannot be read is refused; the board stays.
    /// </summary>
    public void Play(int matchIndex)
    {
        if (Collection is not { } games || matchIndex < 0 || matchIndex >= games.Count)
            return;
        var generation = ++openGeneration;
        if (games.FilePath is null)
        {
            ShowGame(() => Prepare(games.GameText(matchIndex)), matchIndex);
            return;
        }
        // A game of a file is read, checked and replayed on a worker; the board follows on the main thread.
        EngineContext.Current.Work.Run("read a PGN game", _ => Prepare(games.GameText(matchIndex)), screen,
            prepared => ShowIfCurrent(generation, () => prepared, matchIndex),
            error => ShowIfCurrent(generation, () => throw error, matchIndex));
    }

    private void ShowIfCurrent(int generation, Func<PreparedGame> prepare, int matchIndex)
    {
        if (generation == openGeneration)
            ShowGame(prepare, matchIndex);
    }

    // Lays out a prepared game, telling the player when it could not be read; the picker marks it (-1: not listed yet).
    private void ShowGame(Func<PreparedGame> prepare, int matchIndex)
    {
        shownGeneration = openGeneration;
        try
        {
            var game = prepare();
            Shown = new PgnShownGame(game.Played, game.Key);
            screen.LayOutRecordedGame(game.Played, game.Kept);
            if (matchIndex >= 0)
                ChessEventManager.InvokePGNGameShownEvent(matchIndex);
        }
        catch (Exception e) when (e is ChessReadException or IOException)
        {
            Tell(e);
        }
    }

    // A game's text read and replayed with every move checked, with the variants the player kept for it;
    // safe on a worker (it touches no scene object).
    private static PreparedGame Prepare(string text)
    {
        var key = PgnKeptVariants.KeyOf(text);
        return new PreparedGame(PgnGame.Parse(text).Play(), key, PgnKeptVariants.Load(key));
    }

    /// <summary>Tells the picker how far the file being indexed has been read.</summary>
    public void ReportReading()
    {
        if (reading is { } job)
            ChessEventManager.InvokePGNCollectionReadingEvent(Path.GetFileName(job.Path), job.Fraction);
    }

    private sealed record PreparedGame(PgnPlayedGame Played, string Key, List<MoveVariantData>? Kept);

    // A file being indexed on a worker, which tells how far it has read.
    private sealed class CollectionReading(string path, long length)
    {
        public string Path { get; } = path;

        public long BytesRead { get; set; }

        /// <summary>Time since the reading began.</summary>
        public System.Diagnostics.Stopwatch Clock { get; } = System.Diagnostics.Stopwatch.StartNew();

        public float Fraction => length > 0 ? Math.Clamp((float)BytesRead / length, 0, 1) : 0;
    }
}
