using System.Numerics;
using Hallpass.Content.Ads;
using Hallpass.Content.Audio;
using Hallpass.Content.FloorPlans;
using Hallpass.Content.Guidance;
using Hallpass.Content.Interaction;
using Hallpass.Content.Levels;
using Hallpass.Content.Npc;
using Hallpass.Content.Prefabs;
using Hallpass.Content.Ui;
using Hallpass.Engine;
using Hallpass.Engine.Audio;
using Hallpass.Engine.Physics;
using Hallpass.Engine.UI;
using Hallpass.Game.Flow;
using Hallpass.Game.Interaction.Doors;
using Hallpass.Game.Interaction.Items;
using Hallpass.Game.Services;
using Hallpass.Game.Shared;
using Hallpass.Game.Ui;

namespace Hallpass.Content.Scenes;

/// <summary>
/// The game scene: the school, the player, every manager, the tutorial's switches, the menus and screens,
/// and one object per level. Objects whose components read designer fields in Awake are built switched
/// off and switched on once wired, the way a loaded scene would bring them up; the game manager comes
/// last because its start-up spawns a level that calls back into everything else.
/// </summary>
public static class GameScene
{
    public const int BuildIndex = GameManager.GameSceneIndex;

    public const string Name = "Game";

    public const string HudCanvasName = "HudCanvas";

    public static void Build(World world)
    {
        var plan = SchoolPlan.Load();
        new GameObject("Analytics", world).AddComponent<Analytics>();
        AdsContent.Build(world);

        // The sound manager survives reloads: only the first game scene makes one.
        if (SoundManager.Live is null)
            SoundManagerPrefab.Build(world);

        SchoolBuilder.Build(world, plan);
        var doors = DoorsContent.Build(world, plan);
        // Volumes only need to meet people, not the building.
        world.Physics.IgnoreLayerCollision(GameLayers.Walls, GameLayers.Volumes);

        // Play begins by moving the player to the level's start without turning them, so they start out
        // facing the way the level's start faces.
        var level = PrefManager.LevelNumber;
        var spawn = plan.FindMarker($"spawn.level{level}") ?? plan.Marker("spawn.tutorial");
        var player = PlayerPrefab.Build(world, spawn.Position, spawn.YawDegrees);
        player.Root.Layer = GameLayers.Player;
        player.CameraRig.ObstacleMask = LayerMask.GetMask(GameLayers.Walls);
        player.CameraRig.CharacterMask = LayerMask.GetMask(GameLayers.Npc);
        player.Controller.CollisionMask = LayerMask.GetMask(GameLayers.Walls);
        // The HUD's hide buttons carry the H key themselves.
        player.Input.HideKeyEnabled = false;
        player.Root.SetActive(false);

        var (ui, screens, hud) = BuildInterface(world, player);
        var interaction = HidingContent.EquipPlayer(player, world.Ui.Raycaster);
        HidingContent.BindHud(ui, player.Input, interaction.Picker);
        HidingContent.Build(world, plan);
        var environment = new GameObject("EnvironmentNPC", world);
        var people = PeopleContent.Build(world, plan, environment, screens);
        var hudCanvas = world.Find(HudCanvasName)?.GetComponent<Canvas>();
        foreach (var panel in new[] { people.Panels.Janitor.GameObject, people.Panels.Student.GameObject })
            panel.AddComponent(new HudAsideWhileOpen { hud = hudCanvas });
        WorldEventsContent.Build(world, plan, environment);
        var levels = BuildLevels(world, plan);
        LevelOneScenario.Build(world, plan, levels[0].GetComponent<LevelManager>()!, doors);
        LevelTwoScenario.Build(world, plan, levels[1].GetComponent<LevelManager>()!, doors);
        // Each teacher hangs under its level's object, so it comes up with its level.
        TeachersContent.Build(world, plan, levels[0].Transform, levels[1].Transform);
        ScienceFairContent.Build(world, plan, levels[0].Transform);
        var mini = BuildMiniObjectives(screens, hud);
        BuildTutorial(world, plan, ui, screens, hud, player, doors, levels, people);

        ui.GameObject.SetActive(true);
        mini.GameObject.SetActive(true);

        var game = new GameObject("GameManager", world);
        game.SetActive(false);
        game.AddComponent(new GameManager
        {
            playerCharacter = player.Character,
            playerCam = player.CameraRig,
            playerController = player.Root,
            playerStateHandler = interaction.State,
            environmentNPC = environment,
            levelPrefabs = levels,
            mainMenuPanel = screens.Menu.Panel,
            controlsButton = screens.Menu.Controls.GameObject,
            objectiveScreen = screens.Objective.Panel,
        });
        game.SetActive(true);
    }

    private static (UIManager Ui, ScreensWidgets Screens, HudWidgets Hud) BuildInterface(World world, PlayerRig player)
    {
        var uiObject = new GameObject("UIManager", world);
        uiObject.SetActive(false);
        var ui = uiObject.AddComponent(new UIManager());

        var hudCanvas = new GameObject(HudCanvasName, world);
        hudCanvas.AddComponent(new Canvas());
        var screens = ScreensLayout.Build(world, ui);
        var hud = HudLayout.Build(world, hudCanvas.Transform, ui, screens.Tasks.Rows.ConvertAll(static r => r.Transform));
        ScreensLayout.BindHud(screens, hud, ui);
        var inventory = new GameObject("InventoryManager", world).AddComponent(new InventoryManager());
        InventoryLayout.Build(hud, inventory);

        // The joystick drives the kit through the input state; the look area is the rest of the screen.
        player.Input.Joystick = hud.Joystick;
        hud.StaminaBar.GetComponent<StaminaBarControl>()!.playerController = player.Controller;

        screens.Complete.Panel.AddComponent<LevelComplete>();
        screens.Fail.Panel.AddComponent(new LevelFail { playerName = screens.Fail.PlayerName });
        return (ui, screens, hud);
    }

    private static List<GameObject> BuildLevels(World world, FloorPlan plan)
    {
        var levels = new List<GameObject>();
        foreach (var content in LevelContent.All)
        {
            var speaker = plan.Marker("loudspeaker.lobby");
            var announcement = new GameObject("Announcement " + content.Number, world);
            announcement.Transform.Position = speaker.Position + new Vector3(0f, 2.7f, 0f);
            var source = announcement.AddComponent(new AudioSource { Clip = SoundBank.Shared.SpeakerMusic, Volume = 0.5f, PlayOnAwake = false });
            levels.Add(LevelObjects.Build(world, content, plan, source).GameObject);
        }

        return levels;
    }

    /// <summary>The next-task panel shares the goal screen's card; the HUD's Goal button toggles it.</summary>
    private static MiniObjectiveHandler BuildMiniObjectives(ScreensWidgets screens, HudWidgets hud)
    {
        var host = new GameObject("MiniObjectiveHandler", hud.Hud.Transform);
        host.SetActive(false);
        var mini = host.AddComponent(new MiniObjectiveHandler
        {
            miniObjectiveScreen = screens.MiniObjective.Screen,
            miniObjectiveText = screens.MiniObjective.Text,
            anim = screens.MiniObjective.Screen.Transform.ChildCount > 0 ? screens.MiniObjective.Screen.Transform.GetChild(0) : screens.MiniObjective.Screen.Transform,
        });
        hud.MiniObjectiveButton.OnClick.AddListener(mini.ShowMiniObjective);
        return mini;
    }

    /// <summary>The tutorial and its guide objects, the hints with the HUD's Hint button, and the map's player dot.</summary>
    private static void BuildTutorial(World world, FloorPlan plan, UIManager ui, ScreensWidgets screens, HudWidgets hud, PlayerRig player, IReadOnlyDictionary<string, DoorOpener> doors, List<GameObject> levels, People people)
    {
        var tutorial = TutorialContent.Build(world, plan, ui, screens, hud, player, doors, people.TutorialJanitor?.GameObject);
        TutorialContent.BindJanitorDialogue(tutorial.Manager, people.Panels.Janitor);
        HintContent.Build(world, hud, levels.Select(l => l.GetComponent<LevelManager>()!).ToList(), people);
        MapDotContent.Build(plan, screens, player.Root.Transform, world);
    }
}
