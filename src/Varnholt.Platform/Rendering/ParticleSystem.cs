/*
 * Emits particles into a list, moves and ages them on each Update, and drops them once they reach
 * Lifetime. Look turns a particle's age into the colour and size to draw. Positions are in world
 * space, so particles already emitted do not follow the object when it moves.
 */
using System.Numerics;

namespace Varnholt.Platform;

/// <summary>
/// A burst of small glowing dots flying out from the object, fading from <see cref="StartColor"/>
/// to <see cref="EndColor"/> over their lifetime.
/// </summary>
public sealed class ParticleSystem : Component
{
    private readonly List<Particle> particles = [];
    /// <summary>
    /// The fixed seed gives every system the same sequence of random numbers.
    /// </summary>
    private readonly Random random = new(17);

    public Color StartColor { get; set; } = new(255, 220, 120);

    public Color EndColor { get; set; } = new(255, 120, 40, 0);

    /// <summary>Diameter in world units when born and when dying.</summary>
    public float StartSize { get; set; } = 0.05f;

    public float EndSize { get; set; } = 0.01f;

    public float Lifetime { get; set; } = 0.8f;

    public float Speed { get; set; } = 1.2f;

    public Vector3 Gravity { get; set; } = new(0, -2f, 0);

    /// <summary>Particles emitted by <see cref="Play"/>.</summary>
    public int BurstCount { get; set; } = 24;

    /// <summary>
    /// Turns false by itself when the last particle expires.
    /// </summary>
    public bool IsPlaying => particles.Count > 0;

    public IReadOnlyList<Particle> Particles => particles;

    /// <summary>Emits one burst.</summary>
    public void Play() => Emit(BurstCount);

    public void Emit(int count)
    {
        var origin = Transform.Position;
        for (var i = 0; i < count; i++)
        {
            // The y part lies between 0.2 and 1.2, so particles start upwards and the vector is
            // never zero when normalised.
            var direction = new Vector3(Next(), Next() * 0.5f + 0.7f, Next());
            // Launch speed varies from half of Speed up to the full value.
            particles.Add(new Particle(origin, Vector3.Normalize(direction) * Speed * (0.5f + (float)random.NextDouble() * 0.5f), 0));
        }
    }

    public void Stop() => particles.Clear();

    protected internal override void Update()
    {
        var dt = Engine.Current.Clock.DeltaTime;
        // Runs backwards so that RemoveAt shifts only entries already handled.
        for (var i = particles.Count - 1; i >= 0; i--)
        {
            var p = particles[i];
            var age = p.Age + dt;
            if (age >= Lifetime)
            {
                particles.RemoveAt(i);
                continue;
            }
            // Gravity changes the velocity first, and the new velocity then moves the particle.
            var velocity = p.Velocity + Gravity * dt;
            particles[i] = new Particle(p.Position + velocity * dt, velocity, age);
        }
    }

    internal (Color Color, float Size) Look(Particle p)
    {
        // With the default sizes and lifetime, an age of 0.4 gives t = 0.5 and a size of 0.03.
        var t = Math.Clamp(p.Age / Lifetime, 0, 1);
        return (StartColor.Lerp(EndColor, t), StartSize + (EndSize - StartSize) * t);
    }

    private float Next() => (float)random.NextDouble() * 2 - 1;

    /// <summary>One live particle.</summary>
    public readonly record struct Particle(Vector3 Position, Vector3 Velocity, float Age);
}
