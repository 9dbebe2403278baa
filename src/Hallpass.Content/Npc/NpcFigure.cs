using System.Numerics;
using Hallpass.Engine;
using Hallpass.Engine.Animation;
using Hallpass.Engine.Physics;
using Hallpass.Engine.Rendering;
using Hallpass.Game.Npc;
using Hallpass.Game.Shared;

namespace Hallpass.Content.Npc;

/// <summary>
/// The low-poly figure every person of the school is made of: a torso in the role's colour with a neck, a
/// head with eyes, nose and mouth that read from a few metres, arms with hands swinging from the shoulders,
/// and legs with shoes swinging from the hips, posed by an <see cref="NpcPose"/> from the animator. Each
/// part is one merged mesh (six draw calls a person, one more for its blob shadow). Extras (caps, hair, a brush) hang off the parts it returns.
/// </summary>
public static class NpcFigure
{
    public static readonly Color Skin = new(0.93f, 0.78f, 0.64f);

    /// <summary>The head mesh's radius; extras hung on the head are placed against it.</summary>
    public const float HeadRadius = 0.18f;

    /// <summary>The head is drawn smaller than its mesh (extras shrink with it): a head of 0.144 m, not a ball.</summary>
    public const float HeadScale = 0.8f;

    private static readonly Color Dark = new(0.12f, 0.1f, 0.1f);
    private static readonly Color Brow = new(0.27f, 0.2f, 0.15f);
    private static readonly Color SkinShade = new(0.88f, 0.72f, 0.58f);
    private static readonly Color Shoe = new(0.18f, 0.16f, 0.16f);
    private static readonly Lazy<Mesh> HeadMesh = new(BuildHead);

    public static FigureParts Build<TPose>(GameObject root, Animator animator, float height, float radius, Color body, Color? arms = null, Color? legs = null)
        where TPose : NpcPose, new()
    {
        ArgumentNullException.ThrowIfNull(root);
        var figure = new GameObject("Figure", root.Transform);
        var hip = height * 0.47f;
        var shoulder = height - 0.3f;
        var torsoRadius = radius * 0.72f;
        var legColor = legs ?? Color.Lerp(body, Dark, 0.55f);

        var bodyGo = new GameObject("Body", figure.Transform);
        bodyGo.Transform.LocalPosition = new Vector3(0f, (hip + shoulder) * 0.5f, 0f);
        var torsoLength = shoulder - hip + 0.12f;
        bodyGo.AddComponent(new MeshRenderer
        {
            Mesh = Merge("torso",
                (MeshPrimitives.Capsule(torsoRadius, torsoLength, segments: 10, capRings: 3), Matrix4x4.CreateScale(1f, 1f, 0.72f), body),
                (MeshPrimitives.Cylinder(0.055f, 0.16f, segments: 8), Matrix4x4.CreateTranslation(0f, torsoLength * 0.5f, 0f), Skin)),
        });

        var head = new GameObject("Head", figure.Transform);
        head.Transform.LocalPosition = new Vector3(0f, height - HeadRadius * HeadScale, 0f);
        head.Transform.LocalScale = new Vector3(HeadScale);
        head.AddComponent(new MeshRenderer { Mesh = HeadMesh.Value });

        var armColor = arms ?? body;
        var armMesh = ArmMesh(armColor);
        var left = Limb(figure, "ArmLeft", new Vector3(-(torsoRadius + 0.055f), shoulder, 0f), armMesh, -1f);
        var right = Limb(figure, "ArmRight", new Vector3(torsoRadius + 0.055f, shoulder, 0f), armMesh, 1f);
        var legMesh = LegMesh(legColor, hip);
        var leftLeg = Limb(figure, "LegLeft", new Vector3(-0.1f, hip, 0f), legMesh, 0f);
        var rightLeg = Limb(figure, "LegRight", new Vector3(0.1f, hip, 0f), legMesh, 0f);
        BlobShadow.Add(root.Transform, radius + 0.12f);
        // Cameras fade whoever stands in their way; the fade finds every part, extras included, when it starts.
        root.AddComponent(new CameraFade());
        var pose = root.AddComponent(new TPose
        {
            animator = animator,
            figure = figure.Transform,
            body = bodyGo.Transform,
            head = head.Transform,
            leftArm = left,
            rightArm = right,
            leftLeg = leftLeg,
            rightLeg = rightLeg,
        });
        return new FigureParts(figure.Transform, bodyGo.Transform, head.Transform, left, right, pose, leftLeg, rightLeg);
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

    /// <summary>A hair cap over the back and top of the head, for people whose content gives them none.</summary>
    public static GameObject Hair(FigureParts parts, Color color)
    {
        ArgumentNullException.ThrowIfNull(parts);
        var hair = Part(parts.Head, "Hair", MeshPrimitives.Sphere(HeadRadius + 0.012f, 10, 6), color, new Vector3(0f, 0.035f, -0.03f));
        hair.Transform.LocalScale = new Vector3(1f, 0.78f, 1f);
        return hair;
    }

    private static Mesh Merge(string name, params (Mesh Mesh, Matrix4x4 Transform, Color Tint)[] parts) => Mesh.Merge(name, parts);

    // Eyes with a white round a dark pupil and a mouth: a face that reads at a couple of metres.
    private static Mesh BuildHead()
    {
        var parts = new List<(Mesh, Matrix4x4, Color)> { (MeshPrimitives.Sphere(HeadRadius, 12, 8), Matrix4x4.Identity, Skin) };
        foreach (var side in new[] { -1f, 1f })
        {
            parts.Add((MeshPrimitives.Sphere(0.04f, 8, 4), Matrix4x4.CreateScale(1f, 1.2f, 0.5f) * Matrix4x4.CreateTranslation(side * 0.065f, 0.025f, 0.163f), Color.White));
            parts.Add((MeshPrimitives.Sphere(0.024f, 8, 4), Matrix4x4.CreateScale(1f, 1.2f, 0.6f) * Matrix4x4.CreateTranslation(side * 0.063f, 0.022f, 0.181f), Dark));
            parts.Add((MeshPrimitives.Box(new Vector3(0.06f, 0.014f, 0.02f)), Matrix4x4.CreateTranslation(side * 0.065f, 0.08f, 0.17f), Brow));
        }

        parts.Add((MeshPrimitives.Sphere(0.032f, 8, 4), Matrix4x4.CreateTranslation(0f, -0.02f, 0.18f), SkinShade));
        parts.Add((MeshPrimitives.Box(new Vector3(0.085f, 0.02f, 0.03f)), Matrix4x4.CreateTranslation(0f, -0.075f, 0.162f), new Color(0.55f, 0.2f, 0.2f)));
        foreach (var side in new[] { -1f, 1f })
            parts.Add((MeshPrimitives.Sphere(0.035f, 6, 4), Matrix4x4.CreateScale(0.5f, 1f, 1f) * Matrix4x4.CreateTranslation(side * 0.178f, 0f, 0f), SkinShade));
        return Mesh.Merge("head", parts);
    }

    private static Mesh ArmMesh(Color sleeve) => Merge("arm",
        (MeshPrimitives.Capsule(0.052f, 0.56f, segments: 8, capRings: 2), Matrix4x4.CreateTranslation(0f, -0.26f, 0f), sleeve),
        (MeshPrimitives.Sphere(0.055f, 8, 4), Matrix4x4.CreateTranslation(0f, -0.58f, 0f), Skin));

    private static Mesh LegMesh(Color trousers, float hip) => Merge("leg",
        (MeshPrimitives.Capsule(0.08f, hip - 0.02f, segments: 8, capRings: 2), Matrix4x4.CreateTranslation(0f, -(hip - 0.02f) * 0.5f + 0.04f, 0f), trousers),
        (MeshPrimitives.Box(new Vector3(0.12f, 0.08f, 0.25f)), Matrix4x4.CreateTranslation(0f, -hip + 0.04f, 0.05f), Shoe));

    // Pivot at the joint so a rotation swings the whole limb; arms hang a few degrees out (side) to clear the torso.
    private static Transform Limb(GameObject figure, string name, Vector3 joint, Mesh mesh, float side)
    {
        var pivot = new GameObject(name, figure.Transform);
        pivot.Transform.LocalPosition = joint;
        var part = new GameObject("Mesh", pivot.Transform);
        part.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, side * 5f * (MathF.PI / 180f));
        part.AddComponent(new MeshRenderer { Mesh = mesh });
        return pivot.Transform;
    }
}
