using Varnholt.Platform;

namespace Varnholt;

/// <summary>A widget over a toggle control on its scene object.</summary>
public class ToggleUI : BaseUI
{
    /// <summary>The toggle control on the same scene object.</summary>
    protected Toggle? toggle;

    protected override void OnAwake() => toggle = GetComponent<Toggle>();

    protected override void StartListening()
    {
    }

    protected override void StopListening() => toggle?.OnValueChanged.RemoveAllListeners();

    /// <summary>Whether the toggle is on.</summary>
    public bool IsToggleOn() => toggle?.IsOn ?? false;
}
