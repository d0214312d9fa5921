namespace Varnholt;

// The PGN viewer's game picker, the comments of the board's move and files opened from outside.
public static partial class ChessEventManager
{
    public delegate void OnPGNCollectionOpenedDelegate(PgnCollection? collection);
    private static readonly EventSlot<OnPGNCollectionOpenedDelegate> pgnCollectionOpened = new();
    /// <summary>A collection of games was opened (null: none could be): the game picker lists it.</summary>
    public static event OnPGNCollectionOpenedDelegate? OnPGNCollectionOpenedEvent
    {
        add => pgnCollectionOpened.Subscribe(value);
        remove => pgnCollectionOpened.Unsubscribe(value);
    }
    public static void InvokePGNCollectionOpenedEvent(PgnCollection? collection) => Quiet(pgnCollectionOpened, h => h(collection));

    public delegate void OnPGNCollectionReadingDelegate(string name, float fraction);
    private static readonly EventSlot<OnPGNCollectionReadingDelegate> pgnCollectionReading = new();
    /// <summary>A file is being read for the game picker: how far (0 to 1), once a frame until it is listed.</summary>
    public static event OnPGNCollectionReadingDelegate? OnPGNCollectionReadingEvent
    {
        add => pgnCollectionReading.Subscribe(value);
        remove => pgnCollectionReading.Unsubscribe(value);
    }
    public static void InvokePGNCollectionReadingEvent(string name, float fraction) => Quiet(pgnCollectionReading, h => h(name, fraction));

    public delegate void OnPGNMoveNumberingDelegate(int firstMoveNumber, bool blackStarts);
    private static readonly EventSlot<OnPGNMoveNumberingDelegate> pgnMoveNumbering = new();
    /// <summary>The number of the game's first move and whether Black makes it, for the numbered move list.</summary>
    public static event OnPGNMoveNumberingDelegate? OnPGNMoveNumberingEvent
    {
        add => pgnMoveNumbering.Subscribe(value);
        remove => pgnMoveNumbering.Unsubscribe(value);
    }
    public static void InvokePGNMoveNumberingEvent(int firstMoveNumber, bool blackStarts) => Quiet(pgnMoveNumbering, h => h(firstMoveNumber, blackStarts));

    public delegate void OnPGNGameShownDelegate(int gameIndex);
    private static readonly EventSlot<OnPGNGameShownDelegate> pgnGameShown = new();
    /// <summary>Game <c>gameIndex</c> of the open collection is on the board: the picker marks it.</summary>
    public static event OnPGNGameShownDelegate? OnPGNGameShownEvent
    {
        add => pgnGameShown.Subscribe(value);
        remove => pgnGameShown.Unsubscribe(value);
    }
    public static void InvokePGNGameShownEvent(int gameIndex) => Quiet(pgnGameShown, h => h(gameIndex));

    public delegate void OnPGNMoveCommentDelegate(string comment);
    private static readonly EventSlot<OnPGNMoveCommentDelegate> pgnMoveComment = new();
    /// <summary>What the record says about the board's move (empty when nothing).</summary>
    public static event OnPGNMoveCommentDelegate? OnPGNMoveCommentEvent
    {
        add => pgnMoveComment.Subscribe(value);
        remove => pgnMoveComment.Unsubscribe(value);
    }
    public static void InvokePGNMoveCommentEvent(string comment) => Quiet(pgnMoveComment, h => h(comment));

    public delegate void OnOpenPGNFileDelegate(string path);
    private static readonly EventSlot<OnOpenPGNFileDelegate> openPGNFile = new();
    /// <summary>A PGN file given from outside (dropped on the window, named on the command line) is to be opened.</summary>
    public static event OnOpenPGNFileDelegate? OnOpenPGNFileEvent
    {
        add => openPGNFile.Subscribe(value);
        remove => openPGNFile.Unsubscribe(value);
    }
    public static void InvokeOpenPGNFileEvent(string path) => WithWarning(openPGNFile, h => h(path));
}
