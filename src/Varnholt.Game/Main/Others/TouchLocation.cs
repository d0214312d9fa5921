namespace Varnholt;

/// <summary>The finger that holds a piece of one colour on the two-player board.</summary>
public class TouchLocation : ICloneable
{
    /// <summary>The platform's id of the finger.</summary>
    public int touchId;

    /// <summary>The finger has moved since it picked the piece.</summary>
    public bool isDragging;

    /// <summary>What the finger picked.</summary>
    public SelectedPieceInfo target;

    public TouchLocation(int newTouchId, SelectedPieceInfo selectedPieceInfo)
        : this(newTouchId, false, selectedPieceInfo)
    {
    }

    public TouchLocation(int newTouchId, bool isDragging, SelectedPieceInfo selectedPieceInfo)
    {
        touchId = newTouchId;
        this.isDragging = isDragging;
        target = selectedPieceInfo;
    }

    /// <summary>A new location with the same three values; the <see cref="target"/> record is shared.</summary>
    public TouchLocation Clone() => new(touchId, isDragging, target);

    object ICloneable.Clone() => Clone();
}
