using System.Numerics;
using Hallpass.Content.FloorPlans;
using Hallpass.Content.Npc;
using Hallpass.Engine;
using Hallpass.Engine.Animation;
using Hallpass.Engine.Rendering;
using Hallpass.Game.Npc;

namespace Hallpass.RenderBench;

/// <summary>The building, the game's jointed people walking in circles across it (posed every frame), the sun and a camera that sees it all.</summary>
internal sealed class BenchScene
{
    private BenchScene(Camera camera, List<MeshRenderer> characters)
    {
        Camera = camera;
        CharacterParts = characters;
    }

    public Camera Camera { get; }

    /// <summary>Every drawn part of every person.</summary>
    public List<MeshRenderer> CharacterParts { get; }

    public static BenchScene Build(World world, Mesh[] shell, Vector3 size, Vector3[] spots, int characters)
    {
        foreach (var mesh in shell)
            new GameObject(mesh.Name, world).AddComponent(new MeshRenderer { Mesh = mesh, Texture = mesh.Name == "floors" ? FloorTexture.Shared : null });

        var sun = new GameObject("sun", world);
        sun.Transform.EulerAnglesDegrees = new Vector3(50f, 30f, 0f);
        sun.AddComponent(new DirectionalLight { Intensity = 0.75f });

        // High over one corner looking across: the whole school in view, nothing culled (the worst case).
        var camera = new GameObject("camera", world) { Tag = Camera.MainCameraTag };
        camera.Transform.Position = new Vector3(size.X * 0.5f, 38f, -14f);
        camera.Transform.LookAt(new Vector3(size.X * 0.5f, 0f, size.Z * 0.45f));
        var cam = camera.AddComponent(new Camera { FieldOfView = 60f, FarClipPlane = 300f });

        for (var i = 0; i < characters; i++)
        {
            var root = new GameObject($"character {i}", world);
            // Several to a spot when there are few spots, spread round it.
            var spot = spots[i % spots.Length];
            var ring = i / spots.Length;
            var center = spot + new Vector3(MathF.Cos(ring * 2.1f), 0f, MathF.Sin(ring * 2.1f)) * (ring == 0 ? 0f : 1.2f);
            root.AddComponent(new Walker { Center = center, Phase = i * 0.7f });
            var animator = root.AddComponent<Animator>();
            animator.SetBool(NpcPose.WalkParameter, true);
            var parts = NpcFigure.Build<NpcPose>(root, animator, 1.65f, 0.28f, new Color(0.3f + 0.02f * i, 0.5f, 0.8f - 0.02f * i));
            NpcFigure.Hair(parts, new Color(0.3f, 0.2f, 0.12f));
        }

        var renderers = world.FindObjectsOfType<MeshRenderer>().Where(r => r.GameObject.Transform.Root.GameObject.Name.StartsWith("character", StringComparison.Ordinal)).ToList();
        return new BenchScene(cam, renderers);
    }

    private sealed class Walker : Component
    {
        public Vector3 Center { get; init; }

        public float Phase { get; init; }

        protected override void Update()
        {
            var a = (float)World.Time.Time * 0.8f + Phase;
            Transform.Position = Center + new Vector3(MathF.Cos(a), 0f, MathF.Sin(a)) * 0.8f;
            Transform.Rotation = Quaternion.CreateFromYawPitchRoll(-a, 0f, 0f);
        }
    }
}
