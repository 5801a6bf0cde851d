using System.Collections;
using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;

namespace Tessaloom.Engine;

/// <summary>
/// Messages by method name. Each (type, name, argument type) is resolved once into a compiled delegate, and each
/// object keeps its components' delegates per name (<see cref="MessageReceivers"/>);
/// the overload is chosen by the argument's type, and a missing receiver is no error. Messages reach the
/// game's methods only: the engine's own components (an audio source's Pause) never answer one.
/// </summary>
internal sealed class MessageDispatcher
{
    private const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.FlattenHierarchy;

    private static readonly Assembly EngineAssembly = typeof(Component).Assembly;
    // Shared by every world; reads take no lock, because a contended lock costs an allocation in a frame.
    private static readonly ConcurrentDictionary<(Type, string, Type?, bool), Action<Component, object?>?> Cache = new();

    private readonly World _world;

    public MessageDispatcher(World world) => _world = world;

    public void Send(GameObject go, string methodName, object? value)
    {
        if (!go.activeInHierarchy)
        {
            return;
        }
        var comps = go.ComponentList;
        var argType = value?.GetType();
        var receivers = ReceiversOf(go, methodName, argType);
        var version = receivers.Version;
        if (!receivers.Any)
        {
            return;
        }
        var count = comps.Count;
        for (var i = 0; i < count && i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.IsDestroyed)
            {
                continue;
            }
            // A receiver that adds or removes a component makes the kept calls stale for the rest of this send.
            var call = go.componentsVersion == version ? receivers.Calls[i] : Resolve(c.GetType(), methodName, argType, gameOnly: true);
            if (call is not null)
            {
                _world.Call(c, methodName, call, value);
            }
        }
    }

    /// <summary>Whether some component of the object takes the message with an argument of that type.</summary>
    public static bool Answers(GameObject go, string methodName, Type? argType) => ReceiversOf(go, methodName, argType).Any;

    private static MessageReceivers.Entry ReceiversOf(GameObject go, string methodName, Type? argType)
    {
        var receivers = (go.messageReceivers ??= new MessageReceivers()).For(methodName, argType);
        if (receivers.Version != go.componentsVersion)
        {
            Refresh(receivers, go.ComponentList, go.componentsVersion);
        }
        return receivers;
    }

    private static void Refresh(MessageReceivers.Entry receivers, List<Component> comps, int version)
    {
        if (receivers.Calls.Length != comps.Count)
        {
            receivers.Calls = new Action<Component, object?>?[comps.Count];
        }
        receivers.Any = false;
        for (var i = 0; i < comps.Count; i++)
        {
            var call = Resolve(comps[i].GetType(), receivers.Name, receivers.ArgType, gameOnly: true);
            receivers.Calls[i] = call;
            receivers.Any |= call is not null;
        }
        receivers.Version = version;
    }

    public Action<Component, object?>? ResolveParameterless(Type type, string methodName) => Resolve(type, methodName, null, gameOnly: false);

    private static Action<Component, object?>? Resolve(Type type, string methodName, Type? argType, bool gameOnly)
    {
        var key = (type, methodName, argType, gameOnly);
        return Cache.TryGetValue(key, out var cached) ? cached : Cache.GetOrAdd(key, Build(type, methodName, argType, gameOnly));
    }

    private static Action<Component, object?>? Build(Type type, string methodName, Type? argType, bool gameOnly)
    {
        MethodInfo? withArg = null;
        MethodInfo? without = null;
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
        {
            if (gameOnly && t.Assembly == EngineAssembly)
            {
                break;
            }
            foreach (var m in t.GetMethods(Flags | BindingFlags.DeclaredOnly))
            {
                if (m.Name != methodName || m.IsGenericMethodDefinition)
                {
                    continue;
                }
                var ps = m.GetParameters();
                if (ps.Length == 0)
                {
                    without ??= m;
                }
                else if (ps.Length == 1 && withArg is null && Accepts(ps[0].ParameterType, argType))
                {
                    withArg = m;
                }
            }
        }
        var method = argType is null ? without ?? withArg : withArg ?? without;
        if (method is null)
        {
            return null;
        }
        var comp = Expression.Parameter(typeof(Component), "c");
        var arg = Expression.Parameter(typeof(object), "a");
        var target = Expression.Convert(comp, method.DeclaringType!);
        var ps2 = method.GetParameters();
        Expression call = ps2.Length == 0
            ? Expression.Call(target, method)
            : Expression.Call(target, method, Expression.Convert(arg, ps2[0].ParameterType));
        if (typeof(IEnumerator).IsAssignableFrom(method.ReturnType))
        {
            // A sequence method sent by name runs as a sequence on its component.
            var start = typeof(Component).GetMethod(nameof(Component.StartCoroutine))!;
            call = Expression.Call(comp, start, Expression.Convert(call, typeof(IEnumerator)));
        }
        return Expression.Lambda<Action<Component, object?>>(Expression.Block(typeof(void), call), comp, arg).Compile();
    }

    private static bool Accepts(Type parameter, Type? argType) =>
        argType is null ? !parameter.IsValueType || Nullable.GetUnderlyingType(parameter) is not null : parameter.IsAssignableFrom(argType);
}
