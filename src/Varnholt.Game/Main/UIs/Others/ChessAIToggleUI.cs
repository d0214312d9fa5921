using System.Numerics;
using Varnholt.Platform;

namespace Varnholt;

/// <summary>
/// Switches the computer opponent on and off. Switched off, the player moves both sides and the camera looks
/// straight down on the board; switched on again, the camera goes back to where it was.
/// </summary>
public class ChessAIToggleUI : ToggleUI
{
    /// <summary>The camera's place while the opponent is off: straight above the board.</summary>
    public static readonly Vector3 TopDownPosition = new(0, 3.15f, 0);

    /// <summary>The camera's local rotation (Euler degrees) while the opponent is off.</summary>
    public static readonly Vector3 TopDownRotation = new(90, 178.95f, 0);

    /// <summary>The camera position saved when the opponent was last switched off.</summary>
    public Vector3 campos;

    /// <summary>The camera's local rotation (Euler degrees) saved when the opponent was last switched off.</summary>
    public Vector3 camrot;

    protected override void StartListening() => toggle?.OnValueChanged.AddListener(OnToggleChanged);

    protected override void Subscribes() => Listen(() => ChessEnquiryManager.EnquiryAIActiveState += IsToggleOn, () => ChessEnquiryManager.EnquiryAIActiveState -= IsToggleOn);

    public override void SetInteractable(bool interactable)
    {
        if (toggle is not null)
            toggle.Interactable = interactable;
    }

    private void OnToggleChanged(bool isOn)
    {
        ChessEventManager.InvokeSwitchOnEvent(isOn);
        var camera = Camera.Main?.Transform;
        if (camera is null)
            return;
        if (isOn)
        {
            camera.Position = campos;
            camera.LocalEulerAngles = camrot;
            return;
        }
        campos = camera.Position;
        camrot = camera.LocalEulerAngles;
        camera.Position = TopDownPosition;
        camera.LocalEulerAngles = TopDownRotation;
    }
}
