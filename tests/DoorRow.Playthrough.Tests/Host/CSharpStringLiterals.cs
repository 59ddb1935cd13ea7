/*
 * Collects the string and character literals of C# source in one pass from left to right, without
 * a full parser. Read starts a Reader whose Code method skips comments and hands each literal to
 * CharLiteral or StringLiteral; an interpolation hole sends StringLiteral or Raw back into Code,
 * so literals nested in holes are found too. The methods share the cursor i, and each must leave
 * it where its caller expects. A literal is added when it ends, so those inside a hole come before
 * the one around them.
 */
using System.Globalization;
using System.Text;

namespace DoorRow.Playthrough.Tests.Host;

/// <summary>
/// The string and character literals of C# source, decoded, each with the code of its statement before it
/// (so that literals handed to the log or to exceptions, which the player never sees, can be told apart).
/// </summary>
static class CSharpStringLiterals
{
    /// <summary>
    /// Value leaves out interpolation holes: $"{count} 回" gives only the space and 回. Line counts
    /// from 1 and is where the literal starts, prefix included.
    /// </summary>
    public readonly record struct Literal(string Value, string StatementSoFar, int Line);

    public static List<Literal> Read(string source)
    {
        var found = new List<Literal>();
        var r = new Reader(source, found);
        r.Code(topLevel: true);
        return found;
    }

    sealed class Reader
    {
        readonly string s;
        readonly List<Literal> found;
        int i;
        /// <summary>
        /// Just after the last semicolon or brace seen in top-level code. Holes do not move it, so
        /// a literal inside one still carries the start of the outer statement, such as a Log.
        /// call.
        /// </summary>
        int statementStart;

        public Reader(string source, List<Literal> found) { s = source; this.found = found; }

        /// <summary>
        /// Reads as a null character past the end, so lookahead needs no bounds check.
        /// </summary>
        char At(int k) => k < s.Length ? s[k] : '\0';

        /// <summary>Code until the end, or (inside an interpolation hole) until its closing brace.</summary>
        public void Code(bool topLevel)
        {
            int depth = 0;
            while (i < s.Length)
            {
                char c = s[i];
                if (c == '/' && At(i + 1) == '/') { while (i < s.Length && s[i] != '\n') i++; continue; }
                if (c == '/' && At(i + 1) == '*') { int end = s.IndexOf("*/", i + 2, StringComparison.Ordinal); i = end < 0 ? s.Length : end + 2; continue; }
                if (c == '\'') { CharLiteral(); continue; }
                if (c == '"' || (c is '$' or '@' && StartsString(i))) { StringLiteral(); continue; }
                if (!topLevel)
                {
                    // The hole's opening brace is already consumed. In the rest, say new { a } },
                    // the { makes depth 1 and the first } brings it back to 0; the next } finds 0
                    // and ends the hole, with i still on it for the caller to step over.
                    if (c == '{') depth++;
                    else if (c == '}' && depth-- == 0) return;
                }
                else if (c is ';' or '{' or '}') statementStart = i + 1;
                i++;
            }
        }

        bool StartsString(int k)
        {
            while (k < s.Length && s[k] is '$' or '@') k++;
            return At(k) == '"';
        }

        void Add(string value, int start)
        {
            int line = 1;
            for (int k = 0; k < start; k++) if (s[k] == '\n') line++;
            found.Add(new Literal(value, s[statementStart..Math.Max(statementStart, start)], line));
        }

        void CharLiteral()
        {
            int start = i;
            i++;
            var sb = new StringBuilder();
            // Escape takes the backslash and the character after it together, so an escaped quote
            // is not mistaken for the closing one.
            if (At(i) == '\\') Escape(sb); else sb.Append(s[i++]);
            if (At(i) == '\'') i++;
            Add(sb.ToString(), start);
        }

        void StringLiteral()
        {
            int start = i, dollars = 0;
            bool verbatim = false;
            while (s[i] is '$' or '@') { if (s[i] == '$') dollars++; else verbatim = true; i++; }
            // One quote opens an ordinary literal, two are an empty one, and three or more fence a
            // raw one.
            int quotes = 0;
            while (At(i + quotes) == '"') quotes++;
            var sb = new StringBuilder();
            if (quotes >= 3) Raw(sb, quotes, dollars);
            else
            {
                i++; // opening quote
                while (i < s.Length)
                {
                    char c = s[i];
                    if (c == '"')
                    {
                        if (verbatim && At(i + 1) == '"') { sb.Append('"'); i += 2; continue; }
                        i++;
                        break;
                    }
                    if (!verbatim && c == '\\') { Escape(sb); continue; }
                    if (dollars > 0 && c == '{')
                    {
                        if (At(i + 1) == '{') { sb.Append('{'); i += 2; continue; }
                        i++;
                        Code(topLevel: false);
                        i++; // closing brace
                        continue;
                    }
                    if (dollars > 0 && c == '}' && At(i + 1) == '}') { sb.Append('}'); i += 2; continue; }
                    sb.Append(c);
                    i++;
                }
            }
            Add(sb.ToString(), start);
        }

        void Raw(StringBuilder sb, int quotes, int dollars)
        {
            string fence = new('"', quotes);
            i += quotes;
            while (i < s.Length)
            {
                if (string.CompareOrdinal(s, i, fence, 0, quotes) == 0) { i += quotes; return; }
                // A hole opens with as many braces as there are dollar signs; after $$ a lone { is
                // text and stays in the value.
                if (dollars > 0 && s[i] == '{' && string.CompareOrdinal(s, i, new string('{', dollars), 0, dollars) == 0)
                {
                    i += dollars;
                    Code(topLevel: false);
                    i++;
                    continue;
                }
                sb.Append(s[i++]);
            }
        }

        void Escape(StringBuilder sb)
        {
            char e = At(i + 1);
            i += 2;
            switch (e)
            {
                case 'n': sb.Append('\n'); break;
                case 't': sb.Append('\t'); break;
                case 'r': sb.Append('\r'); break;
                case '0': sb.Append('\0'); break;
                case 'u': sb.Append((char)Hex(4)); break;
                case 'U': sb.Append(char.ConvertFromUtf32(Hex(8))); break;
                case 'x':
                    // Takes up to four hex digits, as many as follow: \x41 before a G reads two
                    // and gives A.
                    int n = 0;
                    while (n < 4 && Uri.IsHexDigit(At(i + n))) n++;
                    sb.Append((char)int.Parse(s.AsSpan(i, n), NumberStyles.HexNumber));
                    i += n;
                    break;
                default: sb.Append(e); break;
            }
        }

        int Hex(int digits)
        {
            int v = int.Parse(s.AsSpan(i, digits), NumberStyles.HexNumber);
            i += digits;
            return v;
        }
    }
}
