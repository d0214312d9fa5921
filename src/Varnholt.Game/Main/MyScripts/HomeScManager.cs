using Varnholt.Platform;

/// <summary>
/// The home screen: the start button appears after five seconds, while the computer-opponent scene
/// loads in the background, held back until the button is pressed.
/// </summary>
public class HomeScManager : Component
{
    /// <summary>Seconds before the start button shows.</summary>
    public const float StartButtonDelay = 5f;

    /// <summary>The scene the home screen opens.</summary>
    public const string NextScene = nameof(Varnholt.SceneName.ChessAI);

    /// <summary>The start button's scene object.</summary>
    public GameObject? startGo;

    /// <summary>The background load of the next scene.</summary>
    public SceneLoadOperation? asyncOperation;

    protected override void OnStart()
    {
        startGo?.SetActive(false);
        Invoke(ShowStartGo, StartButtonDelay);
        asyncOperation = SceneManager.LoadSceneAsync(NextScene);
        asyncOperation.AllowSceneActivation = false;
    }

    public void ShowStartGo() => startGo?.SetActive(true);

    /// <summary>Lets the preloaded scene open as soon as its loading completes.</summary>
    public void OnClickBtnStartGame()
    {
        if (asyncOperation is not null)
            asyncOperation.AllowSceneActivation = true;
    }
}
