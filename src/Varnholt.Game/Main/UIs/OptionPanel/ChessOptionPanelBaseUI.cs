using Varnholt.Platform;

namespace Varnholt;

/// <summary>
/// A yes/no panel: it shows a question and holds the screen's turn while the player decides; either
/// button hides the panel and then raises the panel's answer.
/// </summary>
public abstract class ChessOptionPanelBaseUI : BaseUI
{
    /// <summary>The question's label.</summary>
    public Label? textArea;

    public Button? yesBtn;

    public Button? noBtn;

    /// <summary>The panel is hidden until it is asked to show.</summary>
    protected override void OnStart() => SetActive(false);

    /// <summary>Shows the panel and asks the screen to hold the turn while the player decides.</summary>
    public virtual void OnDisplayUI()
    {
        SetActive(true);
        ChessEventManager.InvokePreventControllerActionEndingEvent(true);
    }

    protected override void StopListening()
    {
        yesBtn?.OnClick.RemoveAllListeners();
        noBtn?.OnClick.RemoveAllListeners();
    }

    /// <summary>Wires the buttons: each hides the panel, then gives its answer.</summary>
    protected void WireButtons(Action onYes, Action onNo)
    {
        yesBtn?.OnClick.AddListener(() => Answer(onYes));
        noBtn?.OnClick.AddListener(() => Answer(onNo));
    }

    /// <summary>Shows <paramref name="question"/> in the panel's label.</summary>
    protected void SetText(string question)
    {
        if (textArea is not null)
            textArea.Text = question;
    }

    private void Answer(Action answer)
    {
        SetActive(false);
        answer();
    }
}
