using Varnholt.Platform;

namespace Varnholt;

/// <summary>A text panel that is hidden except while it shows a notice for a short while.</summary>
public class ChessTextedPanelUI : BaseUI
{
    /// <summary>How long <see cref="StartActiveStateCoroutine()"/> shows the panel, in seconds.</summary>
    public const float DisplaySeconds = 1f;

    /// <summary>The panel's text label.</summary>
    protected Label? text;

    protected override void OnAwake() => text = GameObject.GetComponentInChildren<Label>(includeInactive: true);

    /// <summary>Hides the panel until its first notice.</summary>
    protected override void OnStart() => SetActive(false);

    /// <summary>Shows the panel for one second.</summary>
    public virtual void StartActiveStateCoroutine() => StartActiveStateCoroutine(DisplaySeconds);
}
