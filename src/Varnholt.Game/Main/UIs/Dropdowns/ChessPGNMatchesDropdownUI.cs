namespace Varnholt;

/// <summary>The games of the chosen PGN collection; choosing one loads it.</summary>
public class ChessPGNMatchesDropdownUI : ChessDropdownUI
{
    protected override void StartListening() => ListenToChange(ChessEventManager.InvokeSelectPGNMatchEvent);

    protected override void Subscribes()
    {
        Listen(() => ChessEventManager.OnQuitGameEvent += OnQuitGame, () => ChessEventManager.OnQuitGameEvent -= OnQuitGame);
        Listen(() => ChessEventManager.OnAddingPGNMatchesDataEvent += AddOptions, () => ChessEventManager.OnAddingPGNMatchesDataEvent -= AddOptions);
        Listen(() => ChessEventManager.OnPGNMatchDropdownVisibilityEvent += SetActive, () => ChessEventManager.OnPGNMatchDropdownVisibilityEvent -= SetActive);
    }

    /// <summary>Replaces the options with the given captions.</summary>
    public override void AddOptions(List<string> options)
    {
        ClearOptions();
        base.AddOptions(options);
    }
}
