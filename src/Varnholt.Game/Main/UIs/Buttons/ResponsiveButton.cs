using System.Collections;
using Varnholt.Platform;

namespace Varnholt;

/// <summary>
/// A command button: a tap raises one event of the bus, and when the command answers, the label shows
/// a tick (U+221A) or "X" for half a second before the scene's label comes back.
/// </summary>
public abstract class ResponsiveButton : BaseUI, IButtonRespondent
{
    /// <summary>The label shown after a command that succeeded.</summary>
    public const string SuccessMark = "\u221A";

    /// <summary>The label shown after a command that failed.</summary>
    public const string FailureMark = "X";

    /// <summary>How long the mark stays, in seconds.</summary>
    public const float FeedbackSeconds = 0.5f;

    /// <summary>The button control on the same scene object; its text is the button's label.</summary>
    protected Button? btn;

    /// <summary>The label as it was when the widget started.</summary>
    protected string originalText = "";

    /// <summary>The running label-restoring routine, or null.</summary>
    protected Routine? feedbackCoroutine;

    /// <summary>The button's label.</summary>
    protected string text
    {
        get => btn?.Text ?? "";
        set
        {
            if (btn is not null)
                btn.Text = value;
        }
    }

    /// <summary>The responsive button that holds the interface selection (the one just tapped), or null.</summary>
    public static IButtonRespondent? FindSelected() =>
        Engine.Running?.UI.Selected?.GameObject.GetComponent<ResponsiveButton>();

    /// <summary>Creation only finds the button control; <c>OnAwake</c> is not called for buttons.</summary>
    protected override void Awake() => btn = GetComponent<Button>();

    protected override void OnStart() => originalText = text;

    protected override void StopListening() => btn?.OnClick.RemoveAllListeners();

    public override void SetInteractable(bool interactable)
    {
        if (btn is not null)
            btn.Interactable = interactable;
    }

    /// <summary>Shows the success or failure mark, then the scene's label again after half a second.</summary>
    public virtual void CreateRespond(bool success)
    {
        text = success ? SuccessMark : FailureMark;
        StopRoutine(feedbackCoroutine);
        feedbackCoroutine = StartRoutine(ReturnTextToOriginal());
    }

    /// <summary>Waits half a second, then puts the scene's label back.</summary>
    protected virtual IEnumerator ReturnTextToOriginal()
    {
        yield return new WaitForSeconds(FeedbackSeconds);
        text = originalText;
        feedbackCoroutine = null;
    }

    /// <summary>Adds <paramref name="onTap"/> as the button's tap listener.</summary>
    protected void ListenToTap(Action onTap) => btn?.OnClick.AddListener(onTap);
}
