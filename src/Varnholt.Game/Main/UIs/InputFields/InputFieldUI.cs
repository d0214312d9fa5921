using Varnholt.Platform;

namespace Varnholt;

/// <summary>A widget over a text input control on its scene object.</summary>
public abstract class InputFieldUI : BaseUI
{
    /// <summary>The text input control on the same scene object.</summary>
    protected TextInput? inputField;

    protected override void OnAwake() => inputField = GetComponent<TextInput>();

    /// <summary>The text typed into the field.</summary>
    public virtual string GetInputFieldValue() => inputField?.Text ?? "";
}
