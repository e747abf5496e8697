/*
 * Collects fields as text and joins them with single spaces when ToString runs. The numeric
 * overloads format with the invariant culture and pass on to the string overload, so a decimal
 * point stays a point on every machine. Keys and values are written unescaped, so callers must
 * keep spaces out of them.
 */
using System.Globalization;
using System.Text;

namespace Ringfall.Bench;

/// <summary>A result line of key=value fields, in the order they were added, for scripts to read.</summary>
internal sealed class BenchLine
{
    private readonly List<(string Key, string Value)> _fields = [];

    public BenchLine(string scenario)
    {
        Add("scenario", scenario);
    }

    public BenchLine Add(string key, string value)
    {
        _fields.Add((key, value));
        return this;
    }

    public BenchLine Add(string key, long value) => Add(key, value.ToString(CultureInfo.InvariantCulture));

    /// <summary>
    /// The default format rounds to three decimals and drops trailing zeros: 1.50 becomes 1.5 and
    /// 0.0004 becomes 0.
    /// </summary>
    public BenchLine Add(string key, double value, string format = "0.###") =>
        Add(key, value.ToString(format, CultureInfo.InvariantCulture));

    public override string ToString()
    {
        var sb = new StringBuilder();
        foreach (var (key, value) in _fields)
        {
            if (sb.Length > 0)
            {
                sb.Append(' ');
            }

            sb.Append(key).Append('=').Append(value);
        }

        return sb.ToString();
    }
}
