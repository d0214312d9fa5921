using Varnholt.Platform;

namespace Varnholt;

/// <summary>
/// Keeps the computer's thinking state lively while it is shown: the label's trailing dots count up and a
/// particle system on the same object gives off a few sparks now and then.
/// </summary>
public class ThinkingAnimation : Component
{
    /// <summary>Seconds between two steps of the animation.</summary>
    public const float StepSeconds = 0.3f;

    /// <summary>The label whose dots count up; its text without dots is taken when the animation starts.</summary>
    public Label? label;

    private ParticleSystem? sparks;
    private string baseText = "";
    private float untilNextStep;
    private int dots;

    protected override void OnStart()
    {
        sparks = GetComponent<ParticleSystem>();
        baseText = label?.Text.TrimEnd('.', '\u2026') ?? "";
    }

    protected override void Update()
    {
        untilNextStep -= GameTime.DeltaTime;
        if (untilNextStep > 0)
            return;
        untilNextStep = StepSeconds;
        dots = (dots + 1) % 4;
        if (label is not null)
            label.Text = baseText + new string('.', dots);
        sparks?.Emit(3);
    }
}
