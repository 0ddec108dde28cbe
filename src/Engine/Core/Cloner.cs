/*
 * Builds a copy of an object tree in three passes that share one identity map from each original
 * object, transform and component to its copy. CopyTree creates the objects and shallow component
 * copies and fills the map, Redirect rewrites fields through it, and OnCloned then lets each
 * component reset its runtime state. Redirecting waits for the full map because a field may point
 * at a part of the tree copied later. Activation is deferred meanwhile, so components don't wake
 * with half-redirected fields.
 */
using System.Numerics;
using System.Reflection;

namespace Ironshift.Engine.Core;

/// <summary>
/// Copies object trees for Instantiate. Components are copied field by field; fields that point
/// at objects, transforms or components inside the copied tree are redirected into the copy,
/// references outside it are kept. Lists of such references are copied and redirected too.
/// </summary>
internal static class Cloner
{
    static readonly Dictionary<Type, FieldInfo[]> FieldCache = new();

    internal static GameObject Clone(GameObject original, Vector3 position, Quaternion rotation, Transform? parent)
    {
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        World.BeginDeferActivationForClone();
        GameObject copy;
        try
        {
            copy = CopyTree(original, parent, map);
            // Replaces the root's copied local pose with the requested world pose; descendants
            // keep their local poses.
            copy.Transform.SetPositionAndRotation(position, rotation);
            foreach (var (src, dst) in map)
                if (src is Component && dst is Component dc) Redirect(dc, map);
            foreach (var (src, dst) in map)
                if (src is Component sc && dst is Component dc) dc.OnCloned(sc);
        }
        finally
        {
            World.EndDeferActivationForClone();
        }
        return copy;
    }

    static GameObject CopyTree(GameObject src, Transform? parent, Dictionary<object, object> map)
    {
        var dst = new GameObject(src.Name, parent) { Tag = src.Tag, Layer = src.Layer };
        if (!src.ActiveSelf) dst.SetActive(false);
        map[src] = dst;
        map[src.Transform] = dst.Transform;
        dst.Transform.LocalPosition = src.Transform.LocalPosition;
        dst.Transform.LocalRotation = src.Transform.LocalRotation;
        dst.Transform.LocalScale = src.Transform.LocalScale;
        foreach (var c in src.Components)
        {
            // A destroyed component gets no map entry, so a field referring to it keeps pointing
            // at the original.
            if (c.IsDestroyed) continue;
            var cc = c.CloneShallow();
            map[c] = cc;
            dst.AttachComponent(cc);
        }
        foreach (var child in src.Transform.Children) CopyTree(child.GameObject, dst.Transform, map);
        return dst;
    }

    static void Redirect(Component c, Dictionary<object, object> map)
    {
        foreach (var f in Fields(c.GetType()))
        {
            var v = f.GetValue(c);
            if (v == null) continue;
            if (v is GameObject or Transform or Component)
            {
                if (map.TryGetValue(v, out var mapped)) f.SetValue(c, mapped);
            }
            else if (v is System.Collections.IList list && IsReferenceList(f.FieldType))
            {
                // The shallow copy still shares this list with the original, so a new one is
                // filled instead of editing in place. With A inside the tree and X outside, [A,
                // null, X] becomes [copy of A, null, X].
                var copyList = (System.Collections.IList)(v is Array arr ? Array.CreateInstance(f.FieldType.GetElementType()!, arr.Length) : Activator.CreateInstance(v.GetType())!);
                for (int i = 0; i < list.Count; i++)
                {
                    var item = list[i];
                    var mappedItem = item != null && map.TryGetValue(item, out var m) ? m : item;
                    if (copyList is Array a) a.SetValue(mappedItem, i); else copyList.Add(mappedItem);
                }
                f.SetValue(c, copyList);
            }
        }
    }

    static bool IsReferenceList(Type t)
    {
        // Goes by the field's declared type: a field declared as an interface such as IList is
        // left alone.
        Type? e = t.IsArray ? t.GetElementType() : t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>) ? t.GetGenericArguments()[0] : null;
        return e != null && (e == typeof(GameObject) || e == typeof(Transform) || typeof(Component).IsAssignableFrom(e));
    }

    static FieldInfo[] Fields(Type t)
    {
        if (FieldCache.TryGetValue(t, out var fs)) return fs;
        var list = new List<FieldInfo>();
        // Walks up one class at a time because reflection on a derived type omits the private
        // fields of its bases. Stopping at Component keeps its owner and lifecycle fields out of
        // redirection.
        for (var type = t; type != null && type != typeof(Component); type = type.BaseType)
            foreach (var f in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                list.Add(f);
        return FieldCache[t] = list.ToArray();
    }
}
