using System.Reflection;
using System.Runtime.CompilerServices;

namespace DollParade.Engine.Hosting;

/// <summary>
/// Makes, once per process before the first frame, what the runtime would otherwise make the first time a piece
/// of the game's code runs, in whatever frame of a level that happens to be:
/// <list type="bullet">
/// <item>every class's statics (a static struct field lives in a box; a static object is made with its class);</item>
/// <item>the delegate the compiler caches for each lambda that captures nothing (it is made at the lambda's
/// first run, so a tween callback first used at the finish cost 64 bytes there), bound as the compiler binds it;</item>
/// <item>the default equality comparer of every element type of a list or array field (a list's
/// <c>IndexOf</c> or <c>Remove</c> makes it at the first search) and of every field of a struct (a record
/// struct's equality compares its fields with them);</item>
/// <item>the runtime's process-wide table of the type pairs its casts looked up (a cast to a generic parameter,
/// as in <c>GetComponent&lt;T&gt;</c>): when a new pair lands in a full part of it, the runtime swaps in a table
/// twice as large on the casting thread, 49,200 B at 2,048 entries, at a moment that differs from run to run.
/// Casting between the game's own types takes it to its largest size here.</item>
/// </list>
/// The engine's, the window backend's, the game's and the content's assemblies are walked, and the executable's
/// lambda caches.
/// </summary>
public static class FirstUseWarmUp
{
    // The runtime's largest cast table: 4,096 entries of 24 bytes and one more for its header. Seeing it made ends the casts.
    private const long LargestCastTableBytes = (4096 + 1) * 24;
    // Enough new pairs to fill the largest table several times over, should its growth never show on this thread.
    private const int MostCasts = 20_000;

    private const BindingFlags AnyStatic = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
    private const BindingFlags AnyInstance = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    // Walked whole; of the executable (its statics are the command line's) only the lambda caches.
    private static readonly string[] WithStatics = ["DollParade.Engine", "DollParade.Engine.Raylib", "DollParade.Game", "DollParade.Game.Content"];
    private static readonly string[] Walked = [.. WithStatics, "DollParade"];

    private static int started;

    /// <summary>Runs once per process (hosts made at once on several threads, as tests do, leave it to the first); later calls return at once.</summary>
    public static void Run()
    {
        if (Interlocked.Exchange(ref started, 1) != 0) return;
        var types = GameTypes();
        var elementTypes = new HashSet<Type>();
        foreach (var type in types)
        {
            if (type.ContainsGenericParameters) continue;
            bool lambdas = type.Name == "<>c" && type.IsDefined(typeof(CompilerGeneratedAttribute), false);
            if (!lambdas && Array.IndexOf(WithStatics, type.Assembly.GetName().Name) < 0) continue;
            RuntimeHelpers.RunClassConstructor(type.TypeHandle);
            if (lambdas) FillLambdaCache(type);
            CollectElementTypes(type, elementTypes);
        }
        foreach (var element in elementTypes) MakeDefaultComparer(element);
        GrowCastTable(types);
    }

    private static List<Type> GameTypes()
    {
        var types = new List<Type>();
        foreach (var assembly in AppDomain.CurrentDomain.GetAssemblies())
        {
            if (Array.IndexOf(Walked, assembly.GetName().Name) < 0) continue;
            foreach (var type in assembly.GetTypes())
                if (!type.IsByRefLike) types.Add(type);
        }
        return types;
    }

    /// <summary>
    /// The compiler keeps one instance of the class (field <c>&lt;&gt;9</c>) and, for its lambda
    /// <c>&lt;M&gt;b__N_K</c>, a delegate field <c>&lt;&gt;9__N_K</c> filled at the lambda's first run.
    /// </summary>
    private static void FillLambdaCache(Type closures)
    {
        var instance = closures.GetField("<>9", AnyStatic)?.GetValue(null);
        if (instance == null) return;
        foreach (var field in closures.GetFields(AnyStatic))
        {
            if (!field.Name.StartsWith("<>9__", StringComparison.Ordinal) || !typeof(Delegate).IsAssignableFrom(field.FieldType)) continue;
            if (field.GetValue(null) != null) continue;
            string suffix = ">b__" + field.Name["<>9__".Length..];
            foreach (var method in closures.GetMethods(AnyInstance))
            {
                if (!method.Name.EndsWith(suffix, StringComparison.Ordinal)) continue;
                var made = Delegate.CreateDelegate(field.FieldType, instance, method, throwOnBindFailure: false);
                if (made != null) field.SetValue(null, made);
                break;
            }
        }
    }

    private static void CollectElementTypes(Type type, HashSet<Type> elementTypes)
    {
        foreach (var field in type.GetFields(AnyStatic | AnyInstance))
        {
            var t = field.FieldType;
            // A struct's equality (a record struct's ==) compares its fields with their default comparers.
            if (type.IsValueType && !field.IsStatic && !t.ContainsGenericParameters && !t.IsPointer && !t.IsByRefLike) elementTypes.Add(t);
            Type? element = t.IsArray ? t.GetElementType()
                : t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>) ? t.GetGenericArguments()[0]
                : null;
            if (element != null && !element.IsValueType && !element.ContainsGenericParameters) elementTypes.Add(element);
        }
    }

    private static void MakeDefaultComparer(Type element) =>
        typeof(EqualityComparer<>).MakeGenericType(element).GetProperty(nameof(EqualityComparer<object>.Default))!.GetValue(null);

    private static void GrowCastTable(List<Type> types)
    {
        int casts = 0;
        // Every pair is a new entry; the answers do not matter.
        for (int target = 0; target < types.Count; target++)
        {
            if (types[target].ContainsGenericParameters) continue;
            for (int source = 0; source < types.Count; source++)
            {
                if (types[source].ContainsGenericParameters) continue;
                if (++casts > MostCasts) return;
                long before = GC.GetAllocatedBytesForCurrentThread();
                _ = types[target].IsAssignableFrom(types[source]);
                if (GC.GetAllocatedBytesForCurrentThread() - before >= LargestCastTableBytes) return;
            }
        }
    }
}
