namespace Hallpass.Engine.Video;

public enum StoryboardShapeKind
{
    Rectangle,
    Ellipse,
    /// <summary>Pointing up inside its box.</summary>
    Triangle,
}
