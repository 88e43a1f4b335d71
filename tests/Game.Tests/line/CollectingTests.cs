/*
 * Drives the collecting rules by hand: each test builds a fresh WorkshopScene, puts dolls and the
 * runner's flags into a chosen state, then mostly calls Touch with the collector's AddStack and
 * the doll it meets, so no movement is needed. What happens next depends on the touched doll's
 * tag, on whether the collector is still in the line and on handEmpty. The results are read from
 * objList, the tags, the parent transform and totalMoney. The last tests cover GetAllDolls, which
 * looks past the line.
 */
using System.Numerics;
using DollParade.Engine.Services;
using DollParade.Game.Run;
using DollParade.Game.Workshop;

namespace DollParade.Game.Tests.Line;

public class CollectingTests
{
    /// <summary>
    /// Far down the track, so that a doll placed here meets the collector through Touch alone and
    /// not by chance.
    /// </summary>
    private static readonly Vector3 FarAway = new(0f, 0.75f, 300f);

    [Fact]
    public void A_loose_doll_touched_while_the_hand_is_full_joins_the_far_end_also_when_a_middle_doll_touched_it()
    {
        // The first of two line dolls does the touching, so joining behind the toucher and joining
        // at the far end give different results. The total starts at 0 and LineDoll adds nothing
        // to it, so 37 is the worth of the Full doll alone. The count of 3 also shows that the
        // carried doll is not in objList.
        var scene = new WorkshopScene();
        var first = scene.LineDoll();
        scene.LineDoll();
        var loose = scene.LooseDoll(FarAway, WorkshopScene.Full);

        scene.Touch(first.GetComponent<AddStack>()!, loose);

        Assert.Same(loose.GameObject, scene.Runner.objList[^1]);
        Assert.Equal(3, scene.Runner.objList.Count);
        Assert.Equal(DollTags.Body, loose.Tag);
        Assert.NotNull(loose.GetComponent<AddStack>());
        Assert.Equal(37f, scene.Runner.totalMoney);
        Assert.Equal(HapticPattern.SoftImpact, scene.Haptics[^1]);
    }

    [Fact]
    public void A_loose_doll_touched_while_the_hand_is_empty_becomes_the_carried_doll_and_the_ground_check_resumes()
    {
        var scene = new WorkshopScene();
        // Both flags together imitate a runner that has just dropped its doll. Collecting must
        // clear both, or the ground check would stay off for the new carried doll.
        scene.Runner.handEmpty = true;
        scene.Runner.fall = true;
        var loose = scene.LooseDoll(FarAway, DollParade.Content.Levels.DollPart.head);
        // Given an AddStack beforehand, so that finding none later proves it was taken off and not
        // merely never added.
        loose.GameObject.AddComponent<AddStack>();

        scene.Touch(scene.Runner.GetComponent<AddStack>()!, loose);
        scene.Host.Step();

        Assert.Same(scene.Runner.Transform, loose.Transform.Parent);
        Assert.Equal(0, loose.Transform.SiblingIndex);
        Assert.Equal(Vector3.Zero, loose.Transform.LocalPosition);
        Assert.Null(loose.GetComponent<AddStack>());
        Assert.False(scene.Runner.handEmpty);
        Assert.False(scene.Runner.fall);
        Assert.DoesNotContain(loose.GameObject, scene.Runner.objList);
        Assert.Equal(13f, scene.Runner.totalMoney);
    }

    [Fact]
    public void A_removed_doll_touched_by_another_removed_doll_stays_where_it_is()
    {
        // A doll tagged Removed can normally be collected again, so the refusal here must come
        // from the toucher being out of the line itself. Touch is called directly, so the disabled
        // AddStack alone does not stop the call.
        var scene = new WorkshopScene();
        var thrownA = scene.LooseDoll(FarAway);
        var thrownB = scene.LooseDoll(FarAway + new Vector3(1f, 0f, 0f));
        thrownA.Tag = DollTags.Removed;
        thrownB.Tag = DollTags.Removed;
        thrownA.GameObject.AddComponent<AddStack>().Enabled = false;

        scene.Touch(thrownA.GetComponent<AddStack>()!, thrownB);

        Assert.Equal(DollTags.Removed, thrownB.Tag);
        Assert.Empty(scene.Runner.objList);
        Assert.Equal(0f, scene.Runner.totalMoney);
    }

    /// <summary>
    /// The pair of two thrown dolls is left to the test above.
    /// </summary>
    [Theory]
    [InlineData("thrown", "loose")]
    [InlineData("falling away", "loose")]
    [InlineData("falling away", "thrown")]
    public void A_doll_out_of_the_line_collects_nothing_it_touches(string collector, string touched)
    {
        var scene = new WorkshopScene();
        var outOfLine = scene.LineDoll();
        if (collector == "thrown") Throw(outOfLine);
        else
        {
            WorkshopScene.PutOffTrack(outOfLine);
            scene.Host.Step();
            Assert.True(outOfLine.HasFallen);
        }
        // Read only after the collector has left the line, so that anything its fall took off the
        // total is not mistaken for an effect of the touch.
        float total = scene.Runner.totalMoney;
        var other = scene.LooseDoll(FarAway, DollParade.Content.Levels.DollPart.head);
        if (touched == "thrown")
        {
            // Throw expects an AddStack to switch off, and a loose doll has to be given one first.
            other.GameObject.AddComponent<AddStack>();
            Throw(other);
        }
        // Taken after the possible throw, which changes the tag to Removed.
        string tagBefore = other.Tag;

        scene.Touch(outOfLine, other);

        Assert.Equal(tagBefore, other.Tag);
        Assert.DoesNotContain(other.GameObject, scene.Runner.objList);
        Assert.Equal(total, scene.Runner.totalMoney);
    }

    // As an obstacle leaves a doll it throws: out of the line, tagged "Removed", its collecting switched off.
    private static void Throw(Doll doll)
    {
        // Works on the current GameManager, so the scene must exist first. For a doll that was
        // never in the line the removal simply does nothing.
        GameManager.instance.objList.Remove(doll.GameObject);
        doll.Tag = DollTags.Removed;
        doll.GetComponent<AddStack>()!.Enabled = false;
    }

    [Fact]
    public void A_removed_doll_rejoins_the_far_end_of_the_line_also_while_the_hand_is_empty()
    {
        var scene = new WorkshopScene();
        scene.LineDoll();
        // An empty hand would take a loose doll, so this shows that the Removed tag decides first:
        // the doll goes to the line and the hand stays empty. Its old AddStack must be switched on
        // again, since adding a second one would fail the check for a single component.
        scene.Runner.handEmpty = true;
        var thrown = scene.LooseDoll(FarAway, DollParade.Content.Levels.DollPart.head);
        thrown.Tag = DollTags.Removed;
        thrown.GameObject.AddComponent<AddStack>().Enabled = false;

        scene.Touch(scene.Runner.GetComponent<AddStack>()!, thrown);

        Assert.Same(thrown.GameObject, scene.Runner.objList[^1]);
        Assert.Equal(DollTags.Body, thrown.Tag);
        Assert.True(thrown.GetComponent<AddStack>()!.Enabled);
        Assert.Single(thrown.GameObject.Components.OfType<AddStack>());
        Assert.True(scene.Runner.handEmpty);
        Assert.Equal(13f, scene.Runner.totalMoney);
    }

    [Fact]
    public void The_runner_collects_a_loose_doll_it_runs_into()
    {
        // The one collecting test that relies on a real collision. The first step runs with the
        // two apart, then the runner is set down half a unit past the doll, and the following
        // steps have to notice the overlap.
        var scene = new WorkshopScene();
        var loose = scene.LooseDoll(new Vector3(0f, 0.75f, 30f));
        scene.Host.Step();

        scene.Runner.Transform.Position = new Vector3(0f, 0.75f, 30.5f);
        scene.Host.Step(2);

        Assert.Contains(loose.GameObject, scene.Runner.objList);
        Assert.Equal(DollTags.Body, loose.Tag);
    }

    [Fact]
    public void Every_active_doll_is_listed_loose_line_and_carried_alike()
    {
        var scene = new WorkshopScene();
        var line = scene.LineDoll();
        var loose = scene.LooseDoll(FarAway);

        // The three are the carried doll, which objList leaves out, the line doll and the loose
        // one.
        var all = scene.Runner.GetAllDolls();

        Assert.Equal(3, all.Length);
        Assert.Contains(scene.Carried, all);
        Assert.Contains(line, all);
        Assert.Contains(loose, all);
    }

    [Fact]
    public void The_list_of_dolls_is_in_creation_order_and_leaves_out_dolls_that_are_hidden_or_gone()
    {
        var scene = new WorkshopScene();
        var first = scene.LooseDoll(FarAway);
        var hidden = scene.LooseDoll(FarAway + Vector3.UnitX);
        var gone = scene.LooseDoll(FarAway + 2f * Vector3.UnitX);
        var line = scene.LineDoll();
        var holder = new DollParade.Engine.Scene.GameObject("Holder");
        // Hidden through its parent, so the listing must respect whether a doll is active in the
        // hierarchy and not just its own switch.
        hidden.Transform.SetParent(holder.Transform);
        holder.SetActive(false);
        DollParade.Engine.Scene.Component.Destroy(gone.GameObject);

        var all = scene.Runner.GetAllDolls();

        Assert.DoesNotContain(hidden, all);
        Assert.DoesNotContain(gone, all);
        // IndexOf gives -1 for a missing doll. With firstAt at least 0, a larger lineAt proves
        // that both are listed and in order.
        int firstAt = Array.IndexOf(all, first), lineAt = Array.IndexOf(all, line);
        Assert.True(firstAt >= 0 && lineAt > firstAt, $"first at {firstAt}, line doll at {lineAt}");
    }
}
