using System.Globalization;
using System.Numerics;
using Hallpass.Content.FloorPlans;
using Hallpass.Content.Interaction;
using Hallpass.Engine;
using Hallpass.Engine.Audio;
using Hallpass.Engine.Physics;
using Hallpass.Engine.Rendering;
using Hallpass.Engine.UI;
using Hallpass.Game.Interaction.Doors;
using Hallpass.Game.Shared;
using Hallpass.Game.Tests.Ui;
using Hallpass.Game.Ui;

namespace Hallpass.Game.Tests.Interaction.Doors;

/// <summary>
/// The real HUD and a sound manager, a camera, and doors built by the game's own door content, all facing
/// north along z = 10 with the corridor side to the south; a player and an NPC that walk by being moved.
/// </summary>
internal sealed class DoorFixture
{
    public static readonly AudioClip DoorClip = Clip("door");
    public static readonly AudioClip LockedClip = Clip("locked");
    public static readonly AudioClip LockerClip = Clip("locker");

    private static readonly Vector3 Away = new(-50f, 0f, -50f);
    private readonly Transform root;

    public DoorFixture()
    {
        Managers.Reset();
        Hud = new HudFixture();
        var soundObject = new GameObject("SoundManager", World);
        DoorSource = soundObject.AddComponent(new AudioSource { PlayOnAwake = false });
        soundObject.AddComponent(new SoundManager
        {
            doorAudioSource = DoorSource,
            doorAudioClip = DoorClip,
            lockedDoorAudioClip = LockedClip,
            lockerOpeningAudioClip = LockerClip,
        });

        var eye = new GameObject("Camera", World) { Tag = Camera.MainCameraTag };
        eye.Transform.Position = new Vector3(15f, 1.6f, 5f);
        Camera = eye.AddComponent(new Camera { FieldOfView = 60f });

        root = new GameObject("Doors", World).Transform;
        Player = Walker("Player", DoorTriggerChecker.PlayerTag, GameLayers.Player);
        Npc = Walker("Npc", AiDoor.AiTag, GameLayers.Npc);
    }

    public HudFixture Hud { get; }

    public World World => Hud.World;

    public UIManager Ui => Hud.Ui;

    public AudioSource DoorSource { get; }

    public Camera Camera { get; }

    public GameObject Player { get; }

    public GameObject Npc { get; }

    public GameObject DoorButton => Ui.doorInteractionButton!;

    public Button Clickable => HudFixture.ClickableOf(DoorButton, onFirstChild: true);

    /// <summary>A 2 m door with its south-west cell at (<paramref name="x"/>, 10), started and settled.</summary>
    public DoorOpener AddDoor(int x, string name = "door.test", string? lockKey = null)
    {
        var props = new Dictionary<string, string> { ["hinge"] = "left" };
        if (lockKey is not null)
            props["lock"] = lockKey;
        var door = DoorsContent.BuildDoor(root, new PlanMarker(name, "corridor", x, 10, 2, 1, Facing.North, props, 0));
        World.Step();
        return door;
    }

    /// <summary>A locker door whose kept object (a pickable's collider) sits behind it.</summary>
    public (DoorOpener Door, BoxCollider Kept) AddLocker()
    {
        var body = new GameObject("Locker", root);
        body.Transform.Position = new Vector3(30f, 0f, 10f);
        var kept = new GameObject("Kept item", body.Transform).AddComponent(new BoxCollider { Size = new Vector3(0.2f) });
        var door = DoorsContent.BuildLockerDoor(body.Transform, new Vector3(-0.4f, 0.05f, 0.25f), 0f, 270f, 0.8f, 1.9f, kept);
        World.Step();
        return (door, kept);
    }

    /// <summary>Steps in front of the door, inside its approach and NPC volumes.</summary>
    public void Approach(GameObject walker, DoorOpener door)
    {
        walker.Transform.Position = door.Transform.Parent!.Position - Vector3.UnitZ;
        World.Step();
    }

    public void Leave(GameObject walker)
    {
        walker.Transform.Position = Away;
        World.Step();
    }

    public void Wait(float seconds) => Hud.Wait(seconds);

    /// <summary>Calls <paramref name="press"/> at each of the given seconds (space-separated, ascending) and stops at <paramref name="until"/>.</summary>
    public void Timeline(string times, float until, Action press)
    {
        var now = 0f;
        foreach (var token in times.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var at = float.Parse(token, CultureInfo.InvariantCulture);
            Wait(at - now);
            now = at;
            press();
        }

        Wait(until - now);
    }

    /// <summary>The door's local yaw in [0, 360), read off its forward axis.</summary>
    public static float Yaw(DoorOpener door)
    {
        var forward = Vector3.Transform(Vector3.UnitZ, door.Transform.LocalRotation);
        var yaw = MathF.Atan2(forward.X, forward.Z) * (180f / MathF.PI);
        return yaw < 0f ? yaw + 360f : yaw;
    }

    /// <summary>Open or closed, settled: the flag, the yaw and a solid collider all agree.</summary>
    public static void AssertSettled(DoorOpener door, bool open)
    {
        Assert.Equal(open, door.isOpen);
        Assert.Equal(open ? door.openDoorRotY : door.closeDoorRotY, Yaw(door), 0.5f);
        Assert.True(door.boxCollider!.Enabled);
    }

    private GameObject Walker(string name, string tag, int layer)
    {
        var walker = new GameObject(name, World) { Tag = tag, Layer = layer };
        walker.Transform.Position = Away;
        walker.AddComponent(new CapsuleCollider { Radius = 0.3f, Height = 1.8f, Center = new Vector3(0f, 0.9f, 0f) });
        return walker;
    }

    private static AudioClip Clip(string name) => new(name, new float[AudioClip.DefaultSampleRate]);
}
