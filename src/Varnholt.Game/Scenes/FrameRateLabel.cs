using System.Globalization;
using Varnholt.Platform;

namespace Varnholt;

/// <summary>Shows the frames per second of the last half second in a label on the same object.</summary>
public sealed class FrameRateLabel : Component
{
    private int frames;
    private float elapsed;

    protected override void Update()
    {
        frames++;
        elapsed += GameTime.DeltaTime;
        if (elapsed < 0.5f || GetComponent<Label>() is not { } label)
            return;
        label.Text = string.Create(CultureInfo.InvariantCulture, $"{frames / elapsed:0} fps");
        frames = 0;
        elapsed = 0;
    }
}
