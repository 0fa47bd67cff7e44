/*
 * Tags each value with its kind, so one dictionary can hold integers, floats and texts.
 */
namespace Grawl.Engine.Storage;

/// <summary>
/// These numbers are saved in the kind column; renumbering them would misread existing files.
/// </summary>
internal enum PreferenceKind
{
    Int = 0,
    Float = 1,
    Text = 2,
}

/// <summary>One stored value; the kind decides which field holds it.</summary>
internal readonly record struct PreferenceValue(PreferenceKind Kind, int Int, float Float, string? Text)
{
    public static PreferenceValue Of(int value) => new(PreferenceKind.Int, value, 0f, null);
    public static PreferenceValue Of(float value) => new(PreferenceKind.Float, 0, value, null);
    public static PreferenceValue Of(string value) => new(PreferenceKind.Text, 0, 0f, value);
}
