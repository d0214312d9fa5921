namespace Varnholt.Mechanism;

/// <summary>The result of a puzzle editor cut operation.</summary>
public class PGNCuttingInfo
{
    public bool success;
    public bool isMoveVariant;
    /// <summary>The SAN moves that moved between the main line and the variant, in game order.</summary>
    public List<string>? migratedANs;

    public PGNCuttingInfo(bool success)
    {
        this.success = success;
    }

    public PGNCuttingInfo(bool success, bool isMoveVariant, List<string> migratedANs)
    {
        this.success = success;
        this.isMoveVariant = isMoveVariant;
        this.migratedANs = migratedANs;
    }
}
