/*
 * Finds benchmarks by reflection, so a new concrete IBenchmark class with a public parameterless
 * constructor joins without registration, then runs the chosen ones one after another in ordinal
 * name order.
 */
using Meadow.Bench;
using Meadow.Engine.Diagnostics;

// Usage: dotnet run -c Release --project bench/Meadow.Bench [name ...]; no names runs every benchmark.
Log.RemoveStandardError();
var all = typeof(IBenchmark).Assembly.GetTypes()
    .Where(t => typeof(IBenchmark).IsAssignableFrom(t) && t is { IsAbstract: false, IsInterface: false })
    .Select(t => (IBenchmark)Activator.CreateInstance(t)!)
    .OrderBy(b => b.Name, StringComparer.Ordinal)
    .ToList();

// OnlyByName benchmarks run only when named; names match whole, ignoring case, and an unknown name
// beside a known one is skipped.
var chosen = args.Length == 0 ? all.Where(b => !b.OnlyByName).ToList() : all.Where(b => args.Contains(b.Name, StringComparer.OrdinalIgnoreCase)).ToList();
if (chosen.Count == 0)
{
    Console.Error.WriteLine("Benchmarks: " + string.Join(", ", all.Select(b => b.Name)));
    return 2;
}
foreach (IBenchmark b in chosen)
{
    Console.WriteLine($"== {b.Name}");
    foreach (string line in b.Run()) Console.WriteLine("   " + line);
}
return 0;
