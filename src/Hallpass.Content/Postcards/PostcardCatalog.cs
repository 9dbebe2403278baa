using System.Numerics;

namespace Hallpass.Content.Postcards;

/// <summary>The fixed list of views, played on level 1 (the science fair), whose people fill the gym and the corridor.</summary>
public static class PostcardCatalog
{
    public const int Level = 1;

    public static readonly IReadOnlyList<Postcard> All =
    [
        new("yard", "spawn.tutorial", new Vector3(0f, 0f, 0f), 0f),
        new("lobby", "door.main", new Vector3(0f, 0f, 1.5f), 0f),
        new("corridor", "waypoint.corridor.01", new Vector3(0f, 0f, 0f), 90f),
        new("classroom1", "door.classroom1", new Vector3(0f, 0f, -2f), 100f),
        new("thompson", "door.thompson", new Vector3(0f, 0f, -2f), 260f),
        new("library", "door.library", new Vector3(0f, 0f, 1.5f), 307f),
        new("closet", "door.closet", new Vector3(0f, 0f, 2.2f), 0f),
        new("lab", "door.lab", new Vector3(0f, 0f, 2.4f), 30f),
        new("hint", "item.stinkBomb", new Vector3(-1.6f, 0f, -1.6f), 45f, ShowsHint: true),
        new("gym", "door.gym", new Vector3(0f, 0f, 1.5f), 0f),
        new("maxBooth", "npc.max", new Vector3(0f, 0f, -3.5f), 0f),
        // In her talk zone; the first exchange is typed out by the time the picture is taken.
        new("conversation", "npc.zoe", new Vector3(1.3f, 0f, 0f), 270f, Seconds: 6.5f, Talks: true),
        new("fog", "fogMachine", new Vector3(1.2f, 0f, -4.5f), 0f, Seconds: 3f, StartsFog: true),
        new("chase", "npc.fairTeacher", new Vector3(0f, 0f, 4f), 180f, Seconds: 1.3f, FacesTeacher: true),
        new("chaseFromTheSide", "npc.fairTeacher", new Vector3(0f, 0f, 4f), 270f, Seconds: 0.5f, FacesTeacher: true),
        // Last: the player stays in the bin afterwards.
        new("hiddenBesideTeacher", "dustbin.corridor.01", new Vector3(0f, 0f, 0.8f), 0f, Seconds: 1f, HidesBesideTeacher: true),
    ];

    public static Postcard? Find(string name) => All.FirstOrDefault(p => string.Equals(p.Name, name, StringComparison.OrdinalIgnoreCase));
}
