namespace Contrail.Engine.Tests.Support;

/// <summary>
/// Tests that count allocated bytes run alone: the physics library keeps process-wide worker structures that
/// another test's world, stepping on another thread at the same moment, can make this thread grow.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class AllocationMeasurements
{
    public const string Name = "Allocation measurements";
}
