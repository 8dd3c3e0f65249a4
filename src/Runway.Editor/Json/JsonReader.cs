/*
 * Parses JSON by recursive descent over one string. Read skips what stands before the value and
 * calls Value, which picks a method by the first character; Object and Array call Value again for
 * what they hold. The methods share the cursor _at: each starts on the first character of its
 * piece and leaves the cursor just past the last, so Value can cut a node's text from between the
 * two. The leading text, the root's text and the trailing text therefore join up to the whole
 * input.
 */
using System.Text;

namespace Runway.Editor.Json;

/// <summary>
/// Reads JSON into an editable tree, every node keeping its own text. Takes what the content loader takes: comments
/// (kept inside unchanged nodes, lost where a node is written afresh) and a trailing comma.
/// </summary>
public sealed class JsonReader
{
    private readonly string _text;
    private int _at;

    private JsonReader(string text) => _text = text;

    /// <summary>Reads one JSON value; throws <see cref="FormatException"/> with the line where the text breaks.</summary>
    public static JsonNode Read(string text, out string leading, out string trailing)
    {
        var r = new JsonReader(text);
        r.SkipSpace();
        leading = text[..r._at];
        var node = r.Value();
        int end = r._at;
        r.SkipSpace();
        if (r._at != text.Length) throw r.Fail("text after the end of the value");
        trailing = text[end..];
        return node;
    }

    private JsonNode Value()
    {
        if (_at >= _text.Length) throw Fail("the text ends where a value should be");
        int start = _at;
        JsonNode node = _text[_at] switch
        {
            '{' => Object(),
            '[' => Array(),
            '"' => new JsonValue(StringText()),
            _ => new JsonValue(Literal()),
        };
        // For "[1, 2]" the array keeps all six characters and its items keep "1" and "2". A line
        // break anywhere inside a container, even in a nested one or a comment, makes it
        // multiline.
        node.Source = _text[start.._at];
        node.Multiline = node is not JsonValue && node.Source.Contains('\n');
        return node;
    }

    private JsonObject Object()
    {
        var obj = new JsonObject();
        _at++;
        SkipSpace();
        while (Peek() != '}')
        {
            if (Peek() != '"') throw Fail("expected a key in quotes");
            string raw = StringText();
            // The key is decoded for lookups while its raw text is kept for writing. A repeated
            // key is added again, and lookups find the first.
            string key = System.Text.Json.JsonSerializer.Deserialize<string>(raw)!;
            SkipSpace();
            Expect(':');
            SkipSpace();
            obj.AddRead(key, raw, Value());
            SkipSpace();
            // After a comma the loop tests for the closing brace again, which is what lets a
            // trailing comma through; "{,}" still fails for want of a key.
            if (Peek() == ',') { _at++; SkipSpace(); }
            else if (Peek() != '}') throw Fail("expected , or }");
        }
        _at++;
        return obj;
    }

    private JsonArray Array()
    {
        var arr = new JsonArray();
        _at++;
        SkipSpace();
        while (Peek() != ']')
        {
            arr.AddRead(Value());
            SkipSpace();
            if (Peek() == ',') { _at++; SkipSpace(); }
            else if (Peek() != ']') throw Fail("expected , or ]");
        }
        _at++;
        return arr;
    }

    private string StringText()
    {
        int start = _at++;
        // A backslash takes the next character with it, so \" does not end the string. This can
        // carry the cursor one past the end of the text.
        while (_at < _text.Length && _text[_at] != '"')
            _at += _text[_at] == '\\' ? 2 : 1;
        if (_at >= _text.Length) throw Fail("a string has no closing quote");
        _at++;
        return _text[start.._at];
    }

    private string Literal()
    {
        int start = _at;
        while (_at < _text.Length && (char.IsAsciiLetterOrDigit(_text[_at]) || _text[_at] is '-' or '+' or '.')) _at++;
        if (_at == start) throw Fail($"unexpected '{_text[_at]}'");
        string raw = _text[start.._at];
        bool known = raw is "true" or "false" or "null" || double.TryParse(raw, System.Globalization.NumberStyles.Float,
            System.Globalization.CultureInfo.InvariantCulture, out _);
        if (!known) throw Fail($"'{raw}' is not a JSON value");
        return raw;
    }

    private void SkipSpace()
    {
        while (_at < _text.Length)
        {
            char c = _text[_at];
            if (c is ' ' or '\t' or '\r' or '\n' or '\uFEFF') _at++;
            else if (c == '/' && _at + 1 < _text.Length && _text[_at + 1] == '/')
                while (_at < _text.Length && _text[_at] != '\n') _at++;
            else if (c == '/' && _at + 1 < _text.Length && _text[_at + 1] == '*')
            {
                int close = _text.IndexOf("*/", _at + 2, StringComparison.Ordinal);
                if (close < 0) throw Fail("a comment has no end");
                _at = close + 2;
            }
            else return;
        }
    }

    /// <summary>
    /// Throwing at the end of the text is what stops the container loops when a closing bracket is
    /// missing.
    /// </summary>
    private char Peek() => _at < _text.Length ? _text[_at] : throw Fail("the text ends inside a value");

    private void Expect(char c)
    {
        if (Peek() != c) throw Fail($"expected '{c}'");
        _at++;
    }

    private FormatException Fail(string why)
    {
        int line = 1;
        // The cursor may stand past the end after an unfinished escape, hence the limit.
        for (int i = 0; i < Math.Min(_at, _text.Length); i++)
            if (_text[i] == '\n') line++;
        return new FormatException($"line {line}: {why}");
    }
}
