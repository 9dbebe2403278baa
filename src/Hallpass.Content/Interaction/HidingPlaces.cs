using Hallpass.Engine;
using Hallpass.Game.Interaction.Hiding;

namespace Hallpass.Content.Interaction;

/// <summary>What <see cref="HidingContent.Build"/> made from the plan.</summary>
/// <param name="Root">Holds everything below.</param>
/// <param name="Places">Every dustbin, hiding locker and table, in plan order.</param>
/// <param name="BoothDetectors">Max's booth volume and Miss Thompson's desk volume.</param>
/// <param name="GirlsToilet">The volume tagged "GirlsToilet".</param>
public sealed record HidingPlaces(
    GameObject Root,
    IReadOnlyList<HidePlaceSpecs> Places,
    IReadOnlyList<TableDetector> BoothDetectors,
    GameObject? GirlsToilet);
