namespace Varnholt.Platform;

/// <summary>
/// Places interface elements for the window before the interface lays itself out, so that what is shown
/// and what the pointer hits always follow the arrangement of the same frame. Register with
/// <see cref="UISystem.AddArranger"/>.
/// </summary>
public interface IUIArranger
{
    void Arrange();
}
