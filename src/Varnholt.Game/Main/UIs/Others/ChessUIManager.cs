using Varnholt.Platform;

namespace Varnholt;

/// <summary>
/// Switches groups of widgets between the menu state (no game) and the playing state of a screen, on
/// the start, continue and quit commands as the widgets see them (raised with <c>isUI</c> true).
/// </summary>
public class ChessUIManager : Component
{
    /// <summary>Shown while a game is played, hidden in the menu state.</summary>
    public List<SceneObject> showOnStart = [];

    /// <summary>Hidden while a game is played, shown in the menu state.</summary>
    public List<SceneObject> hideOnStart = [];

    /// <summary>Usable only while a game is played.</summary>
    public List<BaseUI> interactableOnStart = [];

    /// <summary>Usable only in the menu state.</summary>
    public List<BaseUI> nonInteractableOnStart = [];

    // The layout's bus subscriptions, taken back together.
    private readonly Subscriptions bus = new();

    /// <summary>Hidden once when the scene starts.</summary>
    public List<GameObject> hideOnPlay = [];

    protected override void OnStart()
    {
        OnGameQuit(true);
        HideObjectsOnPlayMode();
        bus.Dispose();
        bus.Add(() => ChessEventManager.OnStartGameEvent += OnGameStarted, () => ChessEventManager.OnStartGameEvent -= OnGameStarted);
        bus.Add(() => ChessEventManager.OnContinueGameEvent += OnGameContinued, () => ChessEventManager.OnContinueGameEvent -= OnGameContinued);
        bus.Add(() => ChessEventManager.OnQuitGameEvent += OnGameQuit, () => ChessEventManager.OnQuitGameEvent -= OnGameQuit);
    }

    protected override void OnDestroyed() => bus.Dispose();

    public void OnGameStarted(bool isUI) => EnterState(isUI, playing: true);

    public void OnGameContinued(bool isUI) => EnterState(isUI, playing: true);

    public void OnGameQuit(bool isUI) => EnterState(isUI, playing: false);

    /// <summary>Shows the objects of <see cref="showOnStart"/> and hides those of <see cref="hideOnStart"/>, or the reverse.</summary>
    public void AssignObjectsActiveState(bool setActive)
    {
        foreach (var o in showOnStart)
            o.SetActive(setActive);
        foreach (var o in hideOnStart)
            o.SetActive(!setActive);
    }

    /// <summary>Unlocks the widgets of <see cref="interactableOnStart"/> and locks those of <see cref="nonInteractableOnStart"/>, or the reverse.</summary>
    public void AssignUIsInteractableState(bool interactable)
    {
        foreach (var ui in interactableOnStart)
            ui.SetInteractable(interactable);
        foreach (var ui in nonInteractableOnStart)
            ui.SetInteractable(!interactable);
    }

    public void HideObjectsOnPlayMode()
    {
        foreach (var o in hideOnPlay)
            o.SetActive(false);
    }

    private void EnterState(bool isUI, bool playing)
    {
        if (!isUI)
            return;
        AssignObjectsActiveState(playing);
        AssignUIsInteractableState(playing);
    }

}
