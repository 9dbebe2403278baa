using System.Numerics;
using Hallpass.Content.FloorPlans;
using Hallpass.Content.Levels;
using Hallpass.Content.Postcards;
using Hallpass.Content.Scenes;
using Hallpass.Engine;
using Hallpass.Engine.CharacterKit;
using Hallpass.Engine.Diagnostics;
using Hallpass.Engine.Platform;
using Hallpass.Engine.Preferences;
using Hallpass.Engine.Services.Ads;
using Hallpass.Game.Dialogue;
using Hallpass.Game.Flow;
using Hallpass.Game.Guidance;
using Hallpass.Game.Interaction;
using Hallpass.Game.Interaction.Hiding;
using Hallpass.Game.Interaction.Items;
using Hallpass.Engine.Physics;
using Hallpass.Game.Npc.Teacher;
using Hallpass.Game.Shared;
using Hallpass.Game.Ui;

namespace Hallpass;

/// <summary>
/// <c>--postcards DIR</c>: plays the postcards' level in the window from a fresh save and, one view after
/// another, stands the player at each postcard's place and saves what the player's camera sees as
/// DIR/NAME.png. Exit 0 when every picture was written, 4 when one was not.
/// </summary>
internal static class PostcardHost
{
    // Frames for the scene to come up and the level to start before the first view.
    private const int SettleFrames = 45;

    public static int Run(Func<IPlatformBackend, World> makeWorld, CommandLineOptions options, string folder)
    {
        var cards = options.Postcard is { } only ? PostcardCatalog.All.Where(p => string.Equals(p.Name, only, StringComparison.OrdinalIgnoreCase)).ToList() : [.. PostcardCatalog.All];
        if (cards.Count == 0)
        {
            Console.Error.WriteLine($"Hallpass: no postcard '{options.Postcard}' (one of: {string.Join(", ", PostcardCatalog.All.Select(p => p.Name))})");
            return 2;
        }

        Directory.CreateDirectory(folder);
        // Postcards start from their own save, never the player's.
        PlayerPrefs.Store = new MemoryPreferenceStore();
        DevShortcuts.StartOnLevel(PostcardCatalog.Level);
        // The consent question is answered (as no), so its form never covers a view.
        PrefManager.AdConsentChoice = (int)ConsentChoice.Declined;
        // Nor does level one's first-time pointer at the task list, whose callout sits over the views.
        PrefManager.LevelOneTutorial = false;
        World world = null!;
        World Start(IPlatformBackend platform)
        {
            world = makeWorld(platform);
            world.Scenes.LoadImmediately(GameScene.BuildIndex);
            return world;
        }

        var plan = SchoolPlan.Load();
        var frame = 0;
        var index = -1;
        double shotAt = 0;
        double talkAt = double.NaN;
        var written = 0;
        string? pending = null;
        var code = WindowedHost.Run(Start, options with { Frames = null, ScreenshotPath = null }, new WindowHooks(null, backend =>
        {
            frame++;
            if (frame == 2)
                UIManager.Live?.ObjectiveNextBtnClick();
            if (frame < SettleFrames)
                return true;
            if (pending is not null)
            {
                if (backend.LastScreenshot == pending)
                    written++;
                pending = null;
            }

            if (!double.IsNaN(talkAt) && world.Time.Time >= talkAt)
            {
                talkAt = double.NaN;
                PressTalk();
            }

            if (index < 0 || world.Time.Time >= shotAt)
            {
                if (index >= 0 && shotAt > 0)
                {
                    pending = Path.Combine(folder, cards[index].Name + ".png");
                    backend.TakeScreenshot(pending);
                    shotAt = 0;
                    return true;
                }

                // A talk stays open until the player leaves it; left open it would cover every card after it.
                if (index >= 0 && cards[index].Talks)
                    LeaveConversation();
                // The fog would drift on into the gym's later cards.
                if (index >= 0 && cards[index].StartsFog)
                    FogOf(world)?.SetActive(false);
                index++;
                if (index >= cards.Count)
                    return false;
                Place(world, plan, cards[index]);
                shotAt = world.Time.Time + cards[index].Seconds;
                // The Talk button grows in over half a second once the zone has noticed the player.
                talkAt = cards[index].Talks ? world.Time.Time + 0.7 : double.NaN;
            }

            return true;
        }));
        Log.Info($"Postcards: {written} of {cards.Count} written to {folder}.");
        return code != 0 ? code : written == cards.Count ? 0 : 4;
    }

    private static void PressTalk()
    {
        if (UIManager.Live?.dialogueButton?.GetComponent<Hallpass.Engine.UI.Button>() is { } talk)
            talk.Click();
        else
            Log.Warning("Postcards: no Talk button to press.");
    }

    private static GameObject? FogOf(World world) => world.Find(LevelOneScenario.FogMachineName)?.Transform.Find("Fog")?.GameObject;

    private static void LeaveConversation()
    {
        if (DialogueManagerNPC.Live is { } talk)
            talk.OnLeave();
        else
            Log.Warning("Postcards: no conversation to leave.");
    }

    // Into the nearest bin, and the level's teacher stood where its view looks out from.
    private static void HideBesideTeacher(World world, Vector3 near)
    {
        var bin = world.FindObjectsOfType<HidePlaceSpecs>().Where(p => p.hidePlace == HidePlace.DustBin).OrderBy(p => Vector3.DistanceSquared(p.Transform.Position, near)).FirstOrDefault();
        if (bin is null || ObjectPicker.instance is not { } picker || picker.GetComponent<PlayerInputComponent>() is not { } input)
            return;
        picker.hidePlaceSpecs = bin;
        input.InvokeAction(nameof(PlayerHideActions.HideinBin));
        if (world.FindObjectOfType<TeacherNPC>() is { } teacher && bin.hideCam is { } cam)
            teacher.Transform.Position = cam.Transform.Position with { Y = 0f };
    }

    // The hint's outline on the item nearest the player, as a hint would light it.
    private static void LightNearestItem(World world, Vector3 near)
    {
        var item = world.FindObjectsOfType<PickableItem>().OrderBy(i => Vector3.DistanceSquared(i.Transform.Position, near)).FirstOrDefault();
        if (item is null)
            return;
        if (item.GetComponent<OutlineHighlight>() is { } outline)
            outline.Enabled = true;
        else
            item.GameObject.AddComponent(new OutlineHighlight());
    }

    private static void Place(World world, FloorPlan plan, Postcard card)
    {
        var rig = world.FindObjectOfType<OrbitCamera>();
        if (rig?.Target is not { } player)
        {
            Log.Warning("Postcards: no player to place.");
            return;
        }

        var position = plan.Marker(card.Marker).Position + card.Offset;
        var yaw = card.YawDegrees;
        if (card.FacesTeacher && world.FindObjectOfType<TeacherNPC>() is { } teacher)
        {
            // In front of her, near enough to be seen at once and far enough to show her running; she is
            // made to chase whoever she sees, wherever they stand, so the card shows a chase.
            teacher.CaughtPlayerAlways = true;
            var t = teacher.Transform;
            var ahead = t.Forward with { Y = 0f };
            ahead = ahead.LengthSquared() > 1e-6f ? Vector3.Normalize(ahead) : Vector3.UnitZ;
            // Within the room she is in: short of the first wall ahead of her.
            var reach = 7f;
            if (world.Physics.Raycast(t.Position + new Vector3(0f, 1f, 0f), ahead, out var wall, reach + 1f, LayerMask.GetMask(GameLayers.Walls)))
                reach = MathF.Max(2f, wall.Distance - 1f);
            position = t.Position + ahead * reach;
            // The card's yaw turns the player from facing her: 180 faces her, 90 or 270 has her at one side.
            yaw = (MathF.Atan2(-ahead.X, -ahead.Z) * (180f / MathF.PI)) + card.YawDegrees - 180f;
        }

        player.SetPositionAndRotation(position, Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * (MathF.PI / 180f)));
        rig.SnapBehindTarget();
        if (card.ShowsHint)
            LightNearestItem(world, position);
        if (card.HidesBesideTeacher)
            HideBesideTeacher(world, position);
        if (card.StartsFog)
            FogOf(world)?.SetActive(true);
        Log.Info($"Postcard {card.Name}: player at {position}.");
    }
}
