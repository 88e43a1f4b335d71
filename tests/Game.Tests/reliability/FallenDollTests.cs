using System.Numerics;
using DollParade.Engine.Physics;
using DollParade.Engine.Scene;
using DollParade.Game.Run;
using DollParade.Game.Tests.Line;

namespace DollParade.Game.Tests.Reliability;

/// <summary>
/// A doll that has lost the ground is destroyed 4 s later; the line must not take it back meanwhile,
/// or the line would hold a destroyed doll (the wild-input run found it: a doll thrown by an obstacle
/// landed over a gap and the line caught it on its way down).
/// </summary>
public class FallenDollTests
{
    [Fact]
    public void A_thrown_doll_that_falls_away_is_not_taken_back_into_the_line()
    {
        var scene = new WorkshopScene();
        var behind = scene.LineDoll();
        var thrown = scene.LineDoll();
        scene.Runner.stopFollow = true;
        scene.Host.Use();
        var obstacle = new GameObject("Obstacle") { Tag = DollTags.Obstacle };
        obstacle.AddComponent<BoxCollider>();
        scene.Touch(thrown, obstacle.Transform);
        Assert.Equal(DollTags.Removed, thrown.Tag);

        WorkshopScene.PutOffTrack(thrown);
        scene.Host.Step();
        Assert.True(thrown.HasFallen);
        scene.Touch(behind, thrown);

        Assert.Equal([behind.GameObject], scene.Runner.objList);
        scene.Host.StepSeconds(4.1f);
        Assert.False(thrown.IsAlive);
        Assert.All(scene.Runner.objList, doll => Assert.True(doll.IsAlive));
    }

    [Fact]
    public void A_loose_doll_that_falls_away_is_not_collected_on_its_way_down()
    {
        var scene = new WorkshopScene();
        var line = scene.LineDoll();
        var loose = scene.LooseDoll(new Vector3(60f, 0.75f, 100f));
        scene.Host.Step();
        Assert.True(loose.HasFallen);
        float total = scene.Runner.totalMoney;

        scene.Touch(line, loose);

        Assert.Equal([line.GameObject], scene.Runner.objList);
        Assert.Equal(DollTags.Object, loose.Tag);
        Assert.Equal(total, scene.Runner.totalMoney);
    }
}
