/*
 * Checks the shipped store list as data and then the idle area built from it. The first test
 * guards rules that other code leans on: names that double as settings keys, and profit classes
 * that have a formula. The second builds the area inside a template, instantiates it through a
 * host and inspects the live copy, so references that were not remapped by the copying show up as
 * failures.
 */
using DollParade.Content.Idle;
using DollParade.Engine.Hosting;
using DollParade.Engine.Physics;
using DollParade.Engine.Scene;
using DollParade.Engine.Services;
using DollParade.Game.Core;
using DollParade.Game.Idle;

namespace DollParade.Game.Tests.Idle;

public class EndAreaTests
{
    [Fact]
    public void The_shipped_stores_have_distinct_names_rising_prices_and_known_profit_classes()
    {
        var stores = IdleStoreCatalog.All;
        Assert.True(stores.Count >= 4);
        Assert.Equal(stores.Count, stores.Select(s => s.itemName).Distinct().Count());
        // Compared exactly, with no tolerance: GetStoreProfit throws for a class outside these
        // four, so a store with 0.25 could not pay.
        Assert.All(stores, s => Assert.Contains(s.bonusMultiplier, new[] { 0.1f, 0.2f, 0.3f, 0.4f }));
        // A purchase is stored as 1 under the item name, in the same settings as the wallet and
        // level. A store called "money" would overwrite the wallet when bought.
        Assert.All(stores, s => Assert.DoesNotContain(s.itemName, new[] { "money", "levelIndex", "bonusMultiplier", "HIGHSCORE", "requestCountCashUpgrade" }));
        for (int i = 1; i < stores.Count; i++) Assert.True(stores[i].price > stores[i - 1].price);
    }

    [Fact]
    public void Built_inside_a_level_template_the_area_comes_alive_with_every_store_beside_the_track()
    {
        const float trackWidth = 7f;
        var template = GameObject.CreateTemplate("Level");
        EndArea.Build(template.Transform, 220f, trackWidth);
        var host = new TestHost(w => w.Instantiate(template), new WorldServices { Settings = new Settings(new MemorySettingsStore()), Diagnostics = new Diagnostics(TextWriter.Null) });
        // One step lets the instantiated components start before IdleMain.Instance and the others
        // are read.
        host.Step();

        var idle = IdleMain.Instance;
        Assert.NotNull(idle);
        Assert.False(idle.GameObject.IsTemplate);
        Assert.Equal(IdleStoreCatalog.All, idle.idleAreas.Select(a => a.idleItem));
        Assert.NotNull(DollBodiesParent.Instance);
        foreach (var area in idle.idleAreas)
        {
            // References point into the live copy, not back into the template.
            Assert.False(area.BuyButton.IsTemplate);
            Assert.True(area.BuyButton.Transform.IsChildOf(area.Transform));
            var p = area.Transform.Position;
            // Tests the edge nearest the track, not the centre: with a width of 7, the distance
            // from the middle less the half width must exceed 3.5.
            Assert.True(MathF.Abs(p.X) - StoreBuilder.HalfWidth > trackWidth / 2f, $"{area.Name} stands on the track");
            Assert.True(p.Z > 220f);
            Assert.Equal(GameLayers.Button3D, area.BuyButton.Layer);
            Assert.NotNull(area.BuyButton.GetComponent<BoxCollider>());
            Assert.Contains(area.BuyButton.GetComponent<_3DButton>()!, idle.GetComponent<_3DButtonListener>()!._3DButtons);
            // The greyed-out button has no collider, so unlike the buy button it offers nothing
            // for a press to hit.
            Assert.Null(area.NonInteractableButton.GetComponent<BoxCollider>());
            Assert.Equal(System.Numerics.Vector3.Zero, area.Arrow.Transform.LocalScale);
        }
        Assert.Empty(host.Errors);
    }
}
