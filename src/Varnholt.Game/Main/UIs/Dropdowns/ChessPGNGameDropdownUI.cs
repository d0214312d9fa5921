using Varnholt.Platform;

namespace Varnholt;

/// <summary>
/// The choice between pasted text and a stored PGN collection: the selector's entry 0 stands for the
/// paste area (its input field), entry <c>k</c> for the <c>k</c>-th name of <see cref="pgnFilesNameSO"/>
/// (a shipped collection's name, or a file's full path). Choosing a collection opens it at once; the
/// paste area can always be typed in and has its own button. A file opened from outside joins the
/// collections and opens.
/// </summary>
public class ChessPGNGameDropdownUI : InputFieldUI
{
    /// <summary>The selector; set in the scene.</summary>
    public Dropdown? pgnSelector;

    /// <summary>The stored collections' names; set in the scene.</summary>
    public ChessPGNGameFilesNameSO? pgnFilesNameSO;

    protected override void StartListening() => pgnSelector?.OnValueChanged.AddListener(_ => OnPGNSelectorValueChanged());

    protected override void StopListening() => pgnSelector?.OnValueChanged.RemoveAllListeners();

    protected override void Subscribes()
    {
        Listen(() => ChessEventManager.OnChangePGNGameDropdownOptionEvent += OnChangingSelection, () => ChessEventManager.OnChangePGNGameDropdownOptionEvent -= OnChangingSelection);
        Listen(() => ChessEnquiryManager.EnquiryIsSelectingCustomPGNGame += IsSelectingCustomPGNGame, () => ChessEnquiryManager.EnquiryIsSelectingCustomPGNGame -= IsSelectingCustomPGNGame);
        Listen(() => ChessEnquiryManager.EnquiryPGNGameFileName += GetSelectedPGNGameFileName, () => ChessEnquiryManager.EnquiryPGNGameFileName -= GetSelectedPGNGameFileName);
        Listen(() => ChessEnquiryManager.EnquiryInputAreaPGNGameString += GetInputFieldValue, () => ChessEnquiryManager.EnquiryInputAreaPGNGameString -= GetInputFieldValue);
        Listen(() => ChessEnquiryManager.EnquiryTotalPGNDropdownAsTextFile += GetTotalDropdownExcludingCustom, () => ChessEnquiryManager.EnquiryTotalPGNDropdownAsTextFile -= GetTotalDropdownExcludingCustom);
        Listen(() => ChessEventManager.OnOpenPGNFileEvent += OpenFile, () => ChessEventManager.OnOpenPGNFileEvent -= OpenFile);
    }

    /// <summary>Offers the file (once) as a collection, selects it and opens it.</summary>
    public void OpenFile(string path)
    {
        if (pgnSelector is null || pgnFilesNameSO is null)
            return;
        var names = pgnFilesNameSO.pgnFilesName;
        var k = names.IndexOf(path) + 1;
        if (k == 0)
        {
            names.Add(path);
            pgnSelector.AddOptions([ChessPgnScene.CollectionCaption(path)]);
            k = names.Count;
        }
        pgnSelector.SetValueWithoutNotify(k);
        OpenSelection();
    }

    private static void OpenSelection()
    {
        ChessEventManager.InvokeStartGameEvent(true);
        ChessEventManager.InvokeStartGameEvent(false);
    }

    /// <summary>The paste area and the selector both follow <paramref name="interactable"/>.</summary>
    public override void SetInteractable(bool interactable)
    {
        if (inputField is not null)
            inputField.Interactable = interactable;
        if (pgnSelector is not null)
            pgnSelector.Interactable = interactable;
    }

    /// <summary>A collection chosen opens at once; the pasted-text entry waits for the paste button.</summary>
    public virtual void OnPGNSelectorValueChanged()
    {
        if (!IsSelectingCustomPGNGame())
            OpenSelection();
    }

    /// <summary>The name of the stored collection selected.</summary>
    /// <exception cref="InvalidOperationException">The pasted-text entry is selected.</exception>
    /// <exception cref="NullReferenceException">The selection lies beyond the stored names.</exception>
    public string GetSelectedPGNGameFileName()
    {
        var k = pgnSelector?.Value ?? 0;
        if (k == 0)
            throw new InvalidOperationException("Do not use this function if pgn game dropdown selection is custom.");
        var names = pgnFilesNameSO?.pgnFilesName ?? [];
        if (k > names.Count)
            throw new NullReferenceException("The pgn game dropdown selected is at index " + k + " but the files name values in "
                + nameof(ChessPGNGameFilesNameSO) + " scriptable object is less than " + k);
        return names[k - 1];
    }

    public bool IsSelectingCustomPGNGame() => (pgnSelector?.Value ?? 0) == 0;

    /// <summary>Selects entry <paramref name="index"/> without notification.</summary>
    public void OnChangingSelection(int index) => pgnSelector?.SetValueWithoutNotify(index);

    /// <summary>The number of stored collections offered.</summary>
    public int GetTotalDropdownExcludingCustom() => (pgnSelector?.Options.Count ?? 0) - 1;
}
