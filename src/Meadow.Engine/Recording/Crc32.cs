namespace Meadow.Engine.Recording;

/// <summary>The common CRC-32 (the polynomial zip files use): one flipped bit anywhere changes it.</summary>
internal static class Crc32
{
    private static readonly uint[] Table = MakeTable();

    public static uint Of(ReadOnlySpan<byte> bytes) => Final(Add(Start, bytes));

    /// <summary>The running state before any byte; <see cref="Add"/> bytes to it, and <see cref="Final"/> gives the checksum.</summary>
    public const uint Start = 0xFFFFFFFFu;

    public static uint Final(uint state) => ~state;

    public static uint Add(uint crc, ReadOnlySpan<byte> bytes)
    {
        foreach (byte b in bytes) crc = Table[(crc ^ b) & 0xFF] ^ (crc >> 8);
        return crc;
    }

    private static uint[] MakeTable()
    {
        var table = new uint[256];
        for (uint i = 0; i < table.Length; i++)
        {
            uint c = i;
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            table[i] = c;
        }
        return table;
    }
}
