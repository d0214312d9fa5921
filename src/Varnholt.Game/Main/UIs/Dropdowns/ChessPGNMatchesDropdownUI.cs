namespace Varnholt;

/// <summary>The games of the chosen PGN collection; choosing one loads it.</summary>
public class ChessPGNMatchesDropdownUI : ChessDropdownUI
{
    protected override void StartListening() => ListenToChange(ChessEventManager.InvokeSelectPGNMatchEvent);

    protected override void Subscribes()
    {
        ChessEventManager.OnQuitGameEvent += OnQuitGame;
        ChessEventManager.OnAddingPGNMatchesDataEvent += AddOptions;
        ChessEventManager.OnPGNMatchDropdownVisibilityEvent += SetActive;
    }

    protected override void Unsubscribes()
    {
        ChessEventManager.OnQuitGameEvent -= OnQuitGame;
        ChessEventManager.OnAddingPGNMatchesDataEvent -= AddOptions;
        ChessEventManager.OnPGNMatchDropdownVisibilityEvent -= SetActive;
    }

    /// <summary>Replaces the options with the given captions.</summary>
    public override void AddOptions(List<string> options)
    {
        ClearOptions();
        base.AddOptions(options);
    }
}
