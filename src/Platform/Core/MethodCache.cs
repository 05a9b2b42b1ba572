using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;

namespace Grimhollow.Platform;

/// <summary>
/// Finds methods by name once per type and compiles a direct call, so calls by name (delayed calls, messages,
/// button bindings) cost a dictionary look-up and a delegate call, with no reflection in the frame loop.
/// </summary>
internal static class MethodCache
{
    private const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
    private static readonly ConcurrentDictionary<(Type, string), Action<Behaviour>?> NoArg = new();
    private static readonly ConcurrentDictionary<(Type, string), Action<Behaviour, object?>?> Message = new();

    /// <summary>The parameterless method <paramref name="name"/> of the type (or its bases), or null.</summary>
    public static Action<Behaviour>? FindNoArg(Type type, string name)
        => NoArg.GetOrAdd((type, name), static key =>
        {
            var m = FindMethod(key.Item1, key.Item2, m => m.GetParameters().Length == 0);
            if (m == null) return null;
            var p = Expression.Parameter(typeof(Behaviour), "b");
            return Expression.Lambda<Action<Behaviour>>(Expression.Call(Expression.Convert(p, key.Item1), m), p).Compile();
        });

    /// <summary>A method called by message: no parameter, or one parameter that the argument is converted to.</summary>
    public static Action<Behaviour, object?>? FindMessage(Type type, string name)
        => Message.GetOrAdd((type, name), static key =>
        {
            var m = FindMethod(key.Item1, key.Item2, m => m.GetParameters().Length <= 1);
            if (m == null) return null;
            var b = Expression.Parameter(typeof(Behaviour), "b");
            var a = Expression.Parameter(typeof(object), "a");
            var ps = m.GetParameters();
            Expression call = ps.Length == 0
                ? Expression.Call(Expression.Convert(b, key.Item1), m)
                : Expression.Call(Expression.Convert(b, key.Item1), m, ConvertArg(a, ps[0].ParameterType));
            return Expression.Lambda<Action<Behaviour, object?>>(call, b, a).Compile();
        });

    private static Expression ConvertArg(ParameterExpression a, Type t)
    {
        if (!t.IsValueType) return Expression.Convert(a, t);
        // A missing argument for a value parameter becomes its default rather than a crash.
        return Expression.Condition(Expression.Equal(a, Expression.Constant(null)), Expression.Default(t), Expression.Convert(a, t));
    }

    private static MethodInfo? FindMethod(Type type, string name, Func<MethodInfo, bool> fits)
    {
        for (var t = type; t != null; t = t.BaseType)
        {
            foreach (var m in t.GetMethods(Flags | BindingFlags.DeclaredOnly))
                if (m.Name == name && !m.IsGenericMethodDefinition && fits(m)) return m;
        }
        return null;
    }

    public static void TryInvokeMessage(Behaviour b, string name, object? argument)
    {
        var call = FindMessage(b.GetType(), name);
        if (call == null) return;
        if (CallTrace.Enabled) CallTrace.Write(b, name);
        try { call(b, argument); }
        catch (Exception e) { Log.Exception(e, $"{b.GetType().Name}.{name} on '{b.SceneObject.Name}' (message)"); }
    }
}
