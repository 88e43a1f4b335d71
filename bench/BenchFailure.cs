namespace DollParade.Bench;

/// <summary>A measurement that did not measure what its figure names; the bench stops with exit code 1 rather than print it.</summary>
internal sealed class BenchFailure(string message) : Exception(message);
