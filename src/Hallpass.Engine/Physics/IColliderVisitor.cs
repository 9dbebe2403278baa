namespace Hallpass.Engine.Physics;

/// <summary>What a ray walk does with each collider it reaches; a struct so the walk needs no delegate.</summary>
internal interface IColliderVisitor
{
    /// <summary>Tests one collider; may shrink <paramref name="maxT"/> so farther parts of the tree are skipped.</summary>
    void Visit(Collider collider, in WorldShape shape, ref float maxT);
}
