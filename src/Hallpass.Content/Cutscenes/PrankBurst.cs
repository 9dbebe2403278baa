using System.Numerics;
using Hallpass.Engine;

namespace Hallpass.Content.Cutscenes;

/// <summary>
/// A prank going off in the world: each particle flies from where it was built along its own velocity under
/// <see cref="gravity"/>, never below the floor, growing by <see cref="growPerSecond"/> and tumbling. It
/// starts over every time its object comes on, and uses no random draws, so it looks the same each time.
/// </summary>
public sealed class PrankBurst : Component
{
    public List<Transform> particles = new();

    /// <summary>Metres per second of each particle, in the burst's frame; one per particle.</summary>
    public List<Vector3> velocities = new();

    public float gravity = -3f;

    public float growPerSecond;

    public float tumbleDegreesPerSecond = 240f;

    /// <summary>Lowest height a particle comes down to, in the burst's frame.</summary>
    public float floor = -10f;

    private Vector3[]? starts;
    private float elapsed;

    protected override void OnEnable()
    {
        starts ??= particles.Select(p => p.LocalPosition).ToArray();
        elapsed = 0f;
        Place();
    }

    protected override void Update()
    {
        elapsed += World.Time.DeltaTime;
        Place();
    }

    private void Place()
    {
        if (starts is null)
            return;
        var scale = 1f + (growPerSecond * elapsed);
        for (var i = 0; i < particles.Count && i < starts.Length; i++)
        {
            var v = i < velocities.Count ? velocities[i] : Vector3.Zero;
            var at = starts[i] + (v * elapsed) + new Vector3(0f, 0.5f * gravity * elapsed * elapsed, 0f);
            at.Y = MathF.Max(at.Y, floor);
            var p = particles[i];
            p.LocalPosition = at;
            p.LocalScale = new Vector3(scale);
            var turn = (tumbleDegreesPerSecond * elapsed * MathF.PI / 180f) + i;
            p.LocalRotation = Quaternion.CreateFromYawPitchRoll(turn, turn * 0.7f, 0f);
        }
    }
}
