using System.Globalization;
using System.Numerics;

namespace Grawl.Bench.Net;

/// <summary>Two loads' figures side by side, with the ratio of the first to the second where it says something.</summary>
internal static class FigureTable
{
    public static void Header(string left, string right) => Row("", left, right, "ratio");

    public static void Row<T>(string name, T left, T right, bool ratio = false) where T : INumber<T>
    {
        var r = ratio && !T.IsZero(right) ? (double.CreateChecked(left) / double.CreateChecked(right)).ToString("0.00", CultureInfo.InvariantCulture) : "";
        Row(name, Format(left), Format(right), r);
    }

    private static string Format<T>(T value) where T : INumber<T> =>
        value is double d ? d.ToString(Math.Abs(d) < 0.1 && d != 0 ? "0.0000" : "0.00", CultureInfo.InvariantCulture) : value.ToString(null, CultureInfo.InvariantCulture);

    private static void Row(string name, string left, string right, string ratio) =>
        Console.WriteLine($"{name,-40}{left,14}{right,14}{ratio,8}");
}
