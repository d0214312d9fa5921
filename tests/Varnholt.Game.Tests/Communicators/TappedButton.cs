namespace Varnholt.Tests.Communicators;

/// <summary>
/// Stands in for the UI selection while alive: a button that records the marks it is given. Afterwards the previous lookup is back.
/// </summary>
internal sealed class TappedButton : IButtonRespondent, IDisposable
{
    private readonly Func<IButtonRespondent?> previous = ChessEventManager.FindSelectedButton;
    private readonly List<bool> responses = [];

    private TappedButton() => ChessEventManager.FindSelectedButton = () => this;

    /// <summary>The marks the button was given, in order.</summary>
    public IReadOnlyList<bool> Responses => responses;

    public static TappedButton Select() => new();

    public void CreateRespond(bool success) => responses.Add(success);

    public void Dispose() => ChessEventManager.FindSelectedButton = previous;
}
