using System.Numerics;
using Hallpass.Engine;
using Hallpass.Engine.Animation;
using Hallpass.Engine.Physics;
using Hallpass.Engine.Rendering;
using Hallpass.Game.Npc;
using Hallpass.Game.Shared;

namespace Hallpass.Content.Npc;

/// <summary>
/// The primitive figure every person of the school is made of: a capsule body in the role's colour, a head
/// with a nose (so a turn reads), two arms swinging from the shoulders, posed by <typeparamref name="TPose"/>
/// from the animator. Extras (caps, hair, a brush) hang off the parts it returns.
/// </summary>
public static class NpcFigure
{
    public static readonly Color Skin = new(0.93f, 0.78f, 0.64f);

    public static FigureParts Build<TPose>(GameObject root, Animator animator, float height, float radius, Color body, Color? arms = null)
        where TPose : NpcPose, new()
    {
        ArgumentNullException.ThrowIfNull(root);
        var figure = new GameObject("Figure", root.Transform);

        const float headRadius = 0.18f;
        var bodyHeight = height - (2f * headRadius) + 0.04f;
        var bodyGo = new GameObject("Body", figure.Transform);
        bodyGo.Transform.LocalPosition = new Vector3(0f, bodyHeight / 2f, 0f);
        bodyGo.AddComponent(new MeshRenderer { Mesh = MeshPrimitives.Capsule(radius * 0.95f, bodyHeight), Color = body });

        var head = new GameObject("Head", figure.Transform);
        head.Transform.LocalPosition = new Vector3(0f, height - headRadius, 0f);
        head.AddComponent(new MeshRenderer { Mesh = MeshPrimitives.Sphere(headRadius), Color = Skin });
        var nose = new GameObject("Nose", head.Transform);
        nose.Transform.LocalPosition = new Vector3(0f, 0f, headRadius);
        nose.AddComponent(new MeshRenderer { Mesh = MeshPrimitives.Sphere(0.04f), Color = Skin });

        var left = Arm(figure, "ArmLeft", -1f, height, radius, arms ?? body);
        var right = Arm(figure, "ArmRight", 1f, height, radius, arms ?? body);
        var pose = root.AddComponent(new TPose
        {
            animator = animator,
            figure = figure.Transform,
            head = head.Transform,
            leftArm = left,
            rightArm = right,
        });
        return new FigureParts(figure.Transform, bodyGo.Transform, head.Transform, left, right, pose);
    }

    /// <summary>A trigger at the front or back that only the player's body runs into.</summary>
    public static GameObject StumbleVolume(GameObject root, float height, bool isBack)
    {
        var physics = root.World.Physics;
        for (var layer = 0; layer < 32; layer++)
            physics.IgnoreLayerCollision(GameLayers.Stumble, layer, layer != GameLayers.Player);

        var volume = new GameObject(isBack ? "StumbleBack" : "StumbleFront", root.Transform) { Layer = GameLayers.Stumble };
        volume.Transform.LocalPosition = new Vector3(0f, height / 2f, isBack ? -0.45f : 0.45f);
        volume.AddComponent(new BoxCollider { IsTrigger = true, Size = new Vector3(0.6f, height, 0.3f) });
        return volume;
    }

    /// <summary>A small solid part at <paramref name="at"/> under <paramref name="parent"/>.</summary>
    public static GameObject Part(Transform parent, string name, Mesh mesh, Color color, Vector3 at)
    {
        var go = new GameObject(name, parent);
        go.Transform.LocalPosition = at;
        go.AddComponent(new MeshRenderer { Mesh = mesh, Color = color });
        return go;
    }

    // Pivot at the shoulder so a rotation swings the whole arm.
    private static Transform Arm(GameObject figure, string name, float side, float height, float radius, Color color)
    {
        var shoulder = new GameObject(name, figure.Transform);
        shoulder.Transform.LocalPosition = new Vector3(side * (radius + 0.07f), height - 0.45f, 0f);
        var mesh = new GameObject("Mesh", shoulder.Transform);
        mesh.Transform.LocalPosition = new Vector3(0f, -0.3f, 0f);
        mesh.AddComponent(new MeshRenderer { Mesh = MeshPrimitives.Capsule(0.07f, 0.62f), Color = color });
        return shoulder.Transform;
    }
}
