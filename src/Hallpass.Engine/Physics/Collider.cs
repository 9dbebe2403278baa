using System.Numerics;

namespace Hallpass.Engine.Physics;

/// <summary>
/// A shape that blocks movement and rays (solid) or reports overlaps (trigger). Its world shape follows the
/// object's transform (position, rotation, lossy scale). It takes part in physics while it is live: enabled
/// on an object that is active in the hierarchy.
/// </summary>
public abstract class Collider : Component
{
    private static int lastId;
    private bool isTrigger;
    private bool isStatic;
    private Vector3 center;

    protected Collider() => Id = Interlocked.Increment(ref lastId);

    /// <summary>Reports overlaps instead of blocking; rays pass through unless a query asks for triggers.</summary>
    public bool IsTrigger
    {
        get => isTrigger;
        set
        {
            if (isTrigger == value)
                return;
            isTrigger = value;
            ShapeChanged();
        }
    }

    /// <summary>
    /// For colliders that never move (walls, floors, fixed furniture). Static colliders sit in a tree that
    /// makes ray casts across the school cheap; their world shape is read when they become live or a shape
    /// property changes. After moving one anyway, call <see cref="PhysicsWorld.SyncTransforms"/>.
    /// </summary>
    public bool IsStatic
    {
        get => isStatic;
        set
        {
            if (isStatic == value)
                return;
            var wasRegistered = Registered;
            if (wasRegistered)
                World.Physics.Unregister(this);
            isStatic = value;
            if (wasRegistered)
                World.Physics.Register(this);
        }
    }

    /// <summary>Centre of the shape in the object's local space.</summary>
    public Vector3 Center
    {
        get => center;
        set
        {
            center = value;
            ShapeChanged();
        }
    }

    internal int Id { get; }

    internal bool Registered { get; set; }

    /// <summary>The world shape as of the last refresh: every frame for moving colliders, on change for static ones.</summary>
    internal WorldShape Shape;

    // The transform's pose version the shape was built at; 0 after a shape property changed.
    private int shapeVersion;

    /// <summary>Rebuilds <see cref="Shape"/> if the object has moved or a shape property changed since the last build.</summary>
    internal void RefreshShape()
    {
        var version = Transform.PoseVersion;
        if (version == shapeVersion)
            return;
        WorldPose(Transform, out var position, out var rotation, out var scale);
        Shape = Build(position + Vector3.Transform(center * scale, rotation), rotation, scale);
        shapeVersion = version;
    }

    /// <summary>The shape where the object is now; most colliders have not moved since they were last asked.</summary>
    internal ref readonly WorldShape CurrentShape()
    {
        RefreshShape();
        return ref Shape;
    }

    /// <summary>The shape from its world centre, the object's world rotation and lossy scale.</summary>
    private protected abstract WorldShape Build(Vector3 worldCenter, Quaternion rotation, Vector3 scale);

    private protected void ShapeChanged()
    {
        shapeVersion = 0;
        if (Registered && IsStatic)
            World.Physics.OnStaticShapeChanged(this);
    }

    protected sealed override void OnEnable() => World.Physics.Register(this);

    protected sealed override void OnDisable() => World.Physics.Unregister(this);

    // Transform keeps its world pose between changes; reading it is the same composition as walking up.
    private static void WorldPose(Transform t, out Vector3 position, out Quaternion rotation, out Vector3 scale)
    {
        position = t.Position;
        rotation = t.Rotation;
        scale = t.LossyScale;
    }
}
