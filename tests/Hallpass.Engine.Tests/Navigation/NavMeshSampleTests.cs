using Hallpass.Engine.Navigation;
using static Hallpass.Engine.Tests.Navigation.NavFixture;

namespace Hallpass.Engine.Tests.Navigation;

public class NavMeshSampleTests
{
    private static readonly NavMesh Mesh = NavFixture.Mesh(
    [
        "######",
        "#..22#",
        "#..22#",
        "######",
    ]);

    [Theory]
    [InlineData(1.5f, 1.5f, 0.1f, NavMesh.AllAreas, 1.5f, 1.5f, 0f, 1)] // on the mesh: the point itself
    [InlineData(0.5f, 1.5f, 1f, NavMesh.AllAreas, 1f, 1.5f, 0.5f, 1)] // in the west wall: straight out of it
    [InlineData(5.5f, 3.5f, 1f, NavMesh.AllAreas, 5f, 3f, 0.7071f, 2)] // off a corner: the corner
    [InlineData(4.5f, 1.5f, 2f, 1 << 1, 3f, 1.5f, 1.5f, 1)] // area 2 excluded: nearest area-1 floor
    public void Nearest_point_within_the_radius(float x, float z, float radius, int mask, float hitX, float hitZ, float distance, int area)
    {
        Assert.True(Mesh.SamplePosition(P(x, z), out var hit, radius, mask));

        Assert.True(hit.Hit);
        Assert.Equal(P(hitX, hitZ), hit.Position);
        Assert.Equal(distance, hit.Distance, 3);
        Assert.Equal(area, hit.Area);
    }

    [Theory]
    [InlineData(0.5f, 1.5f, 0.49f, NavMesh.AllAreas)] // the floor is 0.5 away
    [InlineData(4.5f, 1.5f, 1.4f, 1 << 1)] // area-1 floor is 1.5 away
    [InlineData(2.5f, 1.5f, 10f, 0)] // an empty mask admits nothing
    public void Nothing_outside_the_radius(float x, float z, float radius, int mask)
    {
        Assert.False(Mesh.SamplePosition(P(x, z), out var hit, radius, mask));
        Assert.False(hit.Hit);
    }
}
