using Varnholt.Platform;

namespace Varnholt;

/// <summary>
/// The material of a board tile as the tile effects see it: a colour that tints the square's own
/// colour. White and translucent greys (the neutral colours the effects restore) leave the square as
/// it is; any other colour is laid over it, as strongly as its alpha says, so that the light and dark
/// squares stay readable under a highlight.
/// </summary>
public class ChessTileRenderer : Component
{
    private const float tintStrength = 0.55f;

    /// <summary>The soft green of a legal target's dot or ring, laid half over the square's own colour.</summary>
    public static readonly Color TargetHint = new(20, 85, 30);

    /// <summary>The square's own colour, shown under a neutral material colour.</summary>
    public Color baseColor = Color.White;

    /// <summary>A piece stands on the square: a legal target shows as a ring around it instead of a dot.</summary>
    public bool holdsPiece;

    // The dot or ring of a legal target, made the first time the square is one.
    private MeshRenderer? target;

    private Color color = Color.White;

    /// <summary>The material colour the tile effects read and change.</summary>
    public Color Color
    {
        get => color;
        set
        {
            color = value;
            Refresh();
        }
    }

    /// <summary>Whether a material colour leaves the square unchanged.</summary>
    public static bool IsNeutral(Color c) => c.R == c.G && c.G == c.B && (c.R >= 250 || c.A <= 128);

    /// <summary>
    /// The colour drawn for the square with the current material colour. A legal target keeps the square's own
    /// colour and shows a dot, or a ring round the piece it captures, in the target colour instead.
    /// </summary>
    public Color ShownColor => IsNeutral(color) || IsTarget ? baseColor : baseColor.Lerp(color with { A = baseColor.A }, tintStrength * color.A / 255f);

    /// <summary>The square is shown as a legal target of the side to move.</summary>
    public bool IsTarget => color == TilesEffectManager.legalMoveColor;

    protected override void OnAwake() => Refresh();

    private void Refresh()
    {
        if (!IsAwake)
            return;
        if (GetComponent<MeshRenderer>() is { } renderer)
            renderer.Color = ShownColor;
        if (IsTarget)
            ShowTarget();
        else
            target?.GameObject.SetActive(false);
    }

    private void ShowTarget()
    {
        if (target is null)
        {
            var marker = new GameObject("Target");
            marker.Transform.SetParent(Transform, keepWorldPosition: false);
            target = marker.AddComponent<MeshRenderer>();
            target.Material = new Material { Color = baseColor.Lerp(TargetHint, 0.5f), Unlit = true };
        }
        target.Color = baseColor.Lerp(TargetHint, 0.5f);
        target.Mesh = holdsPiece ? PieceModels.TargetRingMesh.Value : PieceModels.TargetDotMesh.Value;
        target.GameObject.SetActive(true);
    }
}
