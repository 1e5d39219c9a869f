using System.Numerics;
using System.Text;
using Meadow.Engine.Input;
using Meadow.Engine.Services.RemoteConfig;

namespace Meadow.Engine.Recording;

/// <summary>
/// The recording file, little-endian: a header (magic, format version, build, seed, speed, the
/// named settings, the starting save), then records in step order — an input change (steps since
/// the previous change, which fields changed, their values), a fetch outcome (its frame, the values
/// or the error and reason) — and a closing record (finished or saved on the way, the step count)
/// with a CRC-32 of everything before it. Integers that count are 7-bit encoded.
/// </summary>
internal static class RecordingFormat
{
    public static ReadOnlySpan<byte> Magic => "MEADOWRP"u8;
    public const ushort Version = 1;

    public const byte InputTag = (byte)'I';
    public const byte FetchTag = (byte)'F';
    public const byte EndTag = (byte)'E';

    // Which parts of an input change follow its mask byte, in this order.
    public const int ButtonsBit = 1 << 0;
    public const int PointerBit = 1 << 1;
    public const int KeyboardBit = 1 << 2;
    public const int StickBit = 1 << 3;
    public const int NavigateKeysBit = 1 << 4;
    public const int NavigatePadBit = 1 << 5;
    public const int ScreenBit = 1 << 6;
    public const int AllBits = (1 << 7) - 1;

    /// <summary>How texts are read: bytes that are not UTF-8 make the file damaged.</summary>
    public static readonly UTF8Encoding Text = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>How texts are written: a text that is not whole UTF-16 is kept with replacement characters rather than failing the recording.</summary>
    public static readonly UTF8Encoding WrittenText = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: false);

    public static void WriteHeader(BinaryWriter output, RecordingHeader header)
    {
        output.Write(Magic);
        output.Write(Version);
        output.Write(header.Build);
        output.Write(header.Seed);
        output.Write(header.Speed);
        output.Write7BitEncodedInt(header.Settings.Count);
        foreach ((string key, string value) in header.Settings)
        {
            output.Write(key);
            output.Write(value);
        }
        output.Write7BitEncodedInt(header.StartSave.Length);
        output.Write(header.StartSave);
    }

    public static void WriteChange(BinaryWriter output, long sinceLastChange, in InputFrame from, in InputFrame to)
    {
        int mask = 0;
        if (to.Buttons != from.Buttons) mask |= ButtonsBit;
        if (to.PointerPosition != from.PointerPosition) mask |= PointerBit;
        if (to.KeyboardAxis != from.KeyboardAxis) mask |= KeyboardBit;
        if (to.GamepadStick != from.GamepadStick) mask |= StickBit;
        if (to.NavigateKeysPressed != from.NavigateKeysPressed) mask |= NavigateKeysBit;
        if (to.NavigatePadPressed != from.NavigatePadPressed) mask |= NavigatePadBit;
        if (to.ScreenSize != from.ScreenSize) mask |= ScreenBit;
        output.Write(InputTag);
        output.Write7BitEncodedInt64(sinceLastChange);
        output.Write((byte)mask);
        if ((mask & ButtonsBit) != 0) output.Write7BitEncodedInt((int)to.Buttons);
        if ((mask & PointerBit) != 0) Write(output, to.PointerPosition);
        if ((mask & KeyboardBit) != 0) Write(output, to.KeyboardAxis);
        if ((mask & StickBit) != 0) Write(output, to.GamepadStick);
        if ((mask & NavigateKeysBit) != 0) Write(output, to.NavigateKeysPressed);
        if ((mask & NavigatePadBit) != 0) Write(output, to.NavigatePadPressed);
        if ((mask & ScreenBit) != 0) Write(output, to.ScreenSize);
    }

    public static void WriteFetch(BinaryWriter output, RecordedFetch fetch)
    {
        output.Write(FetchTag);
        output.Write7BitEncodedInt64(fetch.Frame);
        if (fetch.Values is { } values)
        {
            output.Write((byte)1);
            output.Write7BitEncodedInt(values.Count);
            foreach ((string key, string value) in values)
            {
                output.Write(key);
                output.Write(value);
            }
        }
        else
        {
            output.Write((byte)0);
            output.Write((byte)fetch.Error);
            output.Write(fetch.Reason);
        }
    }

    /// <summary>The closing record without its checksum, which covers it too.</summary>
    public static void WriteEnd(BinaryWriter output, bool finished, long steps)
    {
        output.Write(EndTag);
        output.Write(finished ? (byte)1 : (byte)0);
        output.Write7BitEncodedInt64(steps);
    }

    private static void Write(BinaryWriter output, Vector2 value)
    {
        output.Write(value.X);
        output.Write(value.Y);
    }
}
