namespace Varnholt;

/// <summary>
/// How often the menu's turning showcase and the home screen's figures and intro flight take a new pose: smooth
/// to the eye at their pace, while at 60 frames a second every other frame shows the one before again, which the
/// painter does for the cost of a copy instead of drawing the 3D view anew.
/// </summary>
public static class ShowcaseMotion
{
    public const float StepsPerSecond = 30;
}
