using Velmora.Bench;

// A plain harness: `dotnet run -c Release --project bench/Velmora.Bench [name...]` runs the named
// benchmarks (all when none is named) and prints their figures. Never part of CI's pass/fail.
var all = BenchmarkRegistry.All;
var chosen = args.Length == 0 ? all : all.Where(b => args.Contains(b.Name, StringComparer.OrdinalIgnoreCase)).ToList();
if (chosen.Count == 0)
{
    Console.Error.WriteLine($"No benchmark of that name. Known: {string.Join(", ", all.Select(b => b.Name))}");
    return 2;
}
foreach (var benchmark in chosen)
{
    Console.WriteLine($"== {benchmark.Name}");
    benchmark.Run();
}
return 0;
