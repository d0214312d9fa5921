namespace Varnholt;

/// <summary>The native engine's skill level: a whole number from 0 (weakest) to 20 (strongest).</summary>
public class ChessSFSkillInputFieldUI : ChessNumberInputFieldUI
{
    public const int DefaultSkill = 1, MinSkill = 0, MaxSkill = 20;

    protected override string? RememberedText(GameSettings settings) => settings.Skill;

    protected override void RememberText(GameSettings settings, string text) => settings.Skill = text;

    protected override void ReadField() => GetInputFieldIntValue();

    protected override void Subscribes() => Listen(() => ChessEnquiryManager.EnquiryInputFieldStockfishSkillLevel += GetInputFieldIntValue, () => ChessEnquiryManager.EnquiryInputFieldStockfishSkillLevel -= GetInputFieldIntValue);

    /// <summary>The typed skill level; 1 when the text is no whole number or is negative; clamped to 0–20.</summary>
    public int GetInputFieldIntValue() =>
        (int)ReadNumber("Skill level", DefaultSkill, refuseBelow: 0, MinSkill, MaxSkill, wholeNumber: true);
}
