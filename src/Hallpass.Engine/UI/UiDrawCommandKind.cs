namespace Hallpass.Engine.UI;

public enum UiDrawCommandKind
{
    /// <summary>A solid rectangle in <see cref="UiDrawCommand.Color"/>.</summary>
    FilledRect,

    /// <summary>A rectangle showing <see cref="UiDrawCommand.Uv"/> of <see cref="UiDrawCommand.Texture"/>, tinted.</summary>
    TexturedRect,

    /// <summary>Text lines; see <see cref="UiDrawList.LinesOf"/>.</summary>
    Text,

    /// <summary>One particle: a small quad, textured when <see cref="UiDrawCommand.Texture"/> is set.</summary>
    Particle,
}
