namespace Hallpass.Content.FloorPlans;

/// <summary>Brightmoor High's ground floor, read once from the plan embedded in this assembly.</summary>
public static class SchoolPlan
{
    public const string ResourceName = "Hallpass.Content.FloorPlans.brightmoor.plan";

    private static readonly Lazy<FloorPlan> Plan = new(Read);

    /// <summary>The parsed plan (shared and immutable). A broken plan is a build fault, so this throws rather than degrading.</summary>
    public static FloorPlan Load() => Plan.Value;

    /// <summary>The plan's text as shipped.</summary>
    public static string ReadText()
    {
        using var stream = typeof(SchoolPlan).Assembly.GetManifestResourceStream(ResourceName)
            ?? throw new InvalidOperationException($"Embedded resource {ResourceName} is missing.");
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }

    private static FloorPlan Read() => FloorPlanParser.Parse(ReadText(), "brightmoor.plan");
}
