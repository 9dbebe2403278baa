using Hallpass.Engine;
using Hallpass.Engine.Animation;
using Hallpass.Engine.CharacterKit;
using Hallpass.Engine.Physics;
using Hallpass.Engine.Rendering;

namespace Hallpass.Content.Prefabs;

/// <summary>What <see cref="PlayerPrefab.Build"/> made: the player root and its parts, and the separate camera rig.</summary>
/// <param name="Root">The object the game switches off to take control away; carries the controller, input, body and animator.</param>
/// <param name="Character">The visible figure under the root, turned with it.</param>
/// <param name="Controller">Moves the root by the input, on the floor.</param>
/// <param name="Input">Reads the move, look and sprint input for the controller.</param>
/// <param name="Animator">Drives the figure's walk and idle poses.</param>
/// <param name="Body">The root's capsule, for walls and triggers.</param>
/// <param name="CameraRig">The orbit camera on the rig's pivot object.</param>
/// <param name="Camera">The camera the rig moves, tagged as the main camera.</param>
public sealed record PlayerRig(
    GameObject Root,
    GameObject Character,
    ThirdPersonController Controller,
    PlayerInputComponent Input,
    Animator Animator,
    CapsuleCollider Body,
    OrbitCamera CameraRig,
    Camera Camera);
