using System.Numerics;
using Varnholt.Mechanism;
using Varnholt.Platform;

namespace Varnholt;

/// <summary>
/// Reads the pointer every frame, finds the board tile under it, drags the picked piece's object and
/// calls the screen back through four handler slots. It never looks at the position on the board:
/// the screen decides what each press, drag and release means. Disabling the component locks the board.
/// The selection belongs to the board session: the controller keeps the picked piece's object to drag it,
/// and answers it only while the session still has that square selected.
/// </summary>
public class ChessController : Component
{
    /// <summary>The camera through which the board is seen; the scene's main camera when not assigned.</summary>
    public Camera? mainCamera;

    protected Action<SelectedPiece?>? OnReturnPieceToOriginalPosition;
    protected Func<int, SelectedPiece?, SelectedPieceInfo?>? OnSelectedPiece;
    protected Func<int, SelectedPiece?, ControllerActionType>? OnReleasingDraggedPiece;
    protected Func<int, SelectedPiece?, ControllerActionType>? OnReleasingPiece;

    private SelectedPiece? selectedPiece;
    private int selectedSerial;

    protected bool isDragging;

    /// <summary>
    /// The board session whose selection this controller shows and drags: the session of the screen on the
    /// same scene object unless one is set.
    /// </summary>
    public BoardSession? Session
    {
        get => session ??= GetComponent<PlaygroundGUI>()?.Session;
        set => session = value;
    }

    private BoardSession? session;

    /// <summary>The picked piece, or null (also once the session has dropped its square).</summary>
    public SelectedPiece? SelectedPiece => Live(selectedPiece, selectedSerial);

    /// <summary>Whether the picked piece is being dragged.</summary>
    public bool IsDragging => isDragging;

    protected Camera ViewCamera => mainCamera ?? Camera.Main ?? throw new InvalidOperationException("The scene has no camera");

    protected override void Update() => OnUpdate();

    /// <summary>The frame step: drag, then release, then press.</summary>
    public virtual void OnUpdate()
    {
        if (HasMouseMoved() && IsMouseDownedContinously())
        {
            isDragging = true;
            DragPiece();
        }
        if (IsMouseReleased())
        {
            DoAction();
            isDragging = false;
        }
        if (IsMouseDowned())
            AssignSelectedPiece();
    }

    /// <summary>Hands a release to the screen: a drop while dragging, otherwise a tap.</summary>
    public virtual void DoAction()
    {
        var hit = HitTileIndex();
        if (isDragging)
        {
            if (hit is { } tile)
                OnReleasingDraggedPiece?.Invoke(tile, SelectedPiece);
            else
                OnReturnPieceToOriginalPosition?.Invoke(SelectedPiece);
        }
        else if (hit is { } tile)
            OnReleasingPiece?.Invoke(tile, SelectedPiece);
    }

    /// <summary>Asks the screen what a press on the tile under the pointer picks.</summary>
    public virtual void AssignSelectedPiece()
    {
        if (HitTileIndex() is not { } hit)
            return;
        var info = OnSelectedPiece?.Invoke(hit, SelectedPiece);
        if (info is { clickAction: ControllerActionType.Deselect or ControllerActionType.Select or ControllerActionType.SwitchSelect })
            Remember(info.selectedPiece);
    }

    /// <summary>Keeps the picked piece under the pointer; off the board or with nothing picked, tries to pick instead.</summary>
    public virtual void DragPiece()
    {
        if (HitTileIndex() is not null && isDragging && SelectedPiece is { } picked)
            picked.target.PieceObject.Transform.Position = PointerWorldPoint(Input.PointerPosition);
        else
            AssignSelectedPiece();
    }

    /// <summary>The index of the board tile under the pointer, if any.</summary>
    public virtual int? HitTileIndex() => TileUnder(Input.PointerPosition);

    /// <summary>Picks <paramref name="selectedPiece"/>, asking the session to select its square.</summary>
    public virtual void SetSelectedPiece(SelectedPiece? selectedPiece)
    {
        var previous = SelectedPiece;
        if (selectedPiece is not null)
            Session?.Apply(BoardIntent.Select(selectedPiece.tileIndex));
        else if (previous is not null)
            Session?.Apply(BoardIntent.Deselect(previous.tileIndex));
        Remember(selectedPiece);
    }

    /// <summary>Drops the pick, asking the session to drop the selection.</summary>
    public virtual void SetSelectedPieceNull() => SetSelectedPiece(null);

    /// <summary>The serial number the session gave the pick of <paramref name="picked"/> (0 without a session or a pick).</summary>
    protected int SerialOf(SelectedPiece? picked) => picked is null ? 0 : Session?.PickSerialAt(picked.tileIndex) ?? 0;

    /// <summary>A pick of this controller while the session still holds it; null once the session dropped it.</summary>
    protected SelectedPiece? Live(SelectedPiece? picked, int serial) =>
        picked is not null && (Session is null || Session.Holds(picked.tileIndex, serial)) ? picked : null;

    private void Remember(SelectedPiece? picked)
    {
        selectedPiece = picked;
        selectedSerial = SerialOf(picked);
    }

    /// <summary>Binds the four handler slots to the screen's operations.</summary>
    public void RegisterMouseEvents(Action<SelectedPiece?> onReturnPieceToOriginalPosition,
        Func<int, SelectedPiece?, SelectedPieceInfo?> onSelectedPiece,
        Func<int, SelectedPiece?, ControllerActionType> onReleasingPiece,
        Func<int, SelectedPiece?, ControllerActionType> onReleasingDraggedPiece)
    {
        OnReturnPieceToOriginalPosition = onReturnPieceToOriginalPosition;
        OnSelectedPiece = onSelectedPiece;
        OnReleasingPiece = onReleasingPiece;
        OnReleasingDraggedPiece = onReleasingDraggedPiece;
    }

    /// <summary>The primary pointer button went down this frame.</summary>
    public bool IsMouseDowned() => Input.PointerPressed;

    /// <summary>The primary pointer button is held.</summary>
    public bool IsMouseDownedContinously() => Input.PointerHeld;

    /// <summary>The primary pointer button went up this frame.</summary>
    public bool IsMouseReleased() => Input.PointerReleased;

    /// <summary>At least one touch is down and the first one moved.</summary>
    public bool HasMouseMoved() => Input.TouchCount > 0 && Input.GetTouch(0).Phase == TouchPhase.Moved;

    /// <summary>The tile whose collider a ray from the camera through a screen point hits first.</summary>
    protected int? TileUnder(Vector2 screenPoint) =>
        Physics.Raycast(ViewCamera.ScreenPointToRay(screenPoint), out var hit) && hit.GameObject.GetComponent<ChessTile>() is { } tile
            ? tile.index
            : null;

    /// <summary>How high above the board a dragged piece floats: enough to pass over the others, low enough to keep its size.</summary>
    public const float DragLift = 0.06f;

    /// <summary>
    /// Where a dragged piece floats: the point just above the board under a screen point, so the piece keeps
    /// about its square's size under the pointer. A ray that never meets that plane (a camera looking along the
    /// board) falls back to one unit in front of the camera.
    /// </summary>
    protected Vector3 PointerWorldPoint(Vector2 screenPoint)
    {
        var ray = ViewCamera.ScreenPointToRay(screenPoint);
        var distance = (DragLift - ray.Origin.Y) / ray.Direction.Y;
        return float.IsFinite(distance) && distance > 0
            ? ray.Origin + ray.Direction * distance
            : ViewCamera.ScreenToWorldPoint(new Vector3(screenPoint, 1f));
    }
}
