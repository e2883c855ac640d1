using Vellomar.Engine.Core;
using Vellomar.Engine.Scenes;

namespace Vellomar.Engine.UI;

/// <summary>
/// A text in its rectangle: wrapped, aligned 9 ways, with inline sprites (<c>&lt;sprite=name&gt;</c> from
/// <see cref="Sprites"/>). Sizes are reference pixels; the font is rasterised at the canvas's actual pixel size so the
/// text stays crisp at any window size. The layout is cached until the text, its settings or its size change.
/// </summary>
public sealed class Text : Graphic
{
    // Null while the text is held in _chars, made on first read.
    private string? _value = string.Empty;
    private char[] _chars = [];
    private int _charCount;
    private UiFont? _font;
    private float _fontSize = 36f;
    private bool _bold;
    private TextAnchor _alignment = TextAnchor.UpperLeft;
    private bool _wordWrap = true;
    private TextOverflow _overflow = TextOverflow.Overflow;
    private float _lineSpacing = 1f;
    private SpriteAsset? _sprites;

    private readonly TextLayout _layout = new();
    private int _settingsVersion = 1;
    private int _builtSettings;
    private IFontMetrics? _builtMetrics;
    private float _builtWidth = float.NaN;
    private float _builtHeight = float.NaN;
    private int _builtSpriteVersion = -1;
    private bool _codepointsRequested;

    /// <summary>The string shown; null reads as empty.</summary>
    public string Value
    {
        get => _value ??= new string(_chars, 0, _charCount);
        set
        {
            value ??= string.Empty;
            if (ReferenceEquals(value, _value) || Shown.SequenceEqual(value)) return;
            _value = value;
            _codepointsRequested = false;
            _settingsVersion++;
        }
    }

    /// <summary>
    /// Shows these characters, copied into a buffer the text keeps: a number that changes every frame (a counter)
    /// makes no string. Reading <see cref="Value"/> afterwards makes one.
    /// </summary>
    public void SetValue(ReadOnlySpan<char> value)
    {
        if (Shown.SequenceEqual(value)) return;
        if (_chars.Length < value.Length) _chars = new char[Math.Max(16, value.Length)];
        value.CopyTo(_chars);
        _charCount = value.Length;
        _value = null;
        _codepointsRequested = false;
        _settingsVersion++;
    }

    /// <summary>Sizes the buffer <see cref="SetValue(ReadOnlySpan{char})"/> copies into, so its first use allocates nothing either.</summary>
    public void ReserveChars(int count)
    {
        if (_chars.Length >= count) return;
        var grown = new char[count];
        _chars.AsSpan(0, _charCount).CopyTo(grown);
        _chars = grown;
    }

    private ReadOnlySpan<char> Shown => _value is null ? _chars.AsSpan(0, _charCount) : _value.AsSpan();

    /// <summary>The font family; <see cref="UiFont.Default"/> when unset.</summary>
    public UiFont Font
    {
        get => _font ?? UiFont.DefaultOf(SceneObject.Runtime);
        set { _font = value; _codepointsRequested = false; _settingsVersion++; }
    }

    /// <summary>Line height in reference pixels.</summary>
    public float FontSize
    {
        get => _fontSize;
        set { _fontSize = MathF.Max(1f, value); _settingsVersion++; }
    }

    /// <summary>Uses the font's bold face when it has one.</summary>
    public bool Bold
    {
        get => _bold;
        set { _bold = value; _settingsVersion++; }
    }

    /// <summary>Where the lines sit in the rectangle.</summary>
    public TextAnchor Alignment
    {
        get => _alignment;
        set { _alignment = value; _settingsVersion++; }
    }

    /// <summary>Wrap at word boundaries within the rectangle's width (on by default).</summary>
    public bool WordWrap
    {
        get => _wordWrap;
        set { _wordWrap = value; _settingsVersion++; }
    }

    /// <summary>What happens to lines beyond the rectangle's height.</summary>
    public TextOverflow Overflow
    {
        get => _overflow;
        set { _overflow = value; _settingsVersion++; }
    }

    /// <summary>Multiplies the distance between lines.</summary>
    public float LineSpacing
    {
        get => _lineSpacing;
        set { _lineSpacing = value > 0f ? value : 1f; _settingsVersion++; }
    }

    /// <summary>Where inline sprite names are looked up; <see cref="SpriteAsset.Default"/> when unset.</summary>
    public SpriteAsset? Sprites
    {
        get => _sprites;
        set { _sprites = value; _settingsVersion++; }
    }

    /// <summary>Lines after the last layout.</summary>
    public int LineCount
    {
        get
        {
            EnsureLayout(PixelScale);
            return _layout.LineCount;
        }
    }

    /// <summary>Width of the widest line in reference units, as laid out in the current rectangle.</summary>
    public float TextWidth
    {
        get
        {
            var scale = PixelScale;
            EnsureLayout(scale);
            return _layout.Width / scale;
        }
    }

    /// <summary>Height of the laid-out lines in reference units.</summary>
    public float TextHeight
    {
        get
        {
            var scale = PixelScale;
            EnsureLayout(scale);
            return _layout.Height / scale;
        }
    }

    /// <summary>True when lines were dropped to fit the height.</summary>
    public bool IsTruncated
    {
        get
        {
            EnsureLayout(PixelScale);
            return _layout.Truncated;
        }
    }

    internal TextLayout Layout => _layout;

    /// <summary>
    /// Lays out every text under the scene's roots, inactive ones included, so each font size the scene will show is
    /// rasterised with the load instead of in the frame a label first appears (a hit's points, a finish screen).
    /// </summary>
    internal static void WarmFonts(Scene scene)
    {
        var roots = new List<SceneObject>();
        var texts = new List<Text>();
        scene.GetRootObjects(roots);
        foreach (var root in roots)
        {
            if (root.IsAlive) root.GetComponentsInChildren(texts, includeInactive: true);
        }
        foreach (var text in texts)
        {
            if (text.IsAlive && text.Canvas is not null) text.EnsureLayout(text.PixelScale);
        }
    }

    /// <summary>The text of a laid-out line (trailing spaces left out).</summary>
    public string GetLineText(int line)
    {
        EnsureLayout(PixelScale);
        if ((uint)line >= (uint)_layout.LineCount) throw new ArgumentOutOfRangeException(nameof(line), line, $"The text has {_layout.LineCount} lines.");
        return _layout.GetLineText(Shown, line);
    }

    protected internal override void OnPaint(UiPainter painter)
    {
        if (Shown.Length == 0) return;
        var scale = painter.CanvasScale;
        var metrics = EnsureLayout(scale);
        if (metrics is not FontAtlas atlas) return;
        GetCornerColors(out var bottomLeft, out var bottomRight, out var topLeft, out var topRight);
        painter.DrawText(_layout, atlas, RectTransform.Rect, scale, bottomLeft, bottomRight, topLeft, topRight);
    }

    private float PixelScale => Canvas?.ScaleFactor ?? 1f;

    private IFontMetrics EnsureLayout(float scale)
    {
        var font = Font;
        if (!_codepointsRequested)
        {
            font.RequestCodepoints(Shown);
            _codepointsRequested = true;
        }
        var metrics = font.GetMetrics((int)MathF.Round(_fontSize * scale), _bold);
        var rect = RectTransform.Rect;
        var width = rect.Width * scale;
        var height = rect.Height * scale;
        var spriteAsset = _sprites ?? SpriteAsset.DefaultOf(SceneObject.Runtime);
        if (metrics == _builtMetrics && _builtSettings == _settingsVersion && width == _builtWidth && height == _builtHeight && spriteAsset.Version == _builtSpriteVersion)
            return metrics;
        _layout.Build(Shown, metrics, width, height, _wordWrap, _overflow, _alignment, _lineSpacing, spriteAsset);
        _builtMetrics = metrics;
        _builtSettings = _settingsVersion;
        _builtWidth = width;
        _builtHeight = height;
        _builtSpriteVersion = spriteAsset.Version;
        return metrics;
    }
}
