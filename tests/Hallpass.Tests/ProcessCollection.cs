namespace Hallpass.Tests;

/// <summary>Runs that start the game share process-wide state (the log file, the preference store).</summary>
[CollectionDefinition("Process", DisableParallelization = true)]
public sealed class ProcessCollection
{
}
