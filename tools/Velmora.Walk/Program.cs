/*
 * Runs one random walk per seed, counting up from the first, and prints its totals, screens and
 * faults. The exit code is 1 if a seed reported faults, otherwise 0.
 */
using System.Diagnostics;
using System.Globalization;
using Velmora.Tests.Walk;

// A long random walk by hand: dotnet run -c Release --project tools/Velmora.Walk -- [first seed] [taps per seed] [seeds] [plain]
var firstSeed = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 1;
var taps = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 100_000;
var seeds = args.Length > 2 ? int.Parse(args[2], CultureInfo.InvariantCulture) : 1;
// Only read as the fourth argument, so the three numbers must come before it.
var plain = args.Length > 3 && args[3] == "plain";

var failed = 0;
for (var seed = firstSeed; seed < firstSeed + seeds; seed++)
{
    var clock = Stopwatch.StartNew();
    var report = new RandomWalk(seed, plain).Run(taps);
    // Hours assume 60 frames a second: 216,000 frames print as 1.0 h.
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
        $"seed {seed}: {report.Taps} taps, {report.Restarts} restarts, {report.Cuts} cuts, {report.RefusedWrites} refused writes, {report.Frames} frames ({report.Frames / 60.0 / 3600:F1} h of play) in {clock.Elapsed.TotalSeconds:F0} s"));
    Console.WriteLine("  screens: " + string.Join(" ", report.Screens));
    foreach (var fault in report.Faults) Console.WriteLine("  FAULT " + fault);
    // Counts seeds with faults, not the faults themselves.
    if (report.Faults.Count > 0) failed++;
}
return failed == 0 ? 0 : 1;
