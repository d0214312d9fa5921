namespace Varnholt;

/// <summary>
/// A button of a promotion panel: a tap chooses its piece. It remembers no label and shows no mark.
/// </summary>
public abstract class ChessPromotionButton : ResponsiveButton
{
    // Promotion buttons show no mark, so there is no label to remember.
    protected override void OnStart()
    {
    }

    protected override void StartListening() => ListenToTap(InvokePromotionType);

    /// <summary>Promotion buttons show no mark.</summary>
    public override void CreateRespond(bool success)
    {
    }

    /// <summary>Raises the promotion event of this button's colour and piece.</summary>
    /// <exception cref="NotImplementedException">The button names no piece.</exception>
    protected virtual void InvokePromotionType() =>
        throw new NotImplementedException($"{GetType().Name} does not name a promotion piece");
}
