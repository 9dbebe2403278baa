using System.Diagnostics.CodeAnalysis;

namespace Hallpass.Game.Tests;

/// <summary>Tests that touch the game's static state (managers, the process-wide preference store) run one at a time.</summary>
[CollectionDefinition("GameScene", DisableParallelization = true)]
[SuppressMessage("Naming", "CA1711:Identifiers should not have incorrect suffix", Justification = "An xunit collection definition.")]
public sealed class GameSceneCollection;
