using System.Text;
using FsCheck;
using FsCheck.Fluent;

namespace Meadow.Tests.Fuzzing;

/// <summary>
/// Generators of what an outside file or answer may hold: any bytes, JSON of any shape (deep
/// nesting, numbers past every range, broken escapes), and real texts with a few edits. Sizes
/// stay small, so every case reads in a moment whatever the machine.
/// </summary>
public static class HostileText
{
    /// <summary>The fixed seed every property replays, so a failing case comes back the same.</summary>
    public const string Replay = "(20270103,1357911)";

    // JSON values on the edges of what a reader expects.
    private static readonly string[] EdgeValues =
    [
        "null", "true", "false", "-0", "1e400", "-1e400", "99999999999999999999999", "2147483648", "-2147483649",
        "1.5", "\"NaN\"", "\"Infinity\"", "\"-Infinity\"", "\"\\ud800\"", "\"\\udc00x\"", "\"\\u0000\"", "\"\uFEFF\"",
        "[]", "{}", new string('[', 70) + new string(']', 70), "{\"type\":\"int\",\"value\":1}", "{\"type\":\"string\",\"value\":\"x\"}",
    ];

    // Pieces that break JSON, for the edits.
    private static readonly string[] Fragments =
    [
        .. EdgeValues, "NaN", "0x10", "\"\\x\"", "[[[[[[[[", "]]]]", "{\"a\":", "\"", "\\", ",", ":", "/*", "//",
    ];

    private const string Punctuation = "{}[]:,\"\\-+.0123456789eEtfnul \n\t";

    public static Gen<byte[]> AnyBytes =>
        Gen.Choose(0, 255).Select(b => (byte)b).ArrayOf().Resize(200);

    /// <summary>A JSON value of any kind (well formed, whatever it holds), nested at most <paramref name="depth"/> levels.</summary>
    public static Gen<string> Json(int depth)
    {
        Gen<string> scalar = Gen.OneOf(
            Gen.Elements(EdgeValues),
            Gen.Choose(int.MinValue, int.MaxValue).Select(i => i.ToString(System.Globalization.CultureInfo.InvariantCulture)),
            Gen.Elements("a", "LockType", "CurrencySets", "ProductTypes", "Amount", "Type", "Earn", "\u00e9", "k\"q").Select(s => "\"" + s.Replace("\"", "\\\"") + "\""));
        if (depth <= 0) return scalar;
        Gen<string> inner = Json(depth - 1);
        Gen<string> array = inner.ListOf().Resize(4).Select(items => "[" + string.Join(",", items) + "]");
        Gen<string> member = Gen.Zip(Gen.Elements("LockType", "CurrencySets", "CurrencyType", "Amount", "ProductTypes", "Type", "Earn",
            "ProductEarnInfos", "Key", "ProductionTime", "FarmAreaCost", "x", "", "\\ud800"), inner).Select(p => "\"" + p.Item1 + "\":" + p.Item2);
        Gen<string> obj = member.ListOf().Resize(4).Select(members => "{" + string.Join(",", members) + "}");
        Gen<string> deep = Gen.Choose(60, 400).Select(n => new string('[', n) + new string(']', n));
        return Gen.Frequency((3, scalar), (3, array), (4, obj), (1, deep));
    }

    /// <summary><paramref name="seed"/> with up to eight random edits: characters changed, put in or taken out, fragments spliced in, the end cut off.</summary>
    public static Gen<string> Mutated(string seed) =>
        Edit().ListOf().Resize(8).Select(edits =>
        {
            var text = new StringBuilder(seed);
            foreach (Func<StringBuilder, int, StringBuilder> edit in edits) edit(text, text.Length);
            return text.ToString();
        });

    private static Gen<Func<StringBuilder, int, StringBuilder>> Edit() =>
        Gen.Zip(Gen.Zip(Gen.Choose(0, 4), Gen.Choose(0, int.MaxValue)), Gen.Zip(Gen.Choose(0, Punctuation.Length - 1), Gen.Elements(Fragments)))
            .Select<((int, int), (int, string)), Func<StringBuilder, int, StringBuilder>>(e => (text, length) =>
            {
                ((int kind, int where), (int character, string fragment)) = e;
                int at = length == 0 ? 0 : where % length;
                return kind switch
                {
                    0 when length > 0 => text.Remove(at, 1).Insert(at, Punctuation[character]),
                    1 => text.Insert(at, Punctuation[character]),
                    2 when length > 0 => text.Remove(at, 1),
                    3 => text.Insert(at, fragment),
                    _ when length > 0 => text.Remove(at, length - at),
                    _ => text,
                };
            });

    /// <summary>Any JSON, an edited seed, or bytes that are not text at all (read as UTF-8).</summary>
    public static Gen<string> AnyText(params string[] seeds) =>
        Gen.Frequency(
            (3, Json(4)),
            (5, Gen.Elements(seeds).SelectMany(Mutated)),
            (1, AnyBytes.Select(b => Encoding.UTF8.GetString(b))));
}
