using System.Numerics;
using System.Reflection;
using Modifiye.Engine.Core;

namespace Modifiye.Platform.Rooms;

/// <summary>
/// Runs a remote call on an object: every handler marked <see cref="RemoteCallAttribute"/> on any of its
/// components whose name matches and whose parameter types are exactly the argument types, in component order.
/// A handler with a parameter the wire cannot carry could never run: it is refused, with an error naming it,
/// when its component type is first registered.
/// </summary>
internal static class CallDispatcher
{
    private sealed record Handler(MethodInfo Method, Type[] Parameters);

    private static readonly Dictionary<Type, Dictionary<string, List<Handler>>> cache = new();

    /// <summary>What a handler receives: the wire's kinds as the room client hands them over.</summary>
    private static readonly HashSet<Type> carried =
        [typeof(int), typeof(float), typeof(bool), typeof(string), typeof(Vector3), typeof(Quaternion), typeof(int[]), typeof(RoomPlayer)];

    /// <summary>Reads the handlers of <paramref name="type"/> once, refusing those the wire cannot reach.</summary>
    public static void Register(Type type) => HandlersOf(type);

    private static Dictionary<string, List<Handler>> HandlersOf(Type type)
    {
        if (cache.TryGetValue(type, out var found)) return found;
        var map = new Dictionary<string, List<Handler>>(StringComparer.Ordinal);
        for (var t = type; t is not null && t != typeof(Component); t = t.BaseType)
            foreach (var m in t.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (m.GetCustomAttribute<RemoteCallAttribute>() is null || m.IsGenericMethodDefinition) continue;
                if (!map.TryGetValue(m.Name, out var list)) map[m.Name] = list = new List<Handler>();
                // an override and the method it overrides are one handler
                if (list.Any(h => h.Method.GetBaseDefinition() == m.GetBaseDefinition())) continue;
                var parameters = m.GetParameters().Select(p => p.ParameterType).ToArray();
                if (parameters.FirstOrDefault(p => !carried.Contains(p)) is { } bad)
                {
                    Log.Error($"remote call handler {type.Name}.{m.Name}({string.Join(", ", parameters.Select(p => p.Name))}) is refused: " +
                              $"the wire cannot carry a {bad.Name}; use int, float, bool, string, Vector3, Quaternion, int[] or RoomPlayer");
                    continue;
                }
                list.Add(new Handler(m, parameters));
            }
        cache[type] = map;
        return map;
    }

    private static bool Fits(Type[] parameters, object?[] args)
    {
        if (parameters.Length != args.Length) return false;
        for (int i = 0; i < args.Length; i++)
            if (args[i] is null || args[i]!.GetType() != parameters[i]) return false;
        return true;
    }

    /// <summary>Runs the matching handlers; the count of handlers run.</summary>
    public static int Invoke(GameObject target, string method, object?[] args)
    {
        int ran = 0;
        foreach (var c in target.GetComponents<Component>())
        {
            if (!HandlersOf(c.GetType()).TryGetValue(method, out var handlers)) continue;
            foreach (var h in handlers)
            {
                if (!Fits(h.Parameters, args)) continue;
                ran++;
                try { h.Method.Invoke(c, args); }
                catch (TargetInvocationException e) { Log.Exception(e.InnerException ?? e, $"remote call {method} on {c.GetType().Name} of {target.name}"); }
            }
        }
        if (ran == 0)
            Log.Warning($"remote call {method}({string.Join(", ", args.Select(a => a?.GetType().Name))}) found no handler on {target.name}");
        return ran;
    }
}
