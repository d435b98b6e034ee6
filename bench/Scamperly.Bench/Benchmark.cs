using Scamperly.Engine.Hosting;

namespace Scamperly.Bench;

/// <summary>
/// One benchmark: <see cref="Setup"/> builds its scene on a fresh headless host and returns the
/// work to do each frame besides the engine frame itself (or null).
/// </summary>
public sealed record Benchmark(string Name, string Description, Func<HeadlessHost, Action?> Setup);
