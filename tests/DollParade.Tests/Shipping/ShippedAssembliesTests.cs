/*
 * Guards the boundary between the game and its tooling by reflection. Each shipped assembly is
 * named through a type it contains, loaded by that name, and searched for forbidden words in its
 * type names and forbidden assemblies among its references. An assembly that joins the shipped set
 * is checked only once it has a row in Shipped.
 */
using System.Reflection;
using DollParade.App;
using DollParade.Content;
using DollParade.Engine.Raylib.Backend;
using DollParade.Engine.Scene;
using DollParade.Game.Core;

namespace DollParade.Tests.Shipping;

/// <summary>What ships is the game alone: the test host, the bench workloads and the demo scene live in assemblies of their own.</summary>
public class ShippedAssembliesTests
{
    public static TheoryData<string> Shipped => new()
    {
        typeof(World).Assembly.GetName().Name!,
        typeof(RaylibBackend).Assembly.GetName().Name!,
        typeof(GameLayers).Assembly.GetName().Name!,
        typeof(GameScenes).Assembly.GetName().Name!,
        typeof(AppRunner).Assembly.GetName().Name!,
    };

    private static readonly string[] ForbiddenWords = ["TestHost", "Benchmark", "Demo", "Xunit", "Testing"];

    private static readonly string[] ForbiddenReferences = ["DollParade.Engine.Testing", "DollParade.Bench", "DollParade.Bench.Workloads", "xunit"];

    [Theory]
    [MemberData(nameof(Shipped))]
    public void A_shipped_assembly_holds_no_test_host_benchmark_or_demo(string name)
    {
        var assembly = Assembly.Load(name);

        var offending = new List<string>();
        foreach (var type in assembly.GetTypes())
        {
            string fullName = type.FullName ?? type.Name;
            // A substring match that ignores case and includes the namespace, so a type called
            // DemolishedWall would fail because of "Demo".
            foreach (var word in ForbiddenWords)
                if (fullName.Contains(word, StringComparison.OrdinalIgnoreCase)) offending.Add(fullName);
        }
        // Asserted after the loop so that a failure lists all offending types together.
        Assert.Empty(offending);

        // These are direct references only; what a referenced assembly itself refers to is not
        // followed.
        foreach (var reference in assembly.GetReferencedAssemblies())
            Assert.DoesNotContain(reference.Name, ForbiddenReferences, StringComparer.OrdinalIgnoreCase);
    }
}
