using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;
using Meadow.Engine.Hosting;

namespace Meadow.Engine.Scene;

/// <summary>
/// Deep copy of an object tree. References to objects, components and transforms inside the
/// copied tree are pointed at their copies; lists, arrays, dictionaries and sets are copied (with
/// their comparers); callbacks are not carried over. Anything else (models, clips, settings) is
/// shared with the template.
/// </summary>
internal static class ObjectCloner
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> FieldCache = new();
    [ThreadStatic] private static Dictionary<object, object>? _map;

    public static GameObject Clone(GameObject template, GameHost host, Transform? parent)
    {
        // One map per thread, emptied after each copy: a fresh one grew through several sizes for every object a pool made.
        Dictionary<object, object> map = _map ?? new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        _map = null;
        GameObject copy;
        try
        {
            copy = CopyTree(template, map);
            foreach (var (original, clone) in map)
                if (original is Component oc) Remap(oc, (Component)clone, map);
        }
        finally
        {
            map.Clear();
            _map = map;
        }

        SceneInstance scene = parent?.GameObject.Scene ?? host.Scenes.Active ?? host.Scenes.Persistent;
        scene.Register(copy);
        if (parent != null) copy.Transform.SetParent(parent, keepWorldPose: false);
        if (scene.IsLive) host.Lifecycle.CreateTree(copy);
        return copy;
    }

    private static GameObject CopyTree(GameObject src, Dictionary<object, object> map)
    {
        var dst = new GameObject(src.Name);
        if (!src.ActiveSelf) dst.SetActive(false);
        dst.Transform.LocalPosition = src.Transform.LocalPosition;
        dst.Transform.LocalRotation = src.Transform.LocalRotation;
        dst.Transform.LocalScale = src.Transform.LocalScale;
        map[src] = dst;
        map[src.Transform] = dst.Transform;

        foreach (Component c in src.Components)
        {
            var cc = (Component)CloneShallow(c);
            cc.GameObject = null!;
            cc.Created = false;
            cc.Started = false;
            cc.EnableCalled = false;
            cc.StartPending = false;
            cc.UpdateSlot = -1;
            cc.LateUpdateSlot = -1;
            dst.AddComponent(cc);
            map[c] = cc;
        }
        foreach (Transform child in src.Transform.Children)
        {
            GameObject childCopy = CopyTree(child.GameObject, map);
            childCopy.Transform.SetParent(dst.Transform, keepWorldPose: false);
        }
        return dst;
    }

    private static readonly MethodInfo MemberwiseCloneMethod =
        typeof(object).GetMethod("MemberwiseClone", BindingFlags.Instance | BindingFlags.NonPublic)!;

    private static object CloneShallow(object o) => MemberwiseCloneMethod.Invoke(o, null)!;

    private static void Remap(Component original, Component clone, Dictionary<object, object> map)
    {
        foreach (FieldInfo f in Fields(clone.GetType()))
        {
            object? value = f.GetValue(clone);
            if (value == null) continue;
            if (value is Delegate) { f.SetValue(clone, null); continue; }
            if (map.TryGetValue(value, out object? mapped)) { f.SetValue(clone, mapped); continue; }
            if (value is Array array)
            {
                var copy = (Array)array.Clone();
                for (int i = 0; i < copy.Length; i++)
                    if (copy.GetValue(i) is { } item && map.TryGetValue(item, out object? m)) copy.SetValue(m, i);
                f.SetValue(clone, copy);
                continue;
            }
            if (value is IList list && value.GetType().IsGenericType)
            {
                var copy = (IList)Activator.CreateInstance(value.GetType())!;
                foreach (object? item in list)
                    copy.Add(item != null && map.TryGetValue(item, out object? m) ? m : item);
                f.SetValue(clone, copy);
                continue;
            }
            if (value is IDictionary dictionary && value.GetType().IsGenericType)
            {
                var copy = (IDictionary)NewWithComparer(value);
                foreach (DictionaryEntry entry in dictionary)
                    copy[Mapped(entry.Key, map)] = entry.Value == null ? null : Mapped(entry.Value, map);
                f.SetValue(clone, copy);
                continue;
            }
            if (IsSet(value.GetType(), out MethodInfo? add))
            {
                object copy = NewWithComparer(value);
                foreach (object? item in (IEnumerable)value) add.Invoke(copy, new[] { item == null ? null : Mapped(item, map) });
                f.SetValue(clone, copy);
            }
        }
    }

    private static object Mapped(object item, Dictionary<object, object> map) => map.TryGetValue(item, out object? m) ? m : item;

    /// <summary>An empty collection of the same type, ordered or hashed the same way.</summary>
    private static object NewWithComparer(object collection)
    {
        Type type = collection.GetType();
        object? comparer = type.GetProperty("Comparer")?.GetValue(collection);
        return comparer != null ? Activator.CreateInstance(type, comparer)! : Activator.CreateInstance(type)!;
    }

    private static bool IsSet(Type type, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out MethodInfo? add)
    {
        add = null;
        if (!type.IsGenericType) return false;
        Type? set = type.GetInterfaces().FirstOrDefault(i => i.IsGenericType && i.GetGenericTypeDefinition() == typeof(ISet<>));
        if (set == null) return false;
        add = type.GetMethod("Add", new[] { set.GetGenericArguments()[0] });
        return add != null;
    }

    /// <summary>
    /// The fields that can hold a reference to remap. A value field is copied whole by the shallow
    /// clone and never is one of the tree's objects; reading it would only box it, for every
    /// component of every copy a pool makes while a crowd arrives.
    /// </summary>
    private static FieldInfo[] Fields(Type t) => FieldCache.GetOrAdd(t, static type =>
    {
        var fields = new List<FieldInfo>();
        for (Type? x = type; x != null && x != typeof(Component); x = x.BaseType)
            foreach (FieldInfo f in x.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (!f.FieldType.IsValueType) fields.Add(f);
        return fields.ToArray();
    });
}
