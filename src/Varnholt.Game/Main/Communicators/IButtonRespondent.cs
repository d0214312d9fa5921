namespace Varnholt;

/// <summary>
/// A control that shows whether the command it just issued succeeded: the bus hands it the answer of a
/// command raised from it (see <see cref="ChessEventManager.CreateButtonRespond"/>). The responsive buttons
/// implement it.
/// </summary>
public interface IButtonRespondent
{
    /// <summary>Shows the success or failure mark.</summary>
    void CreateRespond(bool success);
}
