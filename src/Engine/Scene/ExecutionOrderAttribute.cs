using System.Collections.Concurrent;
using System.Reflection;

namespace DollParade.Engine.Scene;

/// <summary>Components with a lower order wake, start and update before others.</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true)]
public sealed class ExecutionOrderAttribute(int order) : Attribute
{
    private static readonly ConcurrentDictionary<Type, int> Cache = new();

    public int Order { get; } = order;

    public static int Of(Type type) =>
        Cache.GetOrAdd(type, t => t.GetCustomAttribute<ExecutionOrderAttribute>(true)?.Order ?? 0);
}
