/*
 * Turns its object at a steady rate and emits about sixty sparks a second, both scaled by frame
 * time so the frame rate doesn't change them.
 */
namespace Ironshift.Game.Content.Vehicles;

/// <summary>Spins the transformation ring and throws sparks off it while it shows.</summary>
public sealed class RotaterSpin : Behaviour
{
    public float DegreesPerSecond = 300f;
    public Color Glow = new(120, 220, 255);
    float _emit;
    int _n;

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        Transform.Rotate(0f, DegreesPerSecond * dt, 0f);
        _emit += dt * 60f;
        // Whole sparks are spent here and the fraction carries over; a 1/30 s frame adds 2, so two
        // are emitted.
        while (_emit >= 1f)
        {
            _emit -= 1f;
            float a = (_n++ * 137.5f) * Mathf.Deg2Rad;
            var dir = new Vector3(MathF.Cos(a), 0f, MathF.Sin(a));
            // _n has already advanced, so the first spark uses height step 1, at 0.4 + 0.8 = 1.2.
            Particles.Emit(new Particle
            {
                Position = Transform.Position + dir * 2.6f + Vec.Up * (0.4f + (_n % 3) * 0.8f),
                Velocity = dir * 2.5f + Vec.Up * 2f,
                StartColor = Glow,
                EndColor = Glow.WithAlpha(0),
                StartSize = 0.35f,
                EndSize = 0.05f,
                Life = 0.6f,
                Gravity = -4f,
                Additive = true,
            });
        }
    }
}
