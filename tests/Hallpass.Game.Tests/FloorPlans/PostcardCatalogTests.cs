/*
 * Checks that the postcards have distinct names, existing plan markers and standing points on
 * walkable cells, and that lookup by name ignores case.
 */
using Hallpass.Content.FloorPlans;
using Hallpass.Content.Postcards;

namespace Hallpass.Game.Tests.FloorPlans;

public class PostcardCatalogTests
{
    [Fact]
    public void EveryPostcardStandsThePlayerOnWalkableFloorUnderADistinctName()
    {
        var plan = SchoolPlan.Load();
        // Upper-casing first makes names that differ just in case count as duplicates, since Find
        // could not tell them apart.
        Assert.Equal(PostcardCatalog.All.Count, PostcardCatalog.All.Select(p => p.Name.ToUpperInvariant()).Distinct().Count());
        foreach (var card in PostcardCatalog.All)
        {
            var marker = plan.FindMarker(card.Marker);
            Assert.True(marker is not null, $"{card.Name}: no marker {card.Marker}");
            var at = marker.Position + card.Offset;
            // Floor is needed because a bare cast would turn -0.4 into cell 0 instead of cell -1.
            Assert.True(plan.IsWalkable((int)MathF.Floor(at.X), (int)MathF.Floor(at.Z)), $"{card.Name}: {at} is not on the floor");
        }
    }

    [Theory]
    [InlineData("yard")]
    [InlineData("GYM")]
    [InlineData("chase")]
    public void PostcardsAreFoundByNameInAnyCase(string name) => Assert.NotNull(PostcardCatalog.Find(name));
}
