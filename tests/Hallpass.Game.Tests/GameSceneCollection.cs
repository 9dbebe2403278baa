namespace Hallpass.Game.Tests;

/// <summary>Tests that touch the game's static state (managers, the process-wide preference store) run one at a time.</summary>
[CollectionDefinition("GameScene", DisableParallelization = true)]
public sealed class GameSceneCollection;
