using System.Numerics;
using Varnholt;
using Varnholt.Platform;

/// <summary>
/// The home screen's extras: the intro camera, the player figures of the chosen colour, the camera
/// views around the remembered placement and the music switch.
/// </summary>
public class MyGameManager : Component
{
    /// <summary>Seconds after a colour button before the camera placement is remembered.</summary>
    public const float RememberCameraDelay = 0.5f;

    /// <summary>Height added, z offset and x angle added for views 0 to 3.</summary>
    private static readonly (float Height, float Z, float Angle)[] views = [(0.3f, 0.2f, 4), (0.8f, 0.5f, 18), (0.9f, 0.9f, 27), (0, 0, 0)];

    public bool isSound = true;

    /// <summary>The second (intro) camera's scene object.</summary>
    public GameObject? camera1Obj;

    /// <summary>Shown one at a time: [0] after the White button, [1] after the Black button.</summary>
    public GameObject[] playerObjs = [];

    /// <summary>The current camera view, −1 before the first.</summary>
    public int index = -1;

    public Vector3 camPos;

    public Vector3 rotPos;

    /// <summary>The White button was the last pressed.</summary>
    public bool isColor;

    // Views are placed relative to the remembered placement; remembering the opening placement
    // keeps a view chosen before any colour button from putting the camera at the origin.
    protected override void OnStart() => GetMyCameraPos();

    public void OverCamera01ToMove() => camera1Obj?.SetActive(false);

    public void OnClickWhiteButton() => ChooseSide(0, true);

    public void OnClcikBlackButton() => ChooseSide(1, false);

    /// <summary>Remembers the main camera's position and Euler angles.</summary>
    public void GetMyCameraPos()
    {
        if (Camera.Main is not { } camera)
            return;
        camPos = camera.Transform.Position;
        rotPos = camera.Transform.EulerAngles;
    }

    /// <summary>Switches the sounds and the background music on or off.</summary>
    public void OnClickMusicAciton()
    {
        isSound = !isSound;
        if (Sounds is not { } sounds)
            return;
        sounds.enable = isSound;
        sounds.PlayBgMusic(isSound);
    }

    /// <summary>Moves the main camera to the next of the four views (0, 1, 2, 3, then 0 again).</summary>
    public void SetMyCameraView()
    {
        index = index >= views.Length - 1 ? 0 : index + 1;
        if (Camera.Main is not { } camera)
            return;
        var (height, z, angle) = views[index];
        camera.Transform.Position = camPos + new Vector3(0, height, isColor ? z : -z);
        camera.Transform.EulerAngles = rotPos + new Vector3(angle, 0, 0);
    }

    private static SoundEffectManager? Sounds => GameObject.FindFirstObjectOfType<SoundEffectManager>();

    private void ChooseSide(int figure, bool white)
    {
        ChessEventManager.InvokeChangePieceModelEvent();
        ChessEventManager.InvokeChangePieceModelEvent();
        foreach (var o in playerObjs)
            o.SetActive(false);
        if (figure < playerObjs.Length)
            playerObjs[figure].SetActive(true);
        Sounds?.PlayChessPieceStart();
        Invoke(GetMyCameraPos, RememberCameraDelay);
        isColor = white;
    }
}
