using System.CommandLine.Parsing;
using System.Globalization;

namespace Grawl;

/// <summary>Parses an option's whole-number value within bounds, naming the option and the bounds when it is not.</summary>
internal static class WholeNumber
{
    public static Func<ArgumentResult, int> Between(string option, int min, int max) => result =>
    {
        var text = result.Tokens[0].Value;
        if (int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value) && value >= min && value <= max)
            return value;
        var bounds = (min, max) switch
        {
            (int.MinValue, int.MaxValue) => "",
            (_, int.MaxValue) => $" of at least {min}",
            _ => $" from {min} to {max}",
        };
        result.AddError($"{option} needs a whole number{bounds}, not '{text}'");
        return min;
    };
}
