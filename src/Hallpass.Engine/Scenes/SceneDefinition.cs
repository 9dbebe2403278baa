/*
 * Holds one registered scene; SceneManager runs Build whenever that scene loads.
 */
namespace Hallpass.Engine.Scenes;

public sealed record SceneDefinition(int BuildIndex, string Name, Action<World> Build);
