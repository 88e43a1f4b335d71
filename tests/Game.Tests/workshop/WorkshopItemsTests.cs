/*
 * Checks that WorkshopItems.Build turns level items into template objects and that a copy of the
 * template runs in a scene. The first test builds the items of the level from Richest under one
 * template, instantiates it, steps the host, then counts components and tags in the copy. The
 * second builds a single DollItem and looks at its position, tag and part slots.
 */
using DollParade.Content.Levels;
using DollParade.Content.Workshop;
using DollParade.Engine.Scene;
using DollParade.Game.Run;
using DollParade.Game.Tests.Line;
using DollParade.Game.Workshop;

namespace DollParade.Game.Tests.Workshop;

public class WorkshopItemsTests
{
    /// <summary>The shipped level with the most kinds of item: it shows every one.</summary>
    private static LevelDefinition Richest()
    {
        var result = LevelLibrary.LoadFolder(LevelLibrary.ShippedFolder);
        Assert.Empty(result.Errors);
        // Counts distinct runtime types, not items: ten obstacles and one gate score 2.
        return result.Value!.Levels.MaxBy(l => l.Items.Select(i => i.GetType()).Distinct().Count())!;
    }

    [Fact]
    public void Every_workshop_item_of_the_richest_level_builds_into_a_template_that_plays_without_errors()
    {
        var level = Richest();
        var template = GameObject.CreateTemplate("Level");
        int built = 0;
        foreach (var item in level.Items)
        {
            var obj = WorkshopItems.Build(item, level, template.Transform);
            // These three kinds must give null and the others an object, so a new kind that builds
            // nothing has to be added here.
            bool ours = item is not (FinishItem or HandsItem or HoleItem);
            Assert.Equal(ours, obj != null);
            if (obj == null) continue;
            built++;
            Assert.True(obj.IsTemplate);
            Assert.Same(template.Transform, obj.Transform.Parent);
        }

        var scene = new WorkshopScene();
        scene.Host.Use();
        var copy = scene.World.Instantiate(template);
        scene.Host.StepSeconds(4f);

        // Holds because each built item is a direct child of the template, as asserted in the
        // loop.
        Assert.Equal(built, copy.Transform.ChildCount);
        Assert.Empty(scene.Host.Errors);
        Assert.NotNull(copy.GetComponentInChildren<PipeAnimation>());
        Assert.Equal(level.Items.OfType<ClothGateItem>().Count(), CountIn<ClothGate>(copy));
        Assert.Equal(level.Items.Count(i => i is HeadStandItem or ArmStandItem or LegStandItem), CountIn<LimbStand>(copy));
        Assert.Equal(DollTags.BoxStand, copy.GetComponentInChildren<PackageStand>()!.Tag);
        Assert.Equal(level.Items.OfType<ObstacleItem>().Count(), CountTagged(copy, DollTags.Obstacle));
    }

    [Fact]
    public void A_loose_doll_item_lies_at_sitting_height_tagged_as_loose_with_its_parts()
    {
        var template = GameObject.CreateTemplate("Level");
        var doll = WorkshopItems.Build(new DollItem(1.5f, 30f, [DollPart.head, DollPart.leftLeg]), Richest(), template.Transform)!;

        // The item's 1.5 becomes X and its 30 becomes Z; the height comes from the factory.
        Assert.Equal(new System.Numerics.Vector3(1.5f, DollFactory.SittingHeight, 30f), doll.Transform.LocalPosition);
        Assert.Equal(DollTags.Object, doll.Tag);
        var slots = doll.GetComponent<Doll>()!;
        Assert.NotNull(slots.head);
        Assert.NotNull(slots.lLeg);
        Assert.Null(slots.rLeg);
        Assert.Equal(2, slots.head!.ChildCount);
    }

    private static int CountIn<T>(GameObject root) where T : class
    {
        var list = new List<T>();
        root.GetComponentsInChildren(list);
        return list.Count;
    }

    /// <summary>
    /// Looks at direct children only, unlike CountIn, so a tagged object nested deeper is not
    /// counted.
    /// </summary>
    private static int CountTagged(GameObject root, string tag)
    {
        int n = 0;
        for (int i = 0; i < root.Transform.ChildCount; i++)
            if (root.Transform.GetChild(i).GameObject.CompareTag(tag)) n++;
        return n;
    }
}
