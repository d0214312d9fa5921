using Varnholt.Mechanism;

namespace Varnholt;

/// <summary>A promotion waiting for, or made with, the player's choice of piece.</summary>
public struct ControllerPromotionInfo : IEquatable<ControllerPromotionInfo>
{
    /// <summary><see cref="ControllerActionType.Move"/> or <see cref="ControllerActionType.Attack"/>: whether the promoting pawn captures.</summary>
    public ControllerActionType action;

    /// <summary>The move and the chosen piece type.</summary>
    public ChessMoveWithPromotion moveWithPromotionInfo;

    public ControllerPromotionInfo(ControllerActionType action, ChessMoveWithPromotion moveWithPromotionInfo)
    {
        this.action = action;
        this.moveWithPromotionInfo = moveWithPromotionInfo;
    }

    public readonly bool Equals(ControllerPromotionInfo other) =>
        action == other.action && moveWithPromotionInfo == other.moveWithPromotionInfo;

    public override readonly bool Equals(object? obj) => obj is ControllerPromotionInfo other && Equals(other);

    public override readonly int GetHashCode() => HashCode.Combine(action, moveWithPromotionInfo);

    public override readonly string ToString() => $"{action} {moveWithPromotionInfo}";

    public static bool operator ==(ControllerPromotionInfo left, ControllerPromotionInfo right) => left.Equals(right);

    public static bool operator !=(ControllerPromotionInfo left, ControllerPromotionInfo right) => !left.Equals(right);
}
