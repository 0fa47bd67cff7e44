/*
 * Turns the text of the render scale option into a fraction, or reports an error on the argument
 * result and returns null.
 */
using System.CommandLine.Parsing;
using System.Globalization;
using Grawl.Engine.Rendering;

namespace Grawl;

/// <summary>Reads <c>--render-scale</c>: a fraction of the window's width and height, written 0.5 (or 50%).</summary>
internal static class RenderScaleOption
{
    public const string Name = "--render-scale";

    public static float? Parse(ArgumentResult result)
    {
        var text = result.Tokens[0].Value;
        var number = text.EndsWith('%') ? text[..^1] : text;
        // Only digits and a decimal point pass, in the invariant culture, so a sign, an exponent
        // or a space is refused. "50%" is cut to "50", parsed as 50 and divided to 0.5 before the
        // range check.
        if (float.TryParse(number, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var value))
        {
            if (number != text) value /= 100f;
            if (RenderScale.IsValid(value)) return value;
        }
        result.AddError($"{Name} needs a fraction of the window's width and height from {RenderScale.Min.ToString(CultureInfo.InvariantCulture)} to {RenderScale.Max.ToString(CultureInfo.InvariantCulture)}, such as 0.5, not '{text}'");
        return null;
    }
}
