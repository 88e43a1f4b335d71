using DollParade.Content.Idle;
using DollParade.Engine.Scene;
using DollParade.Game.Idle;
using DollParade.Game.Tests.Looks;

namespace DollParade.Game.Tests.Idle;

/// <summary>The bought store's building: a kiosk for the cheapest, a palace for the dearest, however many stores there are.</summary>
public class StoreLooksTests
{
    [Theory]
    [InlineData(0, 4, "Kiosk")]
    [InlineData(1, 4, "Boutique")]
    [InlineData(2, 4, "House")]
    [InlineData(3, 4, "Palace")]
    [InlineData(0, 8, "Kiosk")]
    [InlineData(1, 8, "Kiosk")]
    [InlineData(4, 8, "House")]
    [InlineData(7, 8, "Palace")]
    [InlineData(1, 2, "Palace")]
    [InlineData(0, 1, "Kiosk")]
    public void The_building_grows_richer_with_the_stores_rank(int rank, int stores, string expected)
    {
        Assert.Equal(expected, StoreLooks.TierOf(rank, stores).ToString());
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Every_building_keeps_to_its_plot_and_under_the_money_text(int rank)
    {
        var root = GameObject.CreateTemplate("Area");
        var item = new IdleItem { itemName = "Test Store", price = 100, bonusMultiplier = 0.1f };
        var area = StoreBuilder.Build(item, rank, 4, root.Transform, System.Numerics.Vector3.Zero);
        area.purchasedState.Transform.LocalScale = System.Numerics.Vector3.One;

        var bounds = WorldBounds.Of(area.purchasedState.Transform);

        // Wider than the plot it would stand on the track's kerb or in its neighbour; taller, over its own money text.
        Assert.InRange(bounds.Min.X, -StoreBuilder.HalfWidth - 0.3f, 0f);
        Assert.InRange(bounds.Max.X, 0f, StoreBuilder.HalfWidth + 0.3f);
        Assert.True(bounds.Min.Z > StoreBuilder.ButtonPlace.Z + StoreBuilder.ButtonSize.Z / 2f, $"the building {bounds} covers the buy button");
        Assert.True(bounds.Max.Y < area.EndGameMoneyText.Transform.LocalPosition.Y - 0.4f, $"the building {bounds} reaches the money text");
    }
}
