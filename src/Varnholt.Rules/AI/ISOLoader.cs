namespace Varnholt;

/// <summary>A difficulty level that loads its draw comment asset.</summary>
public interface ISOLoader
{
    /// <summary>Loads the level's comment asset.</summary>
    void LoadDrawComments();
}
