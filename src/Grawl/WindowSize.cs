/*
 * Reads the size given to --windowed and writes one back in the same form, refusing whatever is
 * not two plain numbers within the bounds.
 */
using System.CommandLine.Parsing;
using System.Globalization;

namespace Grawl;

/// <summary>A window size as the command line writes it, <c>WxH</c>.</summary>
internal readonly record struct WindowSize(int Width, int Height)
{
    public const int MinWidth = 320;
    public const int MinHeight = 200;
    public const int MaxSide = 16384;

    public static WindowSize Default { get; } = new(1280, 720);

    public override string ToString() => $"{Width}x{Height}";

    public static WindowSize Parse(ArgumentResult result)
    {
        var text = result.Tokens[0].Value;
        var parts = text.Split('x', 'X');
        // NumberStyles.None takes digits alone, so a sign or a space fails: 800x600 passes,
        // +800x600 and 800x199 do not.
        if (parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var width)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var height)
            && width is >= MinWidth and <= MaxSide && height is >= MinHeight and <= MaxSide)
            return new WindowSize(width, height);
        result.AddError($"--windowed needs a size like 1280x720, from {MinWidth}x{MinHeight} to {MaxSide}x{MaxSide}, not '{text}'");
        // The error added above reports the failure; Default only fills the return value.
        return Default;
    }
}
