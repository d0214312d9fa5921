using System.Collections;
using Varnholt.Platform;

namespace Varnholt;

/// <summary>
/// Switches a study scene (the PGN viewer, the puzzles) between its choosing layout and its playing
/// layout as the widgets hear the start and quit commands. Everything starts shown, so that every widget
/// subscribes; the choosing layout is put in place one frame later. The PGN viewer loads its first
/// collection at that point, so the board is never empty.
/// </summary>
public sealed class StudySceneLayout : Component
{
    /// <summary>Shown while no game is played (the puzzle levels).</summary>
    public List<GameObject> choosingObjects = [];

    /// <summary>Shown while a game is played.</summary>
    public List<GameObject> playingObjects = [];

    /// <summary>Start the screen's game once the widgets are ready.</summary>
    public bool startAtOnce;

    /// <summary>Hide the puzzle's answers whenever a game starts.</summary>
    public bool hideAnswersOnStart;

    /// <summary>Whether the playing layout is shown.</summary>
    public bool IsPlaying { get; private set; }

    // The layout's bus subscriptions, taken back together.
    private readonly Subscriptions bus = new();

    protected override void OnStart()
    {
        bus.Add(() => ChessEventManager.OnStartGameEvent += OnStartGame, () => ChessEventManager.OnStartGameEvent -= OnStartGame);
        bus.Add(() => ChessEventManager.OnQuitGameEvent += OnQuitGame, () => ChessEventManager.OnQuitGameEvent -= OnQuitGame);
        StartRoutine(SettleFirstLayout());
    }

    protected override void OnDestroyed() => bus.Dispose();

    private IEnumerator SettleFirstLayout()
    {
        yield return null;
        if (IsPlaying)
            yield break;
        Show(playing: false);
        if (startAtOnce)
        {
            ChessEventManager.InvokeStartGameEvent(true);
            ChessEventManager.InvokeStartGameEvent(false);
        }
    }

    private void OnStartGame(bool isUI)
    {
        if (!isUI)
            return;
        Show(playing: true);
        if (hideAnswersOnStart)
            ChessEventManager.InvokePuzzleVariantScrollViewVisibilityEvent(false);
    }

    private void OnQuitGame(bool isUI)
    {
        if (isUI)
            Show(playing: false);
    }

    private void Show(bool playing)
    {
        IsPlaying = playing;
        foreach (var o in choosingObjects)
            o.SetActive(!playing);
        foreach (var o in playingObjects)
            o.SetActive(playing);
    }
}
