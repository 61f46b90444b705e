namespace Platform.Tests.Storage;

/// <summary>
/// Tests that read every line of the process's log (a file sink sees all of them, and an allocation count sees
/// what other sinks do on the logging thread) run on their own, after the parallel ones.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class SoleLogCollection
{
    public const string Name = "the log alone";
}
