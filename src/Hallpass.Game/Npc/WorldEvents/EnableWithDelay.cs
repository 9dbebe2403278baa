using System.Collections;
using Hallpass.Engine;

namespace Hallpass.Game.Npc.WorldEvents;

/// <summary>Switches its objects on one at a time, in random order, 0.2 to 1.0 s apart, so a crowd turns up gradually.</summary>
public sealed class EnableWithDelay : Component
{
    public const float MinPause = 0.2f;
    public const float MaxPause = 1f;

    /// <summary>Taken off the list as each comes on.</summary>
    public List<GameObject?> objects = new();

    protected override void Start() => StartCoroutine(ActivateRandomly());

    public IEnumerator ActivateRandomly()
    {
        while (objects.Count > 0)
        {
            var index = World.Random.Index(objects.Count);
            if (objects[index] is { IsDestroyed: false } go)
                go.SetActive(true);
            objects.RemoveAt(index);
            // Counted by frames rather than a new wait object per pause, so a crowd coming in allocates nothing.
            var pause = World.Random.Range(MinPause, MaxPause);
            for (var waited = 0f; waited < pause; waited += World.Time.DeltaTime)
                yield return null;
        }
    }
}
