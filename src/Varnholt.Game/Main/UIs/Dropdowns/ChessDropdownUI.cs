using Varnholt.Platform;

namespace Varnholt;

/// <summary>A widget over a dropdown control on its scene object.</summary>
public abstract class ChessDropdownUI : BaseUI
{
    /// <summary>The dropdown control on the same scene object.</summary>
    protected Dropdown? dropdown;

    protected override void OnAwake() => dropdown = GetComponent<Dropdown>();

    /// <summary>The control's options (empty without a control).</summary>
    public IReadOnlyList<string> Options => dropdown?.Options ?? [];

    protected override void StopListening() => dropdown?.OnValueChanged.RemoveAllListeners();

    public override void SetInteractable(bool interactable)
    {
        if (dropdown is not null)
            dropdown.Interactable = interactable;
    }

    public virtual void ClearOptions() => dropdown?.ClearOptions();

    public virtual void AddOptions(List<string> options) => dropdown?.AddOptions(options);

    /// <summary>Takes the option out of the control's list.</summary>
    public virtual void RemoveOption(int atIndex) => dropdown?.Options.RemoveAt(atIndex);

    /// <summary>Selects option <paramref name="index"/>, raising the control's change notification only when <paramref name="notify"/>.</summary>
    public void ChangeOption(int index, bool notify)
    {
        if (dropdown is null)
            return;
        if (notify)
            dropdown.Value = index;
        else
            dropdown.SetValueWithoutNotify(index);
    }

    public int GetOptionsCount() => dropdown?.Options.Count ?? 0;

    public int GetDropdownValue() => dropdown?.Value ?? 0;

    /// <summary>Selects the last option without notification, when there are options.</summary>
    public void SetDropdownValueToLast()
    {
        if (GetOptionsCount() > 0)
            ChangeOption(GetOptionsCount() - 1, false);
    }

    /// <summary>Empties the dropdown when the widgets leave the game.</summary>
    public void OnQuitGame(bool isUI)
    {
        if (isUI)
            ClearOptions();
    }

    /// <summary>Adds <paramref name="onChange"/> as the control's value-change listener.</summary>
    protected void ListenToChange(Action<int> onChange) => dropdown?.OnValueChanged.AddListener(onChange);
}
