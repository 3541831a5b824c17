using System.Text;

namespace Sleight.Engine.Content;

/// <summary>
/// Where a value sits in a JSON file ("$.objects[2].components[0].Size"). Binding walks every value, so the text
/// is spelled out only when a message needs it.
/// </summary>
internal sealed class JsonPath
{
    private readonly JsonPath? _parent;
    private readonly string _text;
    private readonly int _index;
    private readonly bool _member;

    private JsonPath(JsonPath? parent, string text, int index, bool member)
    {
        _parent = parent;
        _text = text;
        _index = index;
        _member = member;
    }

    public static implicit operator JsonPath(string text) => new(null, text, -1, false);

    /// <summary>This path with the text added as it is (".id", ".$type").</summary>
    public static JsonPath operator +(JsonPath path, string suffix) => new(path, suffix, -1, false);

    public JsonPath Member(string name) => new(this, name, -1, true);

    public JsonPath Index(int index) => new(this, "", index, false);

    public override string ToString()
    {
        if (_parent == null) return _text;
        var text = new StringBuilder();
        AppendTo(text);
        return text.ToString();
    }

    private void AppendTo(StringBuilder text)
    {
        _parent?.AppendTo(text);
        if (_index >= 0) text.Append('[').Append(_index).Append(']');
        else if (_member) text.Append('.').Append(_text);
        else text.Append(_text);
    }
}
