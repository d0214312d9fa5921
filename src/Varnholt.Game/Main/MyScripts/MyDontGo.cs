using Varnholt.Platform;

/// <summary>Keeps its scene object (the home screen's music, for example) alive across scene loads.</summary>
public class MyDontGo : Component
{
    protected override void OnStart() => GameObject.DontDestroyOnLoad(GameObject);
}
