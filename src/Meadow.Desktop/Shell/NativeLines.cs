using System.Runtime.InteropServices;
using System.Text;

namespace Meadow.Desktop.Shell;

/// <summary>
/// Lines of text kept as UTF-8 in one native block, each ended by a zero, so raylib draws each one
/// from its pointer. Refilling reuses the block: nothing is allocated after construction.
/// </summary>
public sealed unsafe class NativeLines : IDisposable
{
    private readonly int _capacity;
    private readonly int[] _starts;
    // Kept: a fresh encoder per line would allocate; flushing each line leaves it with no state.
    private readonly Encoder _encoder = Encoding.UTF8.GetEncoder();
    private byte* _bytes;
    private int _used;

    public NativeLines(int capacity, int maxLines)
    {
        _capacity = capacity;
        _starts = new int[maxLines];
        _bytes = (byte*)NativeMemory.AllocZeroed((nuint)capacity);
    }

    public int Count { get; private set; }

    public int MaxLines => _starts.Length;

    public sbyte* this[int line] => (sbyte*)(_bytes + _starts[line]);

    /// <summary>A line read back as a string; it allocates, so it is for checks, never for drawing.</summary>
    public string Text(int line) => Marshal.PtrToStringUTF8((nint)this[line]) ?? "";

    public void Clear()
    {
        _used = 0;
        Count = 0;
    }

    /// <summary>Adds a line; one that does not fit in what is left of the block is cut, and with every line taken nothing is added.</summary>
    public void Add(ReadOnlySpan<char> text)
    {
        int room = _capacity - _used - 1;
        if (Count == _starts.Length || room < 0) return;
        var target = new Span<byte>(_bytes + _used, room);
        _encoder.Convert(text, target, flush: true, out _, out int written, out _);
        _starts[Count++] = _used;
        _bytes[_used + written] = 0;
        _used += written + 1;
    }

    public void Dispose()
    {
        if (_bytes == null) return;
        NativeMemory.Free(_bytes);
        _bytes = null;
    }
}
