/*
 * Turns a component's callbacks into "Tag.Callback" strings in a list that several recorders can
 * share, which makes their relative order visible. Nothing is recorded while Journal is null.
 */
namespace Varnholt.Platform.Tests;

/// <summary>A component that writes every callback it receives into a shared journal.</summary>
internal sealed class Recorder : Component
{
    public List<string>? Journal { get; set; }

    public string Tag { get; set; } = "";

    public Action? OnUpdateAction { get; set; }

    private void Note(string what) => Journal?.Add($"{Tag}.{what}");

    protected override void OnAwake() => Note("Awake");

    protected internal override void OnEnable() => Note("OnEnable");

    protected override void OnStart() => Note("Start");

    protected internal override void Update()
    {
        // The entry is written before the action runs, so an update whose action throws still
        // appears in the journal.
        Note("Update");
        OnUpdateAction?.Invoke();
    }

    protected internal override void LateUpdate() => Note("LateUpdate");

    protected internal override void OnDisable() => Note("OnDisable");

    protected override void OnDestroyed() => Note("OnDestroyed");
}
