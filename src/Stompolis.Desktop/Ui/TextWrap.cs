namespace Stompolis.Desktop;

/// <summary>Breaks text into lines no wider than a width, at spaces; explicit line breaks are kept.</summary>
public static class TextWrap
{
    /// <param name="measure">Width of a piece of text, in the same units as <paramref name="maxWidth"/>.</param>
    public static List<string> Wrap(string text, float maxWidth, Func<string, float> measure)
    {
        var lines = new List<string>();
        foreach (var paragraph in text.Replace("\r\n", "\n").Split('\n'))
        {
            if (measure(paragraph) <= maxWidth) { lines.Add(paragraph); continue; }
            var words = paragraph.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            string current = "";
            foreach (var word in words)
            {
                string candidate = current.Length == 0 ? word : current + " " + word;
                if (current.Length > 0 && measure(candidate) > maxWidth)
                {
                    lines.Add(current);
                    // A word wider than the box stands on a line of its own.
                    current = word;
                }
                else current = candidate;
            }
            lines.Add(current);
        }
        return lines;
    }
}
