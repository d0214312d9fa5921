namespace Varnholt.Platform;

/// <summary>
/// A value held by a component that each spawned copy must own separately (a material, a listener
/// list) rather than share with its template.
/// </summary>
public interface ICopyOnInstantiate
{
    object CopyForInstance();
}
