/*
 * Turns a component type and a member path into a pair of compiled delegates, so reflection is
 * paid on the first lookup and not on each read or write. For serves a pair from the shared cache
 * or has Build make it. Build splits the path, resolves the member with FindMember, and then
 * either converts the whole value through Convert and From or rewrites one float field inside it.
 */
using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;

namespace Tessaloom.Engine;

/// <summary>
/// Reads and writes one animatable member of a component as a float, compiled once per type and name:
/// a float, int or bool field or property, or one part ("x", "r", ...) of a vector or colour member.
/// Ints round to the nearest whole number and bools are true above one half.
/// </summary>
internal sealed class MemberAccessor
{
    /// <summary>
    /// Null results are stored too, so a path that cannot be animated is searched for once. Entries
    /// hold no component, so instances of a type share one.
    /// </summary>
    private static readonly ConcurrentDictionary<(Type, string), MemberAccessor?> Cache = new();
    private const BindingFlags Members = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.FlattenHierarchy;

    private MemberAccessor(Func<Component, float> get, Action<Component, float> set)
    {
        Get = get;
        Set = set;
    }

    public Func<Component, float> Get { get; }

    public Action<Component, float> Set { get; }

    /// <summary>Null when the type has no such member or it cannot be written.</summary>
    public static MemberAccessor? For(Type type, string property) => Cache.GetOrAdd((type, property), static key => Build(key.Item1, key.Item2));

    private static MemberAccessor? Build(Type type, string property)
    {
        // "tint.r" splits into head "tint" and part "r". Only the first dot counts, so "a.b.c"
        // leaves the part "b.c", which names no member and ends in null.
        var dot = property.IndexOf('.');
        var head = dot < 0 ? property : property[..dot];
        var part = dot < 0 ? null : property[(dot + 1)..];
        var component = Expression.Parameter(typeof(Component), "c");
        var value = Expression.Parameter(typeof(float), "v");
        // The delegates accept a Component, so this cast throws if they are handed one that is not
        // of the type they were built for.
        var target = Expression.Convert(component, type);
        if (FindMember(type, head) is not { } member || !CanWrite(member))
        {
            return null;
        }
        var access = Expression.MakeMemberAccess(target, member);
        if (part is null)
        {
            if (Convert(access.Type) is not { } toFloat)
            {
                return null;
            }
            var getter = Expression.Lambda<Func<Component, float>>(toFloat(access), component);
            var setter = Expression.Lambda<Action<Component, float>>(Expression.Assign(access, From(value, access.Type)), component, value);
            return new MemberAccessor(getter.Compile(), setter.Compile());
        }
        if (FindMember(access.Type, part) is not FieldInfo inner || inner.FieldType != typeof(float))
        {
            return null;
        }
        // A struct member is read whole, changed in one part and written back.
        var copy = Expression.Variable(access.Type, "copy");
        // Setting a part directly on a property's result would change only a temporary, so the
        // last assignment is what stores it and runs the setter.
        var body = Expression.Block(
            new[] { copy },
            Expression.Assign(copy, access),
            Expression.Assign(Expression.Field(copy, inner), value),
            Expression.Assign(access, copy));
        var get = Expression.Lambda<Func<Component, float>>(Expression.Field(access, inner), component);
        var set = Expression.Lambda<Action<Component, float>>(body, component, value);
        return new MemberAccessor(get.Compile(), set.Compile());
    }

    private static MemberInfo? FindMember(Type type, string name)
    {
        // Walking up one type at a time lets the nearest declaration win and reaches private
        // members of base classes, which a lookup on the derived type leaves out.
        for (var t = type; t is not null; t = t.BaseType)
        {
            foreach (var m in t.GetMember(name, MemberTypes.Field | MemberTypes.Property, Members | BindingFlags.DeclaredOnly))
            {
                return m;
            }
        }
        // Vectors name their parts in capitals.
        foreach (var m in type.GetMember(name, MemberTypes.Field | MemberTypes.Property, Members | BindingFlags.IgnoreCase))
        {
            return m;
        }
        return null;
    }

    private static bool CanWrite(MemberInfo m) => m switch
    {
        FieldInfo f => !f.IsInitOnly,
        PropertyInfo p => p.CanRead && p.SetMethod is not null,
        _ => false,
    };

    /// <summary>
    /// Null rejects the type, and Build relies on that before calling From, whose last branch
    /// passes the float through unconverted.
    /// </summary>
    private static Func<Expression, Expression>? Convert(Type t)
    {
        if (t == typeof(float))
        {
            return static e => e;
        }
        if (t == typeof(int) || t == typeof(double))
        {
            return static e => Expression.Convert(e, typeof(float));
        }
        if (t == typeof(bool))
        {
            return static e => Expression.Condition(e, Expression.Constant(1f), Expression.Constant(0f));
        }
        return null;
    }

    private static Expression From(Expression v, Type t)
    {
        if (t == typeof(int))
        {
            // A bare conversion would cut 2.7 to 2; rounding first gives 3. Midpoints go to the
            // even number, so 2.5 gives 2 and 3.5 gives 4.
            var round = typeof(MathF).GetMethod(nameof(MathF.Round), [typeof(float)])!;
            return Expression.Convert(Expression.Call(round, v), typeof(int));
        }
        if (t == typeof(bool))
        {
            return Expression.GreaterThan(v, Expression.Constant(0.5f));
        }
        return t == typeof(double) ? Expression.Convert(v, typeof(double)) : v;
    }
}
