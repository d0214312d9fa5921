namespace Varnholt.Rules.Tests.Engine;

/// <summary>A fact that needs a real UCI engine.</summary>
public sealed class EngineFactAttribute : FactAttribute
{
    public EngineFactAttribute() => Skip = EngineAvailability.SkipReason;
}
