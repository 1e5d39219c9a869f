using System.Buffers;
using System.Globalization;
using System.Text;

namespace Meadow.Engine.Diagnostics;

/// <summary>Outside text (a save's content) made fit for one log line.</summary>
public static class LogText
{
    // The control characters (C0, DEL and C1) and the Unicode line and paragraph separators.
    private static readonly SearchValues<char> LineBreaking = SearchValues.Create(
        string.Concat(Enumerable.Range(0, 0x20).Concat(Enumerable.Range(0x7F, 0x21)).Select(i => (char)i)) + "\u2028\u2029");

    /// <summary>
    /// The text cut to <paramref name="maxChars"/> (then "..."), with a line break or terminal
    /// escape shown as its escape, so it can neither forge a line of the log nor drive a terminal.
    /// </summary>
    public static string Shown(string text, int maxChars)
    {
        string cut = text.Length <= maxChars ? text : text[..maxChars] + "...";
        if (cut.AsSpan().IndexOfAny(LineBreaking) < 0) return cut;
        var shown = new StringBuilder(cut.Length + 16);
        foreach (char c in cut)
        {
            if (c == '\n') shown.Append("\\n");
            else if (c == '\r') shown.Append("\\r");
            else if (c == '\t') shown.Append("\\t");
            else if (LineBreaking.Contains(c)) shown.Append("\\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture));
            else shown.Append(c);
        }
        return shown.ToString();
    }
}
