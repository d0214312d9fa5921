using Varnholt.Platform;

namespace Varnholt;

/// <summary>
/// One evaluation in the viewer: while the analysis panel runs its engine, the engine's is the one shown and
/// the material count is hidden; without the panel, or when its engine cannot run, the material count shows.
/// </summary>
public sealed class ViewerEvaluation : Component
{
    public AnalysisPanelUI? panel;
    public GameObject? material;

    private bool? materialShown;

    protected override void Update()
    {
        if (panel is null || material is null)
            return;
        var show = !panel.IsActiveAndEnabled || panel.ShowsMessage;
        if (materialShown == show)
            return;
        materialShown = show;
        material.SetActive(show);
    }
}
