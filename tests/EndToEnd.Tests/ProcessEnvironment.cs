namespace EndToEnd.Tests;

/// <summary>
/// Tests that set a variable of this process's environment: the games other tests start meanwhile would inherit
/// it, and the settings read in this process would see it. They run after the others, one at a time.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ProcessEnvironment
{
    public const string Name = "the process's environment";
}
