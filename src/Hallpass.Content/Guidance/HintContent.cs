using Hallpass.Content.Ui;
using Hallpass.Engine;
using Hallpass.Engine.Diagnostics;
using Hallpass.Game.Dialogue;
using Hallpass.Game.Flow;
using Hallpass.Game.Guidance;
using Hallpass.Game.Interaction.Interactables;
using Hallpass.Game.Interaction.Items;

namespace Hallpass.Content.Guidance;

/// <summary>
/// The hint manager, the HUD's Hint button, and each level's hint objects: every goal object gets the
/// outline, the off-screen marker and the resize, all off until hinted.
/// </summary>
public static class HintContent
{
    /// <summary>Level two's goals in the order the player meets them; each reports its hint when picked up.</summary>
    public static readonly IReadOnlyList<string> LevelTwoGoals = ["Closet Key", "Blower", "Papers"];

    public static HintManager Build(World world, HudWidgets hud, IReadOnlyList<LevelManager> levels)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(hud);
        ArgumentNullException.ThrowIfNull(levels);

        var hints = new GameObject("HintManager", world).AddComponent(new HintManager());
        hud.HintButton.OnClick.AddListener(hints.TakeHint);

        // Inspection goals, talk zones and the sandwich gift report through their hooks; each decides for
        // itself whether it counts.
        foreach (var inspection in world.FindObjectsOfType<InspectionItem>(includeInactive: true))
            inspection.updateHints ??= hints.UpdateHints;
        foreach (var zone in world.FindObjectsOfType<DialogueOpener>(includeInactive: true))
            zone.updateHints ??= hints.UpdateHints;
        foreach (var panel in world.FindObjectsOfType<DialogueManagerNPC>(includeInactive: true))
            panel.updateHints ??= hints.UpdateHints;

        if (levels.Count > 1)
            AddHintTargets(levels[1], FindGoals(levels[1], LevelTwoGoals));
        return hints;
    }

    /// <summary>
    /// Makes <paramref name="targets"/> the level's hint objects in order (hint index = position): each gets
    /// its highlight parts, and a pickable one reports its index when picked up. Appends to what is there.
    /// </summary>
    public static void AddHintTargets(LevelManager level, IEnumerable<GameObject> targets)
    {
        ArgumentNullException.ThrowIfNull(level);
        ArgumentNullException.ThrowIfNull(targets);
        foreach (var target in targets)
        {
            var index = level.hintObjects.Count;
            MakeHintObject(target);
            if (target.GetComponent<PickableItem>() is { } item)
            {
                item.objectMarkedForHint = true;
                item.hintIndex = index;
            }
            else if (target.GetComponent<InspectionItem>() is { } inspection)
            {
                inspection.hintIndex = index;
            }

            level.hintObjects.Add(target);
        }
    }

    /// <summary>The outline, the marker and the hint component, all switched off until a hint shows them.</summary>
    public static HintObject MakeHintObject(GameObject target)
    {
        ArgumentNullException.ThrowIfNull(target);
        var marker = target.AddComponent(new OffscreenMarker { Icon = GuidanceSprites.MarkerIcon, Arrow = GuidanceSprites.MarkerArrow, Enabled = false });
        var outline = target.AddComponent(new OutlineHighlight { Enabled = false });
        return target.AddComponent(new HintObject { marker = marker, highlighteffect = outline });
    }

    private static List<GameObject> FindGoals(LevelManager level, IReadOnlyList<string> names)
    {
        var found = new List<GameObject>(names.Count);
        var items = level.GameObject.GetComponentsInChildren<PickableItem>(includeInactive: true);
        foreach (var name in names)
        {
            if (items.FirstOrDefault(i => i.Name == name) is { } item)
                found.Add(item.GameObject);
            else
                Log.Warning($"Hints: {level.Name} has no goal named {name}.");
        }

        return found;
    }
}
