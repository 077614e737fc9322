/*
 * Builds a benchmark's result by hand as one JSON object, the benchmark's name first and then the
 * figures in the order given. The invariant culture keeps the decimal separator a point on any
 * machine.
 */
using System.Globalization;
using System.Text;

namespace Formshift.Bench;

/// <summary>Writes the one-line JSON figure that ends every benchmark's output.</summary>
public static class BenchResult
{
    public static void Print(string benchmark, params (string Name, object Value)[] figures)
    {
        var line = new StringBuilder();
        line.Append("{\"benchmark\":\"").Append(benchmark).Append('"');
        foreach ((string name, object value) in figures)
        {
            line.Append(",\"").Append(name).Append("\":");
            // The double and float arms must come before IFormattable, which they also match:
            // 12.34567 prints as 12.346, while an int passes through unrounded.
            line.Append(value switch
            {
                bool b => b ? "true" : "false",
                string s => "\"" + s + "\"",
                double d => d.ToString("0.###", CultureInfo.InvariantCulture),
                float f => f.ToString("0.###", CultureInfo.InvariantCulture),
                IFormattable other => other.ToString(null, CultureInfo.InvariantCulture),
                _ => value.ToString(),
            });
        }

        line.Append('}');
        Console.Out.WriteLine(line.ToString());
    }
}
