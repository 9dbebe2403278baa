using System.Numerics;
using Hallpass.Engine;

namespace Hallpass.Content.Interaction;

/// <summary>
/// Keeps an object where it started in the world while its parent moves: a door's approach volume stays
/// on the doorway while the leaf it belongs to swings or rattles, so a player standing there stays inside.
/// Pinned after the tweens of each frame, before the next frame's triggers.
/// </summary>
public sealed class HeldInPlace : Component
{
    private Vector3 position;
    private Quaternion rotation;

    protected override void Start()
    {
        position = Transform.Position;
        rotation = Transform.Rotation;
    }

    protected override void LateUpdate() => Transform.SetPositionAndRotation(position, rotation);
}
