/*
 * Lays out eight objects in a row, each turned every frame by Update while a coroutine begun in
 * Start counts half-second beats.
 */
using System.Collections;
using System.Numerics;
using Hallpass.Engine;
using Hallpass.Engine.Routines;

namespace Hallpass.Content.Scenes;

/// <summary>A handful of spinning, pulsing objects: enough to exercise every engine path headless.</summary>
public static class SandboxScene
{
    public static void Build(World world)
    {
        for (var i = 0; i < 8; i++)
        {
            var go = new GameObject($"spinner {i}", world);
            go.Transform.Position = new Vector3(i * 2f, 0f, 5f);
            // Speeds step up by 10, from 30 degrees a second for the first to 100 for the eighth,
            // at x = 14.
            go.AddComponent(new Spinner { DegreesPerSecond = 30f + 10f * i });
        }
    }

    private sealed class Spinner : Component
    {
        private static readonly WaitForSeconds Beat = new(0.5f);

        public float DegreesPerSecond { get; init; }

        public int Beats { get; private set; }

        protected override void Start() => StartCoroutine(Pulse());

        /// <summary>
        /// Scaled by frame time, so the speed holds at any frame rate: 30 degrees a second over
        /// 0.02 s turns 0.6 degrees.
        /// </summary>
        protected override void Update() =>
            Transform.Rotate(new Vector3(0f, DegreesPerSecond * World.Time.DeltaTime, 0f));

        private IEnumerator Pulse()
        {
            while (true)
            {
                // Waiting comes before counting, so Beats stays 0 for the first half second; the
                // yield also keeps the endless loop from blocking the frame.
                yield return Beat;
                Beats++;
            }
        }
    }
}
