using Hallpass.Engine;
using Hallpass.Game.Npc;

namespace Hallpass.Content.Npc;

/// <summary>The posed parts of a figure.</summary>
public sealed record FigureParts(Transform Figure, Transform Body, Transform Head, Transform LeftArm, Transform RightArm, NpcPose Pose, Transform LeftLeg, Transform RightLeg);
