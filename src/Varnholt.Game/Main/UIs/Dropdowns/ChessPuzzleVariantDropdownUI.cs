namespace Varnholt;

/// <summary>The answers of the puzzle: "Answer 1", "Answer 2" …; choosing one lists it and makes it the shown answer.</summary>
public class ChessPuzzleVariantDropdownUI : ChessDropdownUI
{
    /// <summary>The caption of an answer, before its number.</summary>
    public const string AnswerOptionPrefix = "Answer ";

    protected override void StartListening() => ListenToChange(ChessEventManager.InvokeSelectPuzzleVariantDataEvent);

    protected override void Subscribes()
    {
        ChessEventManager.OnSetupPuzzleVariantDropdownEvent += AddDropdownContent;
        ChessEventManager.OnClearPuzzleVariantDropdownEvent += ClearOptions;
        ChessEventManager.OnChangePuzzleVariantDropdownValueEvent += ChangeOption;
        ChessEventManager.OnPuzzleVariantScrollViewVisibilityEvent += SetActive;
        ChessEventManager.OnQuitGameEvent += OnQuitGame;
    }

    protected override void Unsubscribes()
    {
        ChessEventManager.OnSetupPuzzleVariantDropdownEvent -= AddDropdownContent;
        ChessEventManager.OnClearPuzzleVariantDropdownEvent -= ClearOptions;
        ChessEventManager.OnChangePuzzleVariantDropdownValueEvent -= ChangeOption;
        ChessEventManager.OnPuzzleVariantScrollViewVisibilityEvent -= SetActive;
        ChessEventManager.OnQuitGameEvent -= OnQuitGame;
    }

    /// <summary>Appends <paramref name="total"/> answer options.</summary>
    public virtual void AddDropdownContent(int total)
    {
        for (var i = 0; i < total; i++)
            AddDropdownContent();
    }

    /// <summary>Appends the next answer option.</summary>
    public void AddDropdownContent() => dropdown?.AddOptions([AnswerOptionPrefix + (GetOptionsCount() + 1)]);
}
