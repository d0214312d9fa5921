using Varnholt.Platform;

namespace Varnholt;

/// <summary>Plays the particle effect of its own scene object on request (the capture flash).</summary>
public class MyParticleAction : Component
{
    public ParticleSystem? myparticleSystem;

    protected override void OnStart()
    {
        myparticleSystem = GetComponent<ParticleSystem>();
        myparticleSystem?.Stop();
    }

    /// <summary>Plays the effect from its start.</summary>
    public void PlayParticle()
    {
        myparticleSystem ??= GetComponent<ParticleSystem>();
        if (myparticleSystem is null)
            return;
        myparticleSystem.Stop();
        myparticleSystem.Play();
    }
}
