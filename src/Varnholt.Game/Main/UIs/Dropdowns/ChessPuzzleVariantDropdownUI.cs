namespace Varnholt;

/// <summary>The answers of the puzzle: "Answer 1", "Answer 2" …; choosing one lists it and makes it the shown answer.</summary>
public class ChessPuzzleVariantDropdownUI : ChessDropdownUI
{
    /// <summary>The caption of an answer, before its number.</summary>
    public const string AnswerOptionPrefix = "Answer ";

    protected override void StartListening() => ListenToChange(ChessEventManager.InvokeSelectPuzzleVariantDataEvent);

    protected override void Subscribes()
    {
        Listen(() => ChessEventManager.OnSetupPuzzleVariantDropdownEvent += AddDropdownContent, () => ChessEventManager.OnSetupPuzzleVariantDropdownEvent -= AddDropdownContent);
        Listen(() => ChessEventManager.OnClearPuzzleVariantDropdownEvent += ClearOptions, () => ChessEventManager.OnClearPuzzleVariantDropdownEvent -= ClearOptions);
        Listen(() => ChessEventManager.OnChangePuzzleVariantDropdownValueEvent += ChangeOption, () => ChessEventManager.OnChangePuzzleVariantDropdownValueEvent -= ChangeOption);
        Listen(() => ChessEventManager.OnPuzzleVariantScrollViewVisibilityEvent += SetActive, () => ChessEventManager.OnPuzzleVariantScrollViewVisibilityEvent -= SetActive);
        Listen(() => ChessEventManager.OnQuitGameEvent += OnQuitGame, () => ChessEventManager.OnQuitGameEvent -= OnQuitGame);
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
