namespace Longshot.Engine;

/// <summary>One command line of a script: its number in the file (from 1), its text, command name and arguments.</summary>
public sealed record ScriptLine(int Number, string Text, string Command, IReadOnlyList<string> Args)
{
    /// <summary>Splits one line into words; double quotes group words (\" and \\ inside), '#' outside quotes starts a comment.</summary>
    public static List<string> Tokenize(string line)
    {
        var words = new List<string>();
        var i = 0;
        var sb = new System.Text.StringBuilder();
        while (i < line.Length)
        {
            var ch = line[i];
            if (char.IsWhiteSpace(ch)) { i++; continue; }
            if (ch == '#') break;
            sb.Clear();
            if (ch == '"')
            {
                i++;
                var closed = false;
                while (i < line.Length)
                {
                    var c = line[i++];
                    if (c == '"') { closed = true; break; }
                    if (c == '\\' && i < line.Length && line[i] is '"' or '\\') { sb.Append(line[i++]); continue; }
                    sb.Append(c);
                }
                if (!closed) throw new ScriptSyntaxException("unterminated quoted text");
                if (i < line.Length && !char.IsWhiteSpace(line[i]) && line[i] != '#')
                    throw new ScriptSyntaxException("quoted text must be followed by a space");
            }
            else
            {
                while (i < line.Length && !char.IsWhiteSpace(line[i]))
                {
                    if (line[i] == '"') throw new ScriptSyntaxException("a quote inside a word; quote the whole argument");
                    sb.Append(line[i++]);
                }
            }
            words.Add(sb.ToString());
        }
        return words;
    }
}
