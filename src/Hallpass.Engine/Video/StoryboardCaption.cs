using System.Numerics;
using Hallpass.Engine.Rendering;

namespace Hallpass.Engine.Video;

/// <summary>A line of text centred on <see cref="Center"/> (reference pixels, y up), <see cref="FontSize"/> pixels tall.</summary>
public sealed record StoryboardCaption(string Text, Vector2 Center, float FontSize, Color Color);
