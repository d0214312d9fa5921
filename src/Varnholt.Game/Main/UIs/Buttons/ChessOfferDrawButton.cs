namespace Varnholt;

/// <summary>Offers a draw to the other player at the same board, through the offer panel.</summary>
public class ChessOfferDrawButton : ResponsiveButton
{
    /// <summary>The panel that asks the other player.</summary>
    public ChessDrawOfferUI? offer;

    protected override void StartListening() => ListenToTap(() =>
    {
        if (offer?.Offer() != true)
            CreateRespond(false);
    });
}
