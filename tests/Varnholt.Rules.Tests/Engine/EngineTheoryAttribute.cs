namespace Varnholt.Rules.Tests.Engine;

/// <summary>A theory that needs a real UCI engine.</summary>
public sealed class EngineTheoryAttribute : TheoryAttribute
{
    public EngineTheoryAttribute() => Skip = EngineAvailability.SkipReason;
}
