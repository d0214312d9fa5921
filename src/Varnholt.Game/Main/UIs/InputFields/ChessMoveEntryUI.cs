using Varnholt.Platform;

namespace Varnholt;

/// <summary>
/// The "Move" field: Enter plays the typed move (SAN or coordinates) when the player may move; what is
/// wrong with it shows as a short notice. A played move clears the field.
/// </summary>
public sealed class ChessMoveEntryUI : Component
{
    private TextInput? field;

    protected override void OnStart()
    {
        field = GetComponent<TextInput>();
        field?.OnSubmit.AddListener(Submit);
    }

    private void Submit(string text)
    {
        if (GameObject.Find(BoardAssembly.BoardObjectName)?.GetComponent<ChessBaseGUI>() is not { } screen)
            return;
        if (screen.PlayTypedMove(text) is { } problem)
            Toast.Show(problem);
        else
            field?.SetTextWithoutNotify("");
    }
}
