/*
 * Groups tests that touch process-wide state, so xUnit does not run them in parallel with others.
 */
namespace Engine.Tests.Hosting;

[CollectionDefinition(nameof(ProcessWideState), DisableParallelization = true)]
public sealed class ProcessWideState;
