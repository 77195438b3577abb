/*
 * Follows a dotted path one segment at a time by reflection, for reading and for writing. Get
 * loops from the root to the last segment, while Set recurses through SetAt, so that on the way
 * back up a changed struct copy can be stored in its owner. Both turn a segment into an Access
 * through Resolve, which hides whether the step is a field, property, list slot, dictionary entry
 * or component. Member lookups share one static cache, but values are read afresh on each call.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Globalization;
using System.Reflection;
using Vantorra.Engine;

namespace Vantorra.Desktop.Scripting;

/// <summary>
/// Reads and writes dotted member paths such as <c>dialog.activeSelf</c> or
/// <c>unlocked_levels.3.activeSelf</c>. Each step is, in this order: an index into a list or array,
/// a field or property (public or not, exact name first, then ignoring case, so
/// <c>fieldOfView</c> reaches <c>FieldOfView</c>), a dictionary key, or on a scene object one of
/// its components by type name. Writing into a part of a struct (<c>LocalPosition.y</c>) writes the
/// changed struct back to where it came from. Writing a scene object's <c>activeSelf</c> calls SetActive.
/// </summary>
public static class MemberPath
{
    /// <summary>
    /// DeclaredOnly limits a reflection query to one type's own members, so FindMember climbs
    /// BaseType itself. That climb also reaches private members of base classes, which a query on
    /// the derived type would leave out.
    /// </summary>
    private const BindingFlags AnyAccess = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    /// <summary>
    /// Keyed by type, segment as typed, and whether static members are wanted. A failed search is
    /// stored as null, so repeated dictionary keys or component names do not search the type again.
    /// </summary>
    private static readonly ConcurrentDictionary<(Type, string, bool), MemberInfo?> Members = new();

    /// <summary>Reads <paramref name="path"/> from an object, or from a type's static members when <paramref name="root"/> is null.</summary>
    public static object? Get(object? root, Type rootType, string path)
    {
        var segments = Split(path);
        object? current = root;
        var isStatic = root == null;
        for (var i = 0; i < segments.Length; i++)
        {
            // The value's runtime type is used rather than the declared one, so members of a
            // derived class can be reached.
            var type = isStatic ? rootType : current!.GetType();
            var access = Resolve(current, type, segments[i], isStatic);
            current = access.Read(current);
            // Only the first step can be static; from then on the path runs through an instance.
            isStatic = false;
            // Null is a valid result for the last segment. Earlier it would leave nothing to take
            // the next step from: for a.b with a null, the error names 'a'.
            if (current == null && i < segments.Length - 1) throw new ScriptException($"'{Prefix(segments, i)}' is null");
        }
        return current;
    }

    /// <summary>
    /// Writes the value made by <paramref name="makeValue"/> (given the member's type) at the end of the path.
    /// </summary>
    public static void Set(object? root, Type rootType, string path, Func<Type, object?> makeValue)
    {
        var segments = Split(path);
        SetAt(root, root == null ? rootType : root.GetType(), root == null, segments, 0, makeValue);
    }

    /// <summary>
    /// For LocalPosition.y, level 0 reads a boxed vector, level 1 sets y inside that box, and level
    /// 0 then writes the box back through LocalPosition. Without that last write only the copy
    /// would change.
    /// </summary>
    private static void SetAt(object? target, Type type, bool isStatic, string[] segments, int i, Func<Type, object?> makeValue)
    {
        var access = Resolve(target, type, segments[i], isStatic);
        if (i == segments.Length - 1)
        {
            if (!access.CanWrite) throw new ScriptException($"'{Prefix(segments, i)}' is read-only");
            // The value is made only once the member's type is known and found writable, so text
            // that cannot be read as that type leaves the member untouched.
            access.Write(target, makeValue(access.ValueType));
            return;
        }
        var child = access.Read(target) ?? throw new ScriptException($"'{Prefix(segments, i)}' is null");
        var childType = child.GetType();
        // A struct read here is a boxed copy: change the copy, then put it back.
        if (childType.IsValueType && !access.CanWrite)
            throw new ScriptException($"'{Prefix(segments, i)}' is a read-only value, so its parts cannot be changed");
        SetAt(child, childType, false, segments, i + 1, makeValue);
        // Nested structs are put back innermost first. A reference-type child was changed in place
        // and needs no write, which is why a path may pass through a read-only property that holds
        // an object.
        if (childType.IsValueType) access.Write(target, child);
    }

    private static string[] Split(string path)
    {
        var segments = path.Split('.');
        foreach (var s in segments)
            if (s.Length == 0) throw new ScriptException($"member path '{path}' has an empty part");
        return segments;
    }

    /// <summary>
    /// Joins segments up to and including last: for a, b, c and last = 1 it gives a.b, the part of
    /// the path that failed.
    /// </summary>
    private static string Prefix(string[] segments, int last) => string.Join('.', segments, 0, last + 1);

    private static Access Resolve(object? target, Type type, string segment, bool isStatic)
    {
        // A number on a list is settled here, even past the end, where ListAccess reports the
        // error when it is used.
        if (!isStatic && target is IList list && TryIndex(segment, out var index))
            return new ListAccess(list, index, segment);

        // Members come before dictionary keys, so the segment Count on a Dictionary reads its
        // Count property even if a key has that name.
        var member = Members.GetOrAdd((type, segment, isStatic), static key => FindMember(key.Item1, key.Item2, key.Item3));
        switch (member)
        {
            // Must come before the general property case, so that a write goes through SetActive.
            case PropertyInfo p when p.DeclaringType == typeof(GameObject) && p.Name == nameof(GameObject.ActiveSelf):
                return new ActiveSelfAccess();
            case PropertyInfo p:
                return new PropertyAccess(p);
            case FieldInfo f:
                return new FieldAccess(f);
        }

        if (!isStatic)
        {
            if (target is IDictionary dict && TryKey(dict, segment, out var key)) return new DictionaryAccess(dict, key);
            if (target is GameObject go && TryComponent(go, segment, out var component)) return new FixedAccess(component);
            // Serves sequences that are not an IList, such as a HashSet. Strings are left out
            // although they are enumerable, so a number after a string is reported as a missing
            // member.
            if (target is IEnumerable items && target is not string && TryIndex(segment, out index))
                return new FixedAccess(ElementAt(items, index, segment));
        }
        var where = isStatic ? $"type {type.Name}" : ValueParser.TypeName(type);
        throw new ScriptException($"{where} has no {(isStatic ? "static " : "")}member '{segment}'");
    }

    /// <summary>
    /// Tries exact public, exact non-public, then the same two ignoring case; each pass goes from
    /// the type to its bases, properties before fields. With a private field speed and a public
    /// property Speed, speed finds the field and SPEED finds the property.
    /// </summary>
    private static MemberInfo? FindMember(Type type, string name, bool isStatic)
    {
        var flags = AnyAccess | (isStatic ? BindingFlags.Static : BindingFlags.Instance);
        foreach (var comparison in new[] { StringComparison.Ordinal, StringComparison.OrdinalIgnoreCase })
        {
            foreach (var publicOnly in new[] { true, false })
            {
                for (var t = type; t != null; t = t.BaseType)
                {
                    foreach (var p in t.GetProperties(flags))
                    {
                        // Indexers are skipped because a path has no way to give their arguments.
                        if (p.GetIndexParameters().Length > 0 || !string.Equals(p.Name, name, comparison)) continue;
                        // A property counts as public by its getter, so one without a public
                        // getter waits for the non-public pass.
                        if (publicOnly && p.GetMethod?.IsPublic != true) continue;
                        return p;
                    }
                    foreach (var f in t.GetFields(flags))
                    {
                        // Fields generated for auto-properties have '<' in their names; passing
                        // over them leaves the property as the way to that state.
                        if (f.Name.Contains('<') || !string.Equals(f.Name, name, comparison)) continue;
                        if (publicOnly && !f.IsPublic) continue;
                        return f;
                    }
                }
            }
        }
        return null;
    }

    /// <summary>
    /// NumberStyles.None takes digits only, so an index is never negative and later checks need to
    /// test just the upper end. A segment such as -1 is treated as a name.
    /// </summary>
    private static bool TryIndex(string segment, out int index) =>
        int.TryParse(segment, NumberStyles.None, CultureInfo.InvariantCulture, out index);

    private static bool TryKey(IDictionary dict, string segment, out object key)
    {
        foreach (var k in dict.Keys)
        {
            // Keys are compared as text, so the int key 3 matches the segment 3. The key object
            // itself is handed back because the dictionary needs it in its own type.
            if (!string.Equals(Convert.ToString(k, CultureInfo.InvariantCulture), segment, StringComparison.Ordinal)) continue;
            key = k;
            return true;
        }
        key = null!;
        return false;
    }

    private static bool TryComponent(GameObject go, string segment, out Component component)
    {
        component = null!;
        Type type;
        try
        {
            type = TypeDirectory.FindComponent(segment);
        }
        catch (ScriptException)
        {
            // An unknown component name is just one failed attempt here; Resolve goes on and
            // raises its own error.
            return false;
        }
        component = go.GetComponent(type)!;
        return component != null;
    }

    private static object? ElementAt(IEnumerable items, int index, string segment)
    {
        var i = 0;
        foreach (var item in items)
            if (i++ == index) return item;
        // By now i has counted the whole sequence: three items and index 5 report 3 items.
        throw new ScriptException($"index {segment} is past the end ({i} items)");
    }

    /// <summary>
    /// Tells the value maker what to produce for a slot: int for a List of int, or object when the
    /// list has no generic interface.
    /// </summary>
    private static Type ElementType(Type listType)
    {
        if (listType.IsArray) return listType.GetElementType()!;
        foreach (var i in listType.GetInterfaces())
            if (i.IsGenericType && i.GetGenericTypeDefinition() == typeof(IList<>)) return i.GetGenericArguments()[0];
        return typeof(object);
    }

    private static Type DictionaryValueType(Type dictType)
    {
        foreach (var i in dictType.GetInterfaces())
            if (i.IsGenericType && i.GetGenericTypeDefinition() == typeof(IDictionary<,>)) return i.GetGenericArguments()[1];
        return typeof(object);
    }

    /// <summary>
    /// One resolved step. The target passed in must be the object the step was resolved on; the
    /// list, dictionary and fixed kinds ignore it because they hold what they need.
    /// </summary>
    private abstract class Access
    {
        public abstract Type ValueType { get; }
        public abstract bool CanWrite { get; }
        public abstract object? Read(object? target);
        public abstract void Write(object? target, object? value);
    }

    private sealed class FieldAccess(FieldInfo info) : Access
    {
        public override Type ValueType => info.FieldType;
        /// <summary>
        /// Constants and readonly fields count as read-only, so Set refuses them before reflection
        /// is asked to write.
        /// </summary>
        public override bool CanWrite => !info.IsLiteral && !info.IsInitOnly;
        public override object? Read(object? target) => info.GetValue(target);
        public override void Write(object? target, object? value) => info.SetValue(target, value);
    }

    private sealed class PropertyAccess(PropertyInfo property) : Access
    {
        public override Type ValueType => property.PropertyType;
        /// <summary>
        /// A setter of any visibility is enough, so private setters can be used.
        /// </summary>
        public override bool CanWrite => property.SetMethod != null;

        public override object? Read(object? target) =>
            property.GetMethod != null ? property.GetValue(target) : throw new ScriptException($"'{property.Name}' can only be written");

        public override void Write(object? target, object? value) => property.SetValue(target, value);
    }

    private sealed class ActiveSelfAccess : Access
    {
        public override Type ValueType => typeof(bool);
        public override bool CanWrite => true;
        public override object? Read(object? target) => ((GameObject)target!).ActiveSelf;
        public override void Write(object? target, object? value) => ((GameObject)target!).SetActive((bool)value!);
    }

    private sealed class ListAccess(IList list, int index, string segment) : Access
    {
        public override Type ValueType => ElementType(list.GetType());
        /// <summary>
        /// Arrays report false for IsReadOnly, so their elements can be written too.
        /// </summary>
        public override bool CanWrite => !list.IsReadOnly;

        public override object? Read(object? target)
        {
            Check();
            return list[index];
        }

        public override void Write(object? target, object? value)
        {
            Check();
            list[index] = value;
        }

        private void Check()
        {
            if (index >= list.Count) throw new ScriptException($"index {segment} is past the end ({list.Count} items)");
        }
    }

    /// <summary>
    /// The key comes from TryKey and so already exists: a write replaces an entry and does not add
    /// one.
    /// </summary>
    private sealed class DictionaryAccess(IDictionary dict, object key) : Access
    {
        public override Type ValueType => DictionaryValueType(dict.GetType());
        public override bool CanWrite => !dict.IsReadOnly;
        public override object? Read(object? target) => dict[key];
        public override void Write(object? target, object? value) => dict[key] = value;
    }

    /// <summary>
    /// Wraps a value that has already been found, such as a component. It cannot be replaced, but
    /// SetAt may still change members inside it when it is a reference type.
    /// </summary>
    private sealed class FixedAccess(object? value) : Access
    {
        public override Type ValueType => value?.GetType() ?? typeof(object);
        public override bool CanWrite => false;
        public override object? Read(object? target) => value;
        public override void Write(object? target, object? v) => throw new ScriptException("this part of the path is read-only");
    }
}
