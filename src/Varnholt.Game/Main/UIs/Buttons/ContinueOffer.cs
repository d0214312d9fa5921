using Varnholt.Platform;

namespace Varnholt;

/// <summary>
/// The main menu's Continue: shown only when a game is kept, with what it holds ("vs Type II depth 3 · move
/// 24"); a tap opens the game's scene and continues the game there. The saves are read on a worker when the
/// menu opens; until then, and without a kept game, the menu's subtitle stands in its place.
/// </summary>
public class ContinueOffer : BaseUI
{
    /// <summary>The button, hidden until a kept game is found.</summary>
    public Button? button;

    /// <summary>The button's second line: what the game holds.</summary>
    public Label? holds;

    /// <summary>What stands in the button's place without a kept game.</summary>
    public GameObject? standIn;

    private KeptGame? kept;

    protected override void OnStart()
    {
        button?.GameObject.SetActive(false);
        EngineContext.Current.Work.Run("find the kept game", _ => KeptGame.Newest(), this, found =>
        {
            if (found is not null)
                Offer(found);
        });
    }

    protected override void StartListening() => button?.OnClick.AddListener(Continue);

    protected override void StopListening() => button?.OnClick.RemoveAllListeners();

    private void Offer(KeptGame game)
    {
        if (IsDestroyed || button is null)
            return;
        kept = game;
        if (holds is not null)
            holds.Text = game.Holds;
        button.GameObject.SetActive(true);
        standIn?.SetActive(false);
    }

    // Opens the game's scene; once it has started, the scene continues its kept game.
    private void Continue()
    {
        if (kept is not { } game)
            return;
        var scenes = Engine.Current.Scenes;
        void Opened(Scene scene)
        {
            scenes.SceneLoaded -= Opened;
            MainThreadRunner.ExecuteInLateFrame(() => ChessEventManager.InvokeContinueGameEvent(false));
        }
        scenes.SceneLoaded += Opened;
        SceneManager.LoadScene(game.Scene);
    }
}
