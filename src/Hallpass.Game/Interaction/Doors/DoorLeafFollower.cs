using System.Numerics;
using Hallpass.Engine;
using Hallpass.Engine.Mathematics;
using Hallpass.Engine.Physics;

namespace Hallpass.Game.Interaction.Doors;

/// <summary>
/// The second leaf of a double door: it mirrors its leader's swing and solidity, so one button and one
/// set of timers serve the whole doorway.
/// </summary>
public sealed class DoorLeafFollower : Component
{
    public DoorOpener? leader;

    /// <summary>This leaf's own closed yaw; it turns the other way from it as far as the leader turns.</summary>
    public float closeDoorRotY;

    public BoxCollider? boxCollider;

    protected override void Awake() => boxCollider ??= GetComponent<BoxCollider>();

    // After the tween step, so both leaves show the same frame of the swing.
    protected override void LateUpdate()
    {
        if (leader is null)
            return;
        // Yaw from the forward axis: a pure turn about Y decomposes ambiguously into Euler angles near 180°.
        var forward = Vector3.Transform(Vector3.UnitZ, leader.Transform.LocalRotation);
        var yaw = MathF.Atan2(forward.X, forward.Z) * (180f / MathF.PI);
        var turned = EulerAngles.DeltaAngle(leader.closeDoorRotY, yaw);
        Transform.LocalRotation = EulerAngles.ToQuaternion(new Vector3(0f, closeDoorRotY - turned, 0f));
        if (boxCollider is not null && leader.boxCollider is not null)
            boxCollider.Enabled = leader.boxCollider.Enabled;
    }
}
