namespace Varnholt;

/// <summary>A group of controls (a card of the layout) that the widget manager shows and hides as one.</summary>
public sealed class ControlGroup : SceneObject
{
}
