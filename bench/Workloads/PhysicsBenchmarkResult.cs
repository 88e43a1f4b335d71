namespace DollParade.Bench.Workloads;

/// <summary>What one <see cref="PhysicsBenchmark"/> run measured.</summary>
/// <param name="MicrosecondsPerStep">Time of one physics step plus that step's ray casts.</param>
/// <param name="AllocatedBytesPerStep">Managed bytes allocated per step in steady state (should be 0).</param>
/// <param name="ContactsPerStep">Contacts delivered per step, to show the work was real.</param>
/// <param name="RayHitRatio">Share of the ray casts that found the ground.</param>
public readonly record struct PhysicsBenchmarkResult(
    double MicrosecondsPerStep,
    double AllocatedBytesPerStep,
    double ContactsPerStep,
    double RayHitRatio);
