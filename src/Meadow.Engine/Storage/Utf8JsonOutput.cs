using System.Buffers;
using System.Globalization;
using System.Text;

namespace Meadow.Engine.Storage;

/// <summary>
/// A reusable buffer that JSON pieces are written into as UTF-8. The preference file is written
/// by hand because the general JSON writer's escaping path is slow for text full of quotes,
/// which is what stored records are: it took about 30 us of a 10 KB store's flush.
/// </summary>
internal sealed class Utf8JsonOutput
{
    // Everything JSON requires to be escaped inside a string.
    private static readonly SearchValues<byte> NeedsEscape = SearchValues.Create(
        "\"\\\u0000\u0001\u0002\u0003\u0004\u0005\u0006\u0007\u0008\u0009\u000a\u000b\u000c\u000d\u000e\u000f\u0010\u0011\u0012\u0013\u0014\u0015\u0016\u0017\u0018\u0019\u001a\u001b\u001c\u001d\u001e\u001f"u8);

    private byte[] _bytes;
    private int _length;

    public Utf8JsonOutput(int initialCapacity) => _bytes = new byte[initialCapacity];

    public ReadOnlySpan<byte> Written => _bytes.AsSpan(0, _length);

    private static ReadOnlySpan<byte> Hex => "0123456789abcdef"u8;

    public void Clear() => _length = 0;

    public void Raw(ReadOnlySpan<byte> utf8)
    {
        Reserve(utf8.Length);
        utf8.CopyTo(_bytes.AsSpan(_length));
        _length += utf8.Length;
    }

    public void Number(int value)
    {
        Reserve(16);
        value.TryFormat(_bytes.AsSpan(_length), out int written, default, CultureInfo.InvariantCulture);
        _length += written;
    }

    /// <summary>A finite float in its shortest form that reads back to the same value.</summary>
    public void Number(float value)
    {
        Reserve(32);
        value.TryFormat(_bytes.AsSpan(_length), out int written, "R", CultureInfo.InvariantCulture);
        _length += written;
    }

    /// <summary>A quoted, escaped string. A lone surrogate cannot be UTF-8 and is written as U+FFFD.</summary>
    public void String(string text)
    {
        // Room for the worst case: every byte escaped as \u00XX, which needs six.
        int maxBytes = Encoding.UTF8.GetMaxByteCount(text.Length);
        Reserve(maxBytes * 7 + 2);
        _bytes[_length++] = (byte)'"';
        // Transcode into the far end of the reserved room, then escape forward into place; the
        // writing position never overtakes the reading one.
        int source = _length + maxBytes * 6;
        int count = Encoding.UTF8.GetBytes(text, _bytes.AsSpan(source));
        ReadOnlySpan<byte> utf8 = _bytes.AsSpan(source, count);
        int clean = utf8.IndexOfAny(NeedsEscape);
        if (clean < 0) clean = count;
        utf8[..clean].CopyTo(_bytes.AsSpan(_length));
        _length += clean;
        for (int i = clean; i < count; i++) Put(_bytes[source + i]);
        _bytes[_length++] = (byte)'"';
    }

    private void Put(byte b)
    {
        if (b >= 0x20 && b != (byte)'"' && b != (byte)'\\')
        {
            _bytes[_length++] = b;
            return;
        }
        _bytes[_length++] = (byte)'\\';
        switch (b)
        {
            case (byte)'"': _bytes[_length++] = (byte)'"'; return;
            case (byte)'\\': _bytes[_length++] = (byte)'\\'; return;
            case (byte)'\n': _bytes[_length++] = (byte)'n'; return;
            case (byte)'\r': _bytes[_length++] = (byte)'r'; return;
            case (byte)'\t': _bytes[_length++] = (byte)'t'; return;
        }
        _bytes[_length++] = (byte)'u';
        _bytes[_length++] = (byte)'0';
        _bytes[_length++] = (byte)'0';
        _bytes[_length++] = Hex[b >> 4];
        _bytes[_length++] = Hex[b & 0xF];
    }

    private void Reserve(int count)
    {
        if (_bytes.Length - _length >= count) return;
        Array.Resize(ref _bytes, Math.Max(_bytes.Length * 2, _length + count));
    }
}
