namespace Varnholt.Bench.Benchmarks;

/// <summary>One printed row: the fastest sample's time per operation and the bytes it allocated per operation.</summary>
public sealed record BenchmarkResult(string Name, double NanosecondsPerOperation, double BytesPerOperation, long Iterations);
