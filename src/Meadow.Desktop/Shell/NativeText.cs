using System.Runtime.InteropServices;
using System.Text;

namespace Meadow.Desktop.Shell;

/// <summary>
/// A label's UTF-8 bytes kept in native memory. Raylib's string overloads convert on every call;
/// drawing from here costs nothing until the text changes.
/// </summary>
public sealed unsafe class NativeText : IDisposable
{
    private readonly int _capacity;
    private byte* _bytes;

    public NativeText(int capacity = 256)
    {
        _capacity = capacity;
        _bytes = (byte*)NativeMemory.AllocZeroed((nuint)capacity);
    }

    public sbyte* Pointer => (sbyte*)_bytes;

    /// <summary>Copies the text in, cut at the capacity if it is longer.</summary>
    public void Set(ReadOnlySpan<char> text)
    {
        var target = new Span<byte>(_bytes, _capacity - 1);
        int count = Encoding.UTF8.GetMaxByteCount(text.Length) <= target.Length
            ? Encoding.UTF8.GetBytes(text, target)
            : EncodeCut(text, target);
        _bytes[count] = 0;
    }

    private static int EncodeCut(ReadOnlySpan<char> text, Span<byte> target)
    {
        Encoding.UTF8.GetEncoder().Convert(text, target, flush: true, out _, out int bytes, out _);
        return bytes;
    }

    public void Dispose()
    {
        if (_bytes == null) return;
        NativeMemory.Free(_bytes);
        _bytes = null;
    }
}
