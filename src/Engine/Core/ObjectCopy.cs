using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Tessaloom.Engine;

/// <summary>
/// A copy of a live scene object with its children: the same names, tags, layers, active flags and local
/// transforms, and components of the same types holding the original's values, its public fields and public
/// read-write properties. A reference to an object or component inside the copied tree points at its copy;
/// references outside it (assets, other objects) are shared; arrays and lists are copied with their elements mapped
/// the same way. Handlers are not copied: C# events and event lists start empty, so a copy listens to nothing
/// until its new owner wires it. The copy is woken as a template is, once every value is in.
/// </summary>
internal static class ObjectCopy
{
    private static readonly ConcurrentDictionary<Type, Member[]> Members = new();

    public static GameObject Copy(GameObject original, Transform? parent)
    {
        if (!original.Alive())
        {
            throw new ArgumentException("Cannot copy a destroyed object.", nameof(original));
        }
        var copies = new Dictionary<EngineObject, EngineObject>(ReferenceEqualityComparer.Instance);
        var components = new List<(Component From, Component To)>();
        var world = original.world;
        world.Lifecycle.BeginBuild();
        try
        {
            var root = CopyTree(original, parent, copies, components);
            foreach (var (from, to) in components)
            {
                CopyValues(from, to, copies);
            }
            return root;
        }
        finally
        {
            world.Lifecycle.EndBuild();
        }
    }

    private static GameObject CopyTree(GameObject from, Transform? parent, Dictionary<EngineObject, EngineObject> copies, List<(Component, Component)> components)
    {
        var to = new GameObject(from.name, from.transform is RectTransform, parent);
        to.SetActive(from.activeSelf);
        to.tag = from.tag;
        to.layer = from.layer;
        CopyTransform(from.transform, to.transform);
        copies[from] = to;
        copies[from.transform] = to.transform;
        foreach (var c in from.ComponentList)
        {
            if (c is Transform || c.IsDestroyed)
            {
                continue;
            }
            var copy = to.AddComponent(c.GetType());
            copies[c] = copy;
            components.Add((c, copy));
        }
        foreach (var child in from.transform.ChildList)
        {
            if (!child.gameObject.IsDestroyed)
            {
                CopyTree(child.gameObject, to.transform, copies, components);
            }
        }
        return to;
    }

    private static void CopyTransform(Transform from, Transform to)
    {
        if (from is RectTransform a && to is RectTransform b)
        {
            b.anchorMin = a.anchorMin;
            b.anchorMax = a.anchorMax;
            b.pivot = a.pivot;
            b.sizeDelta = a.sizeDelta;
        }
        to.localPosition = from.localPosition;
        to.localEulerAngles = from.localEulerAngles;
        to.localScale = from.localScale;
    }

    private static void CopyValues(Component from, Component to, Dictionary<EngineObject, EngineObject> copies)
    {
        foreach (var member in Members.GetOrAdd(from.GetType(), Collect))
        {
            try
            {
                member.Set(to, Mapped(member.Get(from), copies));
            }
            catch (Exception e) when (e is TargetInvocationException or InvalidOperationException or ArgumentException or NullReferenceException)
            {
                Debug.LogWarning($"Copy of '{from.name}': {from.GetType().Name}.{member.Name} was not copied: {(e.InnerException ?? e).Message}");
            }
        }
        to.enabled = from.enabled;
    }

    private static object? Mapped(object? value, Dictionary<EngineObject, EngineObject> copies)
    {
        switch (value)
        {
            case EngineObject o:
                return copies.TryGetValue(o, out var copy) ? copy : o;
            case Array array:
                var items = (Array)array.Clone();
                for (var i = 0; i < items.Length; i++)
                {
                    items.SetValue(Mapped(items.GetValue(i), copies), i);
                }
                return items;
            case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
                var listCopy = (IList)Activator.CreateInstance(value.GetType())!;
                foreach (var item in list)
                {
                    listCopy.Add(Mapped(item, copies));
                }
                return listCopy;
            default:
                return value;
        }
    }

    // The values an editor would set: public fields and public read-write properties of the component's own types.
    private static Member[] Collect(Type type)
    {
        var chain = new List<Type>();
        for (var t = type; t is not null && t != typeof(Component); t = t.BaseType)
        {
            chain.Insert(0, t);
        }
        // Base types' values first, as a builder would set them.
        var members = new List<Member>();
        foreach (var t in chain)
        {
            foreach (var field in t.GetFields(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly))
            {
                if (!field.IsInitOnly && !IsHandler(field.FieldType))
                {
                    members.Add(new Member(field.Name, field.GetValue, field.SetValue));
                }
            }
            foreach (var property in t.GetProperties(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly))
            {
                if (property.GetIndexParameters().Length == 0 && property.GetGetMethod() is not null && property.GetSetMethod() is not null
                    && !IsHandler(property.PropertyType))
                {
                    members.Add(new Member(property.Name, property.GetValue, property.SetValue));
                }
            }
        }
        return [.. members];
    }

    private static bool IsHandler(Type type) =>
        typeof(Delegate).IsAssignableFrom(type) || typeof(EventList).IsAssignableFrom(type)
        || (type.IsGenericType && type.GetGenericTypeDefinition() is var open && (open == typeof(EventList<>) || open == typeof(EventList<,>)));

    private sealed record Member(string Name, Func<object?, object?> Get, Action<object?, object?> Set);
}
