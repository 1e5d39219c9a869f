using System.Globalization;
using Meadow.Engine.Storage;

// Usage: Meadow.StoreWriter FOLDER FLUSHES
// Continues from the counter the store in FOLDER holds and flushes FLUSHES more states, each
// self-consistent: k0..k199 and "n" hold the counter, "record" a JSON record naming it and
// "half" the counter plus a half. Prints "start N" first and "flushed N" once each flush returned.
if (args.Length != 2 || !int.TryParse(args[1], NumberStyles.None, CultureInfo.InvariantCulture, out int flushes))
{
    Console.Error.WriteLine("usage: Meadow.StoreWriter FOLDER FLUSHES");
    return 2;
}

const int KeyCount = 200;
var keys = new string[KeyCount];
for (int i = 0; i < KeyCount; i++) keys[i] = "k" + i.ToString(CultureInfo.InvariantCulture);

using FilePreferenceStore store = FilePreferenceStore.Open(args[0]);
int start = store.GetInt("n");
Console.Out.WriteLine("start " + start.ToString(CultureInfo.InvariantCulture));
for (int n = start + 1; n <= start + flushes; n++)
{
    foreach (string key in keys) store.SetInt(key, n);
    store.SetInt("n", n);
    store.SetString("record", StoreWriterState.Record(n));
    store.SetFloat("half", n + 0.5f);
    store.Flush();
    Console.Out.WriteLine("flushed " + n.ToString(CultureInfo.InvariantCulture));
}
return 0;

/// <summary>The text the writer stores with counter n; the crash test checks it against "n".</summary>
internal static class StoreWriterState
{
    public static string Record(int n) => "{\"n\":" + n.ToString(CultureInfo.InvariantCulture) + ",\"note\":\"a \\\"quoted\\\" line\\n\"}";
}
