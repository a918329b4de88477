/*
 * Clones a template in two passes that share one map from each source object to its counterpart.
 * The first pass walks the hierarchy, creating objects, transforms and blank components, and lists
 * the component pairs. The second fills each pair's members by reflection, sending every value
 * through the map so that internal references land in the copy. The member list of a component
 * type is worked out once and cached for the whole process.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Quillow.Platform.Core;

/// <summary>
/// Copies a template object: the hierarchy, every component and the values of its public fields
/// and public read-write properties. A reference to an object, transform or component inside the
/// template points to its counterpart in the copy; references outside it, and shared assets such
/// as meshes, materials and clips, are kept as they are.
/// </summary>
internal static class TemplateCopier
{
    private static readonly ConcurrentDictionary<Type, MemberInfo[]> Members = new();

    public static GameObject Copy(Runtime runtime, GameObject template, Transform? parent)
    {
        // Keys compare by identity, so a component type that overrides Equals cannot make two
        // sources share one entry.
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var pairs = new List<(Component From, Component To)>();
        var root = CopyHierarchy(runtime, template, parent, map, pairs);
        // Must wait for the whole hierarchy: a root component may refer to a child whose
        // counterpart would not be in the map yet.
        foreach (var (from, to) in pairs) CopyMembers(from, to, map);
        return root;
    }

    private static GameObject CopyHierarchy(Runtime runtime, GameObject source, Transform? parent,
        Dictionary<object, object> map, List<(Component, Component)> pairs)
    {
        var copy = runtime.CreateObject(source.Name);
        copy.Tag = source.Tag;
        copy.Layer = source.Layer;
        copy.SetActive(source.ActiveSelf);
        var t = source.Transform;
        if (parent is not null) copy.Transform.SetParent(parent, worldPositionStays: false);
        if (parent is null && t.Parent is null)
        {
            copy.Transform.LocalPosition = t.LocalPosition;
            copy.Transform.LocalRotation = t.LocalRotation;
        }
        else if (parent is null)
        {
            // The template has a parent but the copy gets none, so the world pose is taken: local
            // x 2 under an unscaled, unrotated parent at x 10 gives 12.
            copy.Transform.Position = t.Position;
            copy.Transform.Rotation = t.Rotation;
        }
        else
        {
            copy.Transform.LocalPosition = t.LocalPosition;
            copy.Transform.LocalRotation = t.LocalRotation;
        }
        copy.Transform.LocalScale = t.LocalScale;
        map[source] = copy;
        map[source.Transform] = copy.Transform;

        foreach (var c in source.Components)
        {
            // A destroyed component gets no map entry, so a reference to it is kept as it is.
            if (c.IsDestroyed) continue;
            // Needs a public parameterless constructor; a failure here is not caught and ends the
            // whole copy.
            var clone = (Component)(Activator.CreateInstance(c.GetType())
                                    ?? throw new InvalidOperationException($"cannot create {c.GetType().Name}"));
            map[c] = clone;
            pairs.Add((c, clone));
            // Attached before its values are copied, so the property setters run later on a
            // component that already has its object.
            runtime.AttachComponent(copy, clone);
        }
        foreach (var child in source.Transform.Children)
            CopyHierarchy(runtime, child.GameObject, copy.Transform, map, pairs);
        return copy;
    }

    private static void CopyMembers(Component from, Component to, Dictionary<object, object> map)
    {
        // MembersOf stops short of Behaviour, so Enabled is carried over here, and its setter runs
        // only on a difference.
        if (from is Behaviour bf && to is Behaviour bt && bf.Enabled != bt.Enabled) bt.Enabled = bf.Enabled;
        foreach (var member in MembersOf(from.GetType()))
        {
            try
            {
                switch (member)
                {
                    case FieldInfo f:
                        f.SetValue(to, Remap(f.GetValue(from), map));
                        break;
                    case PropertyInfo p:
                        p.SetValue(to, Remap(p.GetValue(from), map));
                        break;
                }
            }
            catch (Exception ex)
            {
                // Reflection wraps what an accessor throws; GetBaseException digs out the cause.
                // Only this member is lost.
                from.Runtime.Log.Warning($"copy of {from}: {member.Name} not copied ({ex.GetBaseException().Message})");
            }
        }
    }

    private static object? Remap(object? value, Dictionary<object, object> map)
    {
        switch (value)
        {
            case null:
                return null;
            case GameObject or Transform or Component:
                return map.TryGetValue(value, out var mapped) ? mapped : value;
            case Array array when IsReferenceList(array.GetType().GetElementType()):
            {
                // A new array keeps the copy from sharing slots with the template: [null, child,
                // outsider] becomes [null, child's copy, outsider].
                var copy = Array.CreateInstance(array.GetType().GetElementType()!, array.Length);
                for (int i = 0; i < array.Length; i++) copy.SetValue(Remap(array.GetValue(i), map), i);
                return copy;
            }
            // Shallow: elements that are themselves reference objects stay shared with the
            // template.
            case Array array:
                return array.Clone();
            // Matches List<> exactly; other collections, even classes derived from it, fall
            // through and are shared.
            case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
            {
                var copy = (IList)Activator.CreateInstance(value.GetType())!;
                foreach (var item in list) copy.Add(Remap(item, map));
                return copy;
            }
            default:
                return value;
        }
    }

    private static bool IsReferenceList(Type? element) =>
        element is not null && (element == typeof(GameObject) || element == typeof(Transform) || typeof(Component).IsAssignableFrom(element));

    private static MemberInfo[] MembersOf(Type type) => Members.GetOrAdd(type, static t =>
    {
        var list = new List<MemberInfo>();
        for (var cur = t; cur is not null && cur != typeof(Component) && cur != typeof(Behaviour); cur = cur.BaseType)
        {
            foreach (var f in cur.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.DeclaredOnly))
                if (!f.IsInitOnly && !f.IsDefined(typeof(DontCopyAttribute))) list.Add(f);
            foreach (var p in cur.GetProperties(BindingFlags.Instance | BindingFlags.Public | BindingFlags.DeclaredOnly))
                if (p.CanRead && p.CanWrite && p.GetIndexParameters().Length == 0
                    && p.GetSetMethod() is not null && p.GetGetMethod() is not null
                    && !p.IsDefined(typeof(DontCopyAttribute))) list.Add(p);
        }
        // Within one type this also puts properties before fields, so a copied field overwrites
        // what a setter did to it.
        list.Reverse(); // base members first
        return list.ToArray();
    });
}
