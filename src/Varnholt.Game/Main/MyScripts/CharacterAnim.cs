using Varnholt.Platform;

/// <summary>Gives its figure's animation a random speed between 0.8 and 1.2, so a group of figures does not move in step.</summary>
public class CharacterAnim : Component
{
    /// <summary>The animation player of this scene object.</summary>
    public AnimationPlayer? myanimation;

    protected override void OnStart()
    {
        myanimation ??= GetComponent<AnimationPlayer>();
        if (myanimation is not null)
            myanimation.Speed = 0.8f + 0.4f * Random.Shared.NextSingle();
    }
}
