using System.Globalization;
using System.Text;

namespace Plotloom.Interpreter;

public partial class LoomtalkLexer
{
    /// <summary>
    /// The characters of a recognition error as its line shows them: line breaks and tabs escaped, and
    /// half of a surrogate pair, which is no character on its own, as its code (\ud800). The runtime's
    /// own display fails on such a half, so a text holding one would end the run instead of being reported.
    /// </summary>
    public override string GetErrorDisplay(string s)
    {
        var display = new StringBuilder(s.Length);
        for (int i = 0; i < s.Length; i++)
        {
            if (char.IsSurrogatePair(s, i))
            {
                display.Append(s, i++, 2);
            }
            else if (char.IsSurrogate(s[i]))
            {
                display.Append("\\u").Append(((int)s[i]).ToString("x4", CultureInfo.InvariantCulture));
            }
            else
            {
                display.Append(GetErrorDisplay(s[i]));
            }
        }
        return display.ToString();
    }
}
