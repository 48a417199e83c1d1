using System.Globalization;

namespace Velmora.Bench;

/// <summary>
/// One figure a line, beside its reference measured in the same run, so that runs on a busy
/// machine compare by their ratios: `name: value unit; reference: value unit; ratio: R`.
/// </summary>
public static class BenchLine
{
    public static void Print(string name, double value, string unit, double reference, string referenceUnit) =>
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{name}: {Figure(value)} {unit}; reference: {Figure(reference)} {referenceUnit}; ratio: {value / reference:F2}"));

    private static string Figure(double value) => value.ToString(value >= 100 ? "F0" : "F2", CultureInfo.InvariantCulture);
}
