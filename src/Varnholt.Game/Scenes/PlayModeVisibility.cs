using Varnholt.Platform;

namespace Varnholt;

/// <summary>
/// Shows one set of plain scene objects while no game runs (the start button) and another while a game is
/// played (the quit button), following the start, continue and quit commands' raise for the widgets.
/// </summary>
public class PlayModeVisibility : ChessListeningObject
{
    public List<GameObject> showWhilePlaying = [];

    public List<GameObject> showWhileIdle = [];

    protected override void OnStart() => SetPlaying(false);

    protected override void Subscribes()
    {
        Listen(() => ChessEventManager.OnStartGameEvent += OnGameStarted, () => ChessEventManager.OnStartGameEvent -= OnGameStarted);
        Listen(() => ChessEventManager.OnContinueGameEvent += OnGameStarted, () => ChessEventManager.OnContinueGameEvent -= OnGameStarted);
        Listen(() => ChessEventManager.OnQuitGameEvent += OnGameQuit, () => ChessEventManager.OnQuitGameEvent -= OnGameQuit);
    }

    private void OnGameStarted(bool isUI)
    {
        if (isUI)
            SetPlaying(true);
    }

    private void OnGameQuit(bool isUI)
    {
        if (isUI)
            SetPlaying(false);
    }

    private void SetPlaying(bool playing)
    {
        foreach (var o in showWhilePlaying)
            o.SetActive(playing);
        foreach (var o in showWhileIdle)
            o.SetActive(!playing);
    }
}
