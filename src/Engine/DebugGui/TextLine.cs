using System.Globalization;

namespace Vellomar.Engine.DebugGui;

/// <summary>
/// Builds a line of text in a caller's buffer without allocating (interpolated handlers box their values in
/// unoptimised builds); text past the end of the buffer is dropped.
/// </summary>
internal ref struct TextLine(Span<char> buffer)
{
    private readonly Span<char> _buffer = buffer;
    private int _length;

    public readonly ReadOnlySpan<char> Text => _buffer[.._length];

    public TextLine Append(ReadOnlySpan<char> text)
    {
        var count = Math.Min(text.Length, _buffer.Length - _length);
        text[..count].CopyTo(_buffer[_length..]);
        _length += count;
        return this;
    }

    public TextLine Append(float value, ReadOnlySpan<char> format)
    {
        if (value.TryFormat(_buffer[_length..], out var written, format, CultureInfo.InvariantCulture)) _length += written;
        return this;
    }

    public TextLine Append(long value)
    {
        if (value.TryFormat(_buffer[_length..], out var written, default, CultureInfo.InvariantCulture)) _length += written;
        return this;
    }
}
