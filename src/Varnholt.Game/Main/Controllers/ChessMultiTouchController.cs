using System.Numerics;
using Varnholt.Mechanism;
using Varnholt.Platform;

namespace Varnholt;

/// <summary>
/// The controller for two players sharing one board: each colour has its own pick bound to the
/// finger that made it, so both players can hold a piece at once. The player not on move parks a
/// pick in <see cref="TempSelectedPiece"/> until the turn comes to them.
/// </summary>
public class ChessMultiTouchController : ChessController
{
    protected Func<int, ChessColor?>? TargetPieceColor;
    protected Func<int, bool>? IsSelectingCurrentTurnPiece;

    protected SelectedPiece? tempSelectedPiece;
    private int tempSerial;

    /// <summary>The finger that now holds a piece of each colour.</summary>
    public Dictionary<ChessColor, TouchLocation> tl = [];

    /// <summary>The waiting player's parked pick, or null.</summary>
    public SelectedPiece? TempSelectedPiece => Live(tempSelectedPiece, tempSerial);

    public override void OnUpdate() => MobileMultiTouch();

    /// <summary>Binds the six slots to the screen's operations.</summary>
    public void RegisterMouseEvents(Func<int, bool> isSelectingCurrentTurnPiece, Func<int, ChessColor?> targetPieceColor,
        Action<SelectedPiece?> onReturnPieceToOriginalPosition, Func<int, SelectedPiece?, SelectedPieceInfo?> onSelectedPiece,
        Func<int, SelectedPiece?, ControllerActionType> onReleasing, Func<int, SelectedPiece?, ControllerActionType> onReleasingDraggedPiece)
    {
        IsSelectingCurrentTurnPiece = isSelectingCurrentTurnPiece;
        TargetPieceColor = targetPieceColor;
        // Each colour's finger holds its own piece: the session keeps a pick per colour, and a finger whose
        // pick the session drops (its piece moved or was taken) lets go.
        if (Session is { } board)
        {
            board.PicksPerColor = true;
            board.SelectionChanged -= LetGoOfDroppedPicks;
            board.SelectionChanged += LetGoOfDroppedPicks;
        }
        RegisterMouseEvents(onReturnPieceToOriginalPosition, onSelectedPiece, onReleasing, onReleasingDraggedPiece);
    }

    /// <summary>The frame step over every touch (the mouse is touch 0 on the desktop).</summary>
    public void MobileMultiTouch()
    {
        for (var i = 0; i < Input.TouchCount; i++)
        {
            var touch = Input.GetTouch(i);
            var position = new Vector3(touch.Position, 0);
            switch (touch.Phase)
            {
                case TouchPhase.Began:
                    TouchBegan(touch, position);
                    break;
                case TouchPhase.Ended:
                    TouchEnded(touch, position);
                    break;
                case TouchPhase.Moved:
                    TouchMoved(touch);
                    break;
            }
        }
    }

    /// <summary>The index of the board tile under a screen point, if any.</summary>
    public virtual int? HitTileIndex(Vector3 screenPosition) => TileUnder(new Vector2(screenPosition.X, screenPosition.Y));

    /// <summary>Drops every finger's pick whose piece object equals <paramref name="obj"/>.</summary>
    public virtual void SetSelectedPieceNull(ChessPieceObject obj)
    {
        foreach (var (color, location) in Helper.CloneDictionaryCloningValues(tl))
            if (location.target?.selectedPiece is { } picked && picked.target == obj)
                SetSelectedPieceNull(color);
    }

    /// <summary>Forgets the finger that holds a piece of one colour.</summary>
    public virtual void SetSelectedPieceNull(ChessColor color) => tl.Remove(color);

    public virtual void SetTempSelectedPieceNull() => tempSelectedPiece = null;

    /// <summary>Makes the waiting player's parked pick the selection, now that it is their turn, and answers it.</summary>
    public virtual SelectedPiece? ConvertCurrentTurnPiece()
    {
        var parked = TempSelectedPiece;
        tempSelectedPiece = null;
        if (parked is not null)
            SetSelectedPiece(parked);
        return SelectedPiece;
    }

    private void TouchBegan(Touch touch, Vector3 position)
    {
        if (HitTileIndex(position) is not { } hit || TargetPieceColor is null)
            return;
        if (TargetPieceColor(hit) is not { } color)
            return;
        var previous = tl.TryGetValue(color, out var held) ? held.target.selectedPiece : null;
        var info = OnSelectedPiece?.Invoke(hit, previous);
        bool? current = IsSelectingCurrentTurnPiece is null ? null : IsSelectingCurrentTurnPiece(hit);
        if (info is not { clickAction: ControllerActionType.Deselect or ControllerActionType.Select or ControllerActionType.SwitchSelect })
            return;
        tl[color] = new TouchLocation(touch.FingerId, info);
        if (current == true)
            SetSelectedPiece(info.selectedPiece);
        else if (current == false)
        {
            tempSelectedPiece = info.selectedPiece;
            tempSerial = SerialOf(info.selectedPiece);
        }
    }

    private void TouchEnded(Touch touch, Vector3 position)
    {
        ChessColor? released = null;
        foreach (var (color, location) in Helper.CloneDictionaryCloningValues(tl))
        {
            if (location.touchId != touch.FingerId)
                continue;
            var hit = HitTileIndex(position);
            released = color;
            // A pick the session has dropped meanwhile (its piece moved or was taken) does nothing more.
            var picked = Held(location);
            if (location.isDragging)
            {
                if (hit is { } tile)
                    OnReleasingDraggedPiece?.Invoke(tile, picked);
                else
                    OnReturnPieceToOriginalPosition?.Invoke(picked);
            }
            else if (hit is { } tile && SelectedPiece is { } selected)
                OnReleasingPiece?.Invoke(tile, selected);
        }
        if (released is { } releasedColor)
            tl.Remove(releasedColor);
        else if (SelectedPiece is { } selected && HitTileIndex(position) is { } tile)
            OnReleasingPiece?.Invoke(tile, selected);
    }

    private void TouchMoved(Touch touch)
    {
        foreach (var location in tl.Values)
        {
            if (location.touchId != touch.FingerId)
                continue;
            location.isDragging = true;
            if (Held(location) is { } picked)
                picked.target.PieceObject.Transform.Position = PointerWorldPoint(touch.Position);
        }
    }

    private void LetGoOfDroppedPicks()
    {
        foreach (var (color, location) in Helper.CloneDictionaryCloningValues(tl))
            if (Held(location) is null)
                tl.Remove(color);
    }

    // What a finger holds while the session still has its square picked.
    private SelectedPiece? Held(TouchLocation location) =>
        location.target.selectedPiece is { } picked && (Session is null || Session.IsSelected(picked.tileIndex)) ? picked : null;
}
