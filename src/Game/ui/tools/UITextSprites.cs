using System.Globalization;
using Vellomar.Engine.Scenes;
using Vellomar.Engine.UI;

namespace Vellomar.Tools;

/// <summary>Writes texts with keywords turned into inline sprite tags, in the order the keywords were authored.</summary>
public class UITextSprites : Behaviour
{
    protected Text? _text;
    protected OrderedDictionary<string, string> _spritesDictionary = [];
    protected string _tag = "<sprite name=\"{0}\">";

    public void SetText(Text? text) => _text = text;

    public void SetSprites(OrderedDictionary<string, string> spritesDictionary, string? tag = null)
    {
        _spritesDictionary = spritesDictionary;
        if (tag is not null) _tag = tag;
    }

    /// <summary>Each keyword in turn is replaced wherever it occurs, so later keywords see the earlier replacements.</summary>
    public virtual string GetText(string value)
    {
        var result = value ?? string.Empty;
        foreach (var (keyword, spriteName) in _spritesDictionary)
        {
            if (string.IsNullOrEmpty(keyword) || !result.Contains(keyword, StringComparison.Ordinal)) continue;
            result = result.Replace(keyword, string.Format(CultureInfo.InvariantCulture, _tag, spriteName), StringComparison.Ordinal);
        }
        return result;
    }

    public virtual void SetText(string value)
    {
        if (_text is not null) _text.Value = GetText(value);
    }
}
