using System.Numerics;
using Hallpass.Content.FloorPlans;
using Hallpass.Content.Ui;
using Hallpass.Engine;
using Hallpass.Engine.Physics;
using Hallpass.Engine.Rendering;
using Hallpass.Game.Dialogue;
using Hallpass.Game.Interaction;
using Hallpass.Game.Interaction.Interactables;
using Hallpass.Game.Interaction.Items;
using Hallpass.Game.Shared;
using Hallpass.Game.Ui;

namespace Hallpass.Content.Interaction;

/// <summary>
/// The lobby's two vending machines and the coupon economy behind them: each machine opens the shared
/// vending panel on its own good (walk up and press E, or tap it), the panel's buy buttons buy with the
/// mouse or Enter, and each opening refreshes them from what the player holds.
/// </summary>
public static class VendingContent
{
    /// <summary>What either good costs; the panel's price label says the same.</summary>
    public const int Price = 7;

    /// <summary>"Buy a sandwich at the vending machine" on both levels' lists.</summary>
    public const int SandwichTask = 0;

    public const float Reach = 1.3f;

    /// <summary>
    /// Width of a machine's walk-up volume along the wall. The machines stand 2 m apart and the last volume
    /// walked into owns the Use button, so the two must not overlap: a step from one machine to the other
    /// would otherwise leave the first one's good on the button.
    /// </summary>
    public const float WalkUpWidth = 1.4f;

    private static readonly Vector3 BodySize = new(0.9f, 1.9f, 0.8f);
    private static readonly Color SodaColor = new(0.82f, 0.16f, 0.18f);
    private static readonly Color SandwichColor = new(0.2f, 0.5f, 0.78f);
    private static readonly Color GlassColor = new(0.75f, 0.88f, 0.95f, 0.85f);
    private static readonly Color ShelfColor = new(0.95f, 0.9f, 0.7f);
    private static readonly Color SlotColor = new(0.12f, 0.12f, 0.14f);

    internal static VendingMachines Build(World world, FloorPlan plan, ScreensWidgets screens)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(plan);
        ArgumentNullException.ThrowIfNull(screens);

        var root = new GameObject("VendingMachines", world).Transform;
        // The goods wait out of sight until bought; a full inventory puts what it pushes out back in the world.
        var goods = new GameObject("VendingGoods", root).Transform;
        var sandwich = Good(goods, ItemsEnums.Sandwich);
        var soda = Good(goods, ItemsEnums.SodaCan);

        var economyGo = new GameObject("EconomyManager", world);
        economyGo.SetActive(false);
        var economy = economyGo.AddComponent(new EconomyManager
        {
            sandwichPrice = Price,
            sodaCanPrice = Price,
            sandwich = sandwich,
            sodaCan = soda,
            sandwichBuyButton = screens.Vending.BuySandwich,
            sodaCanBuyButton = screens.Vending.BuySoda,
            taskNumber = SandwichTask,
        });
        economyGo.SetActive(true);

        var panel = screens.Vending.Panel;
        panel.AddComponent<VendingMachinePanelChecker>();
        screens.Vending.BuySandwich.OnClick.AddListener(economy.BuySandwich);
        screens.Vending.BuySoda.OnClick.AddListener(economy.BuySodaCan);
        screens.Vending.BuySandwich.GameObject.AddComponent(new SubmitShortcut());
        screens.Vending.BuySoda.GameObject.AddComponent(new SubmitShortcut());

        var sandwichMachine = Machine(root, plan.Marker("vending.sandwich"), "SandwichMachine", SandwichColor, soda: false, panel);
        var sodaMachine = Machine(root, plan.Marker("vending.soda"), "SodaMachine", SodaColor, soda: true, panel);
        return new VendingMachines(economy, sandwichMachine, sodaMachine, sandwich, soda);
    }

    private static PickableItem Good(Transform parent, ItemsEnums item)
    {
        var good = ItemsContent.BuildItem(parent, item, Vector3.Zero, proximity: false);
        good.GameObject.SetActive(false);
        return good;
    }

    private static InspectionItem Machine(Transform parent, PlanMarker marker, string name, Color color, bool soda, GameObject panel)
    {
        var go = new GameObject(name, parent) { Tag = InteractionTags.Inspection, Layer = GameLayers.Interactables };
        // The marker is the cell in front of the wall the machine stands against; it faces into the lobby.
        go.Transform.SetPositionAndRotation(marker.Position, Quaternion.CreateFromAxisAngle(Vector3.UnitY, marker.YawDegrees * (MathF.PI / 180f)));
        go.AddComponent(new BoxCollider { Size = BodySize, Center = new Vector3(0f, BodySize.Y / 2f, 0f), IsStatic = true });
        go.AddComponent(new BoxCollider { Size = new Vector3(WalkUpWidth, 2f, Reach * 2f), Center = new Vector3(0f, 1f, 0f), IsTrigger = true });

        Part(go.Transform, "Body", new Vector3(0f, BodySize.Y / 2f, 0f), BodySize, color);
        var glass = Part(go.Transform, "Glass", new Vector3(-0.1f, 1.15f, BodySize.Z / 2f + 0.01f), new Vector3(0.55f, 1f, 0.02f), GlassColor);
        for (var i = 0; i < 3; i++)
            Part(go.Transform, "Shelf" + i, new Vector3(-0.1f, 0.8f + i * 0.32f, BodySize.Z / 2f + 0.03f), new Vector3(0.5f, 0.04f, 0.03f), ShelfColor);
        Part(go.Transform, "Slot", new Vector3(-0.1f, 0.3f, BodySize.Z / 2f + 0.01f), new Vector3(0.5f, 0.14f, 0.02f), SlotColor);
        Part(go.Transform, "Keypad", new Vector3(0.3f, 1.2f, BodySize.Z / 2f + 0.01f), new Vector3(0.14f, 0.3f, 0.02f), SlotColor);
        // The good it sells, big on the sign at the top.
        Part(go.Transform, "Sign", new Vector3(0f, BodySize.Y - 0.12f, BodySize.Z / 2f + 0.01f), new Vector3(0.8f, 0.2f, 0.02f), Color.White);
        if (soda)
            Part(go.Transform, "SignCan", new Vector3(0f, BodySize.Y - 0.12f, BodySize.Z / 2f + 0.03f), new Vector3(0.1f, 0.16f, 0.02f), SodaColor);
        else
            Part(go.Transform, "SignSandwich", new Vector3(0f, BodySize.Y - 0.12f, BodySize.Z / 2f + 0.03f), new Vector3(0.22f, 0.1f, 0.02f), new Color(0.9f, 0.7f, 0.35f));

        var mode = new GameObject(name + " panel", go.Transform);
        mode.SetActive(false);
        mode.AddComponent(new VendingModeSwitch { soda = soda, panel = panel });

        return go.AddComponent(new InspectionItem
        {
            dependencyItemToCheck = [glass],
            insepctedObject = mode,
            // Not a goal of any level's hints.
            hintIndex = -1,
            nameForLog = name,
        });
    }

    private static GameObject Part(Transform parent, string name, Vector3 at, Vector3 size, Color color)
    {
        var go = new GameObject(name, parent) { Layer = parent.GameObject.Layer };
        go.Transform.LocalPosition = at;
        go.AddComponent(new MeshRenderer { Mesh = MeshPrimitives.Box(size), Color = color });
        return go;
    }
}
