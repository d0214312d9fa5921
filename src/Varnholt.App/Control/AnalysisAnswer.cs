namespace Varnholt;

/// <summary>The control protocol's look at the shown analysis panel: its evaluation of the position followed.</summary>
public static class AnalysisAnswer
{
    /// <summary><c>ok eval cp N depth D</c> or <c>ok eval mate N depth D</c> (from the side to move), or <c>ok none</c>.</summary>
    public static string Of(Platform.Engine engine)
    {
        var panel = engine.LiveObjects.Where(o => o.ActiveInHierarchy).Select(o => o.GetComponent<AnalysisPanelUI>()).FirstOrDefault(p => p is not null);
        return panel?.Shown is { } shown ? $"ok eval {shown.Score} depth {shown.Depth}" : "ok none";
    }
}
