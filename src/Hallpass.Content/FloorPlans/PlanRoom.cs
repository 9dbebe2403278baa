namespace Hallpass.Content.FloorPlans;

/// <param name="Symbol">The grid character of the room's floor cells.</param>
/// <param name="Id">The name markers use in <c>in=</c>.</param>
/// <param name="Name">The room's name as the map's key shows it.</param>
/// <param name="Color">The room's floor colour on the map.</param>
public sealed record PlanRoom(char Symbol, string Id, string Name, PlanColor Color);
