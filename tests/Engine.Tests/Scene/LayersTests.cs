/*
 * Pins how Layers.Declare ties a name to a layer number, and how NameToLayer and GetMask read it
 * back.
 */
using DollParade.Engine.Scene;

namespace DollParade.Engine.Tests.Scene;

public class LayersTests
{
    [Fact]
    public void A_layer_the_game_names_is_found_by_its_name_and_keeps_it()
    {
        // Must precede Declare, whose binding stays in static state.
        Assert.Equal(-1, Layers.NameToLayer("LayersTests.Wall"));
        Assert.Equal(0, Layers.GetMask("LayersTests.Wall"));

        Assert.Equal(1 << 20, Layers.Declare(20, "LayersTests.Wall"));
        Assert.Equal(1 << 20, Layers.Declare(20, "LayersTests.Wall"));

        Assert.Equal(20, Layers.NameToLayer("LayersTests.Wall"));
        // Bits 20 and UI are combined; the unknown name adds none.
        Assert.Equal(1 << 20 | 1 << Layers.UI, Layers.GetMask("LayersTests.Wall", "UI", "no such layer"));
        Assert.Throws<InvalidOperationException>(() => Layers.Declare(20, "LayersTests.Other"));
        // Neither number nor name can be bound twice.
        Assert.Throws<InvalidOperationException>(() => Layers.Declare(21, "LayersTests.Wall"));
        Assert.Throws<InvalidOperationException>(() => Layers.Declare(Layers.UI, "LayersTests.Menu"));
        Assert.Equal(-1, Layers.NameToLayer("LayersTests.Other"));
    }
}
