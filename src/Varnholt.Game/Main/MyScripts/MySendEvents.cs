using Varnholt.Platform;

/// <summary>Lets an animation's timed event reach the scene's <see cref="MyGameManager"/>.</summary>
public class MySendEvents : Component
{
    public void OverCamera01ToMove() => GameObject.FindFirstObjectOfType<MyGameManager>()?.OverCamera01ToMove();
}
