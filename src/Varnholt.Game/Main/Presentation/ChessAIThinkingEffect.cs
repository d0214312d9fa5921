using Varnholt.Platform;

namespace Varnholt;

/// <summary>
/// Shows the "thinking" text and particles while the computer searches, and hides them when its reply is
/// played, the game ends or the screen resets.
/// </summary>
public class ChessAIThinkingEffect : ChessListeningObject
{
    /// <summary>The "thinking" text; assigned in the scene.</summary>
    public GameObject? aiTextCanvas;

    /// <summary>The particles shown while thinking; assigned in the scene.</summary>
    public GameObject? aiThinkingParticle;

    protected override void Subscribes() => Listen(() => ChessEventManager.OnAIStartThinkingEvent += SetAITurnEffect, () => ChessEventManager.OnAIStartThinkingEvent -= SetAITurnEffect);

    /// <summary>Shows both the text and the particles while the computer thinks, hides both otherwise.</summary>
    public bool SetAITurnEffect(bool isAIThinking)
    {
        aiTextCanvas?.SetActive(isAIThinking);
        aiThinkingParticle?.SetActive(isAIThinking);
        return true;
    }
}
