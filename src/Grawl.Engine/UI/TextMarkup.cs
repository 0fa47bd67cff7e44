using System.Text;
using Grawl.Engine.Rendering;

namespace Grawl.Engine.UI;

/// <summary>A run of text in one colour; a null colour means the text's own colour.</summary>
public readonly record struct TextSpan(string Text, Color? Color);

/// <summary>
/// Reads inline colour markup: &lt;color=#rrggbb&gt; or &lt;color=#rrggbbaa&gt; ... &lt;/color&gt;, nestable.
/// Anything else that looks like a tag, and tags without a partner, stay as written.
/// </summary>
public static class TextMarkup
{
    private const string OpenPrefix = "<color=";
    private const string Close = "</color>";

    public static TextSpan[] Parse(string raw)
    {
        var tags = FindTags(raw);
        MatchPairs(tags);
        var spans = new List<TextSpan>();
        var colors = new Stack<Color>();
        var run = new StringBuilder();
        var next = 0;
        foreach (var tag in tags)
        {
            if (!tag.Matched) continue;
            run.Append(raw, next, tag.Start - next);
            Flush(spans, run, colors);
            if (tag.IsOpen) colors.Push(tag.Color);
            else colors.Pop();
            next = tag.Start + tag.Length;
        }
        run.Append(raw, next, raw.Length - next);
        Flush(spans, run, colors);
        return spans.ToArray();
    }

    /// <summary>The text as it is shown, without the markup.</summary>
    public static string Strip(string raw)
    {
        var builder = new StringBuilder();
        foreach (var span in Parse(raw)) builder.Append(span.Text);
        return builder.ToString();
    }

    private static void Flush(List<TextSpan> spans, StringBuilder run, Stack<Color> colors)
    {
        if (run.Length == 0) return;
        Color? color = colors.Count > 0 ? colors.Peek() : null;
        spans.Add(new TextSpan(run.ToString(), color));
        run.Clear();
    }

    private static List<Tag> FindTags(string raw)
    {
        var tags = new List<Tag>();
        for (var i = raw.IndexOf('<'); i >= 0; i = raw.IndexOf('<', i + 1))
        {
            if (string.CompareOrdinal(raw, i, Close, 0, Close.Length) == 0)
            {
                tags.Add(new Tag(i, Close.Length, false, default));
                continue;
            }
            if (string.CompareOrdinal(raw, i, OpenPrefix, 0, OpenPrefix.Length) != 0) continue;
            var end = raw.IndexOf('>', i);
            if (end < 0) break;
            var value = raw.AsSpan(i + OpenPrefix.Length, end - i - OpenPrefix.Length);
            if (value.Length > 0 && value[0] == '#' && Color.TryParseHex(value, out var color))
                tags.Add(new Tag(i, end - i + 1, true, color));
        }
        return tags;
    }

    /// <summary>Marks the tags that pair up; the rest are shown as text.</summary>
    private static void MatchPairs(List<Tag> tags)
    {
        var open = new Stack<int>();
        for (var i = 0; i < tags.Count; i++)
        {
            if (tags[i].IsOpen) open.Push(i);
            else if (open.Count > 0)
            {
                var o = open.Pop();
                tags[o] = tags[o] with { Matched = true };
                tags[i] = tags[i] with { Matched = true };
            }
        }
    }

    private readonly record struct Tag(int Start, int Length, bool IsOpen, Color Color)
    {
        public bool Matched { get; init; }
    }
}
