namespace Varnholt;

// PGN games and move variants, answered by the PGN widgets and the PGN screen.
public static partial class ChessEnquiryManager
{
    public delegate bool IsSelectingCustomPGNGame();
    private static readonly EventSlot<IsSelectingCustomPGNGame> isSelectingCustomPGNGame = new();
    /// <summary>Answered with: whether the PGN game dropdown's first entry, a pasted game, is selected.</summary>
    public static event IsSelectingCustomPGNGame? EnquiryIsSelectingCustomPGNGame
    {
        add => isSelectingCustomPGNGame.Subscribe(value);
        remove => isSelectingCustomPGNGame.Unsubscribe(value);
    }
    /// <summary>Whether the PGN game dropdown's first entry, a pasted game, is selected.</summary>
    public static bool GetIsSelectingCustomPGNGame() => Ask(isSelectingCustomPGNGame, h => h());

    public delegate string? InputAreaPGNGameString();
    private static readonly EventSlot<InputAreaPGNGameString> inputAreaPGNGameString = new();
    /// <summary>Answered with: the text pasted into the PGN area.</summary>
    public static event InputAreaPGNGameString? EnquiryInputAreaPGNGameString
    {
        add => inputAreaPGNGameString.Subscribe(value);
        remove => inputAreaPGNGameString.Unsubscribe(value);
    }
    /// <summary>The text pasted into the PGN area.</summary>
    public static string GetInputAreaPGNGameString() => Ask(inputAreaPGNGameString, h => h());

    public delegate string? PGNGameFileName();
    private static readonly EventSlot<PGNGameFileName> pgnGameFileName = new();
    /// <summary>Answered with: the name of the stored PGN game chosen.</summary>
    public static event PGNGameFileName? EnquiryPGNGameFileName
    {
        add => pgnGameFileName.Subscribe(value);
        remove => pgnGameFileName.Unsubscribe(value);
    }
    /// <summary>The name of the stored PGN game chosen.</summary>
    public static string GetPGNGameFileName() => Ask(pgnGameFileName, h => h());

    public delegate int PGNMoveAndMoveVariantBridgeIndex();
    private static readonly EventSlot<PGNMoveAndMoveVariantBridgeIndex> pgnMoveAndMoveVariantBridgeIndex = new();
    /// <summary>Answered with: the index of the move where the shown variant branches off.</summary>
    public static event PGNMoveAndMoveVariantBridgeIndex? EnquiryPGNMoveAndMoveVariantBridgeIndex
    {
        add => pgnMoveAndMoveVariantBridgeIndex.Subscribe(value);
        remove => pgnMoveAndMoveVariantBridgeIndex.Unsubscribe(value);
    }
    /// <summary>The index of the move where the shown variant branches off.</summary>
    public static int GetPGNMoveAndMoveVariantBridgeIndex() => Ask(pgnMoveAndMoveVariantBridgeIndex, h => h());

    public delegate List<string>? MoveVariantDropdownTexts(List<int> indexes);
    private static readonly EventSlot<MoveVariantDropdownTexts> moveVariantDropdownTexts = new();
    /// <summary>Answered with: the move variant dropdown's captions for those indexes.</summary>
    public static event MoveVariantDropdownTexts? EnquiryMoveVariantDropdownTexts
    {
        add => moveVariantDropdownTexts.Subscribe(value);
        remove => moveVariantDropdownTexts.Unsubscribe(value);
    }
    /// <summary>The move variant dropdown's captions for those indexes.</summary>
    public static List<string> GetMoveVariantDropdownTexts(List<int> indexes) => Ask(moveVariantDropdownTexts, h => h(indexes));

    public delegate int TotalPGNDropdownAsTextFile();
    private static readonly EventSlot<TotalPGNDropdownAsTextFile> totalPGNDropdownAsTextFile = new();
    /// <summary>Answered with: the number of stored PGN games listed in the PGN game dropdown.</summary>
    public static event TotalPGNDropdownAsTextFile? EnquiryTotalPGNDropdownAsTextFile
    {
        add => totalPGNDropdownAsTextFile.Subscribe(value);
        remove => totalPGNDropdownAsTextFile.Unsubscribe(value);
    }
    /// <summary>The number of stored PGN games listed in the PGN game dropdown.</summary>
    public static int GetTotalPGNDropdownAsTextFile() => Ask(totalPGNDropdownAsTextFile, h => h());
}
