namespace Hallpass.Engine.Physics;

/// <summary>Whether a query sees trigger volumes. Queries leave them out unless asked.</summary>
public enum QueryTriggerInteraction
{
    Ignore,
    Collide,
}
