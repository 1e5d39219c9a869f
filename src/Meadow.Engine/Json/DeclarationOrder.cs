using System.Reflection;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Meadow.Engine.Json;

/// <summary>
/// Puts a record's JSON members in declaration order: base type first, fields and properties
/// interleaved as written. The serializer on its own lists derived members first and properties
/// before fields.
/// </summary>
internal static class DeclarationOrder
{
    private const BindingFlags Declared = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    public static void Apply(JsonTypeInfo info)
    {
        if (info.Kind != JsonTypeInfoKind.Object || info.Properties.Count < 2) return;
        Dictionary<string, int> ranks = RanksOf(info.Type);
        foreach (JsonPropertyInfo property in info.Properties)
        {
            if (property.AttributeProvider is not MemberInfo member) continue;
            if (member.IsDefined(typeof(JsonPropertyOrderAttribute), inherit: true)) continue;
            if (ranks.TryGetValue(member.Name, out int rank)) property.Order = rank;
        }
    }

    /// <summary>Each member name's place; a member redeclared in a derived type keeps its first place.</summary>
    internal static Dictionary<string, int> RanksOf(Type type)
    {
        var chain = new Stack<Type>();
        for (Type? t = type; t != null && t != typeof(object); t = t.BaseType) chain.Push(t);

        var ranks = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (Type t in chain)
            foreach (MemberInfo member in DeclaredInOrder(t))
                ranks.TryAdd(member.Name, ranks.Count);
        return ranks;
    }

    // Fields and properties live in separate metadata tables, each in source order. The field
    // table also holds every auto-property's backing field, which places the property among the
    // fields. A property with hand-written accessors has no such field: it is placed as late as
    // the property order allows (just before the next auto-property), since computed members
    // usually follow the fields they read.
    private static List<MemberInfo> DeclaredInOrder(Type type)
    {
        FieldInfo[] fields = type.GetFields(Declared);
        Array.Sort(fields, (a, b) => a.MetadataToken.CompareTo(b.MetadataToken));
        PropertyInfo[] properties = type.GetProperties(Declared);
        Array.Sort(properties, (a, b) => a.MetadataToken.CompareTo(b.MetadataToken));

        var placed = new List<(int FieldSlot, int Before, MemberInfo Member)>();
        var slotOfBackingField = new Dictionary<string, int>(StringComparer.Ordinal);
        for (int i = 0; i < fields.Length; i++)
        {
            if (BackedPropertyName(fields[i].Name) is { } owner) slotOfBackingField[owner] = i;
            else placed.Add((i, 0, fields[i]));
        }
        int slot = fields.Length, before = 0;
        for (int i = properties.Length - 1; i >= 0; i--)
        {
            if (slotOfBackingField.TryGetValue(properties[i].Name, out int backing)) (slot, before) = (backing, 0);
            else before++;
            placed.Add((slot, -before, properties[i]));
        }
        placed.Sort((a, b) => a.FieldSlot != b.FieldSlot ? a.FieldSlot.CompareTo(b.FieldSlot) : a.Before.CompareTo(b.Before));

        var members = new List<MemberInfo>(placed.Count);
        foreach (var p in placed) members.Add(p.Member);
        return members;
    }

    private static string? BackedPropertyName(string fieldName)
    {
        const string Suffix = ">k__BackingField";
        return fieldName.Length > Suffix.Length + 1 && fieldName[0] == '<' && fieldName.EndsWith(Suffix, StringComparison.Ordinal)
            ? fieldName[1..^Suffix.Length]
            : null;
    }
}
