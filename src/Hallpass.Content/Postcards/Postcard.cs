using System.Numerics;

namespace Hallpass.Content.Postcards;

/// <summary>
/// One fixed view of the school for looking at the game's whole look in one go: the player stands at a
/// plan marker moved by <see cref="Offset"/> and turned to <see cref="YawDegrees"/>, and the player's own
/// camera frames it after <see cref="Seconds"/> of play. A chase stands the player in front of the
/// level's teacher, wherever she walks, so she sees them and runs, turned from facing her by the yaw less 180; a hint card lights the next goal's outline, a fog card
/// sets the fair's fog machine going, and a hiding card puts the player in the nearest bin with the
/// teacher standing right over it. With <see cref="Talks"/> the player, standing in a talk zone, presses
/// Talk, and the picture is of the conversation.
/// </summary>
public sealed record Postcard(string Name, string Marker, Vector3 Offset, float YawDegrees, float Seconds = 0.75f, bool FacesTeacher = false, bool ShowsHint = false, bool StartsFog = false, bool HidesBesideTeacher = false, bool Talks = false);
