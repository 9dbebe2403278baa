using System.Numerics;
using Hallpass.Engine.Rendering;

namespace Hallpass.Engine.UI;

/// <summary>
/// A small burst of quads from the centre of this element's rectangle: each flies off at a random speed and
/// angle, falls under <see cref="Gravity"/> and fades out over its life. Game time drives it.
/// </summary>
public sealed class UiParticleBurst : Graphic
{
    private Particle[] particles = new Particle[64];

    public UiParticleBurst() => RaycastTarget = false;

    public Texture? Sprite { get; set; }

    /// <summary>Side of each quad in canvas pixels.</summary>
    public Vector2 ParticleSize { get; set; } = new(20f, 20f);

    public float SpeedMin { get; set; } = 250f;

    public float SpeedMax { get; set; } = 650f;

    /// <summary>Seconds each particle lives.</summary>
    public float Lifetime { get; set; } = 0.8f;

    /// <summary>Canvas pixels per second squared; y up, so falling is negative.</summary>
    public Vector2 Gravity { get; set; } = new(0f, -1400f);

    /// <summary>Centre of the spray in degrees (0 = right, 90 = up).</summary>
    public float DirectionDegrees { get; set; } = 90f;

    /// <summary>Full width of the spray in degrees; 360 sprays all round.</summary>
    public float SpreadDegrees { get; set; } = 360f;

    /// <summary>How many can be alive at once; emitting past it drops the extra ones.</summary>
    public int Capacity
    {
        get => particles.Length;
        set
        {
            var capacity = Math.Max(1, value);
            if (capacity == particles.Length)
                return;
            Array.Resize(ref particles, capacity);
            AliveCount = Math.Min(AliveCount, capacity);
        }
    }

    public int AliveCount { get; private set; }

    public void Emit(int count)
    {
        var random = World.Random;
        var free = particles.Length - AliveCount;
        for (var i = 0; i < Math.Min(count, free); i++)
        {
            var angle = (DirectionDegrees + random.Range(-0.5f, 0.5f) * SpreadDegrees) * (MathF.PI / 180f);
            var speed = random.Range(MathF.Min(SpeedMin, SpeedMax), MathF.Max(SpeedMin, SpeedMax));
            particles[AliveCount++] = new Particle
            {
                Position = Vector2.Zero,
                Velocity = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * speed,
                Age = 0f,
            };
        }
    }

    public void Clear() => AliveCount = 0;

    protected override void Update()
    {
        var dt = World.Time.DeltaTime;
        var life = MathF.Max(Lifetime, 1e-3f);
        for (var i = AliveCount - 1; i >= 0; i--)
        {
            ref var p = ref particles[i];
            p.Age += dt;
            if (p.Age >= life)
            {
                particles[i] = particles[--AliveCount];
                continue;
            }

            p.Velocity += Gravity * dt;
            p.Position += p.Velocity * dt;
        }
    }

    protected override void OnDisable() => AliveCount = 0;

    protected internal override void Populate(UiDrawList list, in UiRect rect, in Matrix3x2 toCanvas)
    {
        var color = EffectiveColor;
        var life = MathF.Max(Lifetime, 1e-3f);
        var centre = rect.Center;
        var half = ParticleSize * 0.5f;
        for (var i = 0; i < AliveCount; i++)
        {
            ref readonly var p = ref particles[i];
            var fade = 1f - p.Age / life;
            if (fade <= 0f)
                continue;
            list.Add(new UiDrawCommand
            {
                Kind = UiDrawCommandKind.Particle,
                Rect = new UiRect(centre + p.Position - half, ParticleSize),
                Transform = toCanvas,
                Color = color.WithAlpha(color.A * fade),
                Texture = Sprite,
                Uv = UiRect.Unit,
            });
        }
    }

    private struct Particle
    {
        public Vector2 Position;
        public Vector2 Velocity;
        public float Age;
    }
}
