using System.Numerics;
using Hallpass.Content.FloorPlans;
using Hallpass.Content.Furniture;
using Hallpass.Engine;
using Hallpass.Engine.Physics;
using Hallpass.Engine.Rendering;
using Hallpass.Game.Shared;

namespace Hallpass.Content.Scenes;

/// <summary>
/// Puts the building of a floor plan into a world: the dressed shell as four merged meshes (structure,
/// floors, ceilings, and the glowing windows and lamps: four draw calls), a static box collider per wall run,
/// the furniture, the navigation mesh, and the sun.
/// </summary>
public static class SchoolBuilder
{
    /// <summary>Markers of the fair's booth tables, whose footprints no one walks through.</summary>
    public const string BoothPrefix = "booth.";

    public static GameObject Build(World world, FloorPlan plan)
    {
        var root = new GameObject("School", world);

        var prepared = PreparedSchool.Take(plan);
        var walls = prepared.Walls;
        var (structure, floors, ceilings, lights) = prepared.Shell;
        Drawn(root.Transform, "Walls", structure);
        Drawn(root.Transform, "Floors", floors).Texture = FloorTexture.Shared;
        // The sun never reaches a ceiling; its lamps do, so it shows part of its own colour.
        Drawn(root.Transform, "Ceilings", ceilings).Emission = 0.4f;
        Drawn(root.Transform, "Lights", lights).Emission = 0.9f;

        var colliders = new GameObject("Wall colliders", root.Transform);
        foreach (var wall in walls)
        {
            var go = new GameObject("Wall", colliders.Transform) { Layer = GameLayers.Walls };
            go.Transform.Position = wall.Center;
            go.AddComponent(new BoxCollider { Size = wall.Size, IsStatic = true });
        }

        FurnitureContent.Build(world, plan).Transform.SetParent(root.Transform, worldPositionStays: true);

        // Booth tables and the rooms' furniture stand whatever the level, so walks always go round them.
        world.NavMesh = prepared.NavMesh;

        // A gentle haze down the long corridor and across the gym, for depth.
        RenderSettings.Of(world).FogDensity = 0.014f;

        var sun = new GameObject("Sun", root.Transform);
        sun.Transform.EulerAnglesDegrees = new Vector3(55f, 35f, 0f);
        sun.AddComponent(new DirectionalLight { Color = new Color(1f, 0.95f, 0.84f), Intensity = 0.8f });
        return root;
    }

    private static MeshRenderer Drawn(Transform parent, string name, Mesh mesh)
    {
        var go = new GameObject(name, parent);
        return go.AddComponent(new MeshRenderer { Mesh = mesh });
    }
}
