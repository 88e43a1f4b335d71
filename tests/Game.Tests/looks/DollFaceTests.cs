/*
 * Checks a doll's face by comparing world bounds of the face with those of the head. FaceAhead
 * gives a signed distance along z, so its sign tells which way the doll looks, before and after
 * Stand. A second test checks that the head's children stay within its outline.
 */
using DollParade.Content.Levels;
using DollParade.Engine.Rendering;
using DollParade.Game.Tests.Line;

namespace DollParade.Game.Tests.Looks;

/// <summary>Which way a doll's face looks: ahead along the track while it sits, at the cameras behind the line once it has turned.</summary>
public class DollFaceTests
{
    [Fact]
    public void A_doll_faces_ahead_until_it_turns_and_then_looks_back_at_the_cameras()
    {
        var scene = new WorkshopScene();
        var doll = scene.LineDoll(DollPart.head, DollPart.leftArm, DollPart.rightArm);
        scene.Host.StepSeconds(0.1f);
        Assert.True(FaceAhead(doll) > 0.2f, $"a sitting doll's face is {FaceAhead(doll)} ahead of its head's middle");

        doll.Stand();
        // The turn takes time after Stand, so the face is measured only once it has had half a
        // second.
        scene.Host.StepSeconds(0.5f);

        Assert.True(FaceAhead(doll) < -0.2f, $"a turned doll's face is {FaceAhead(doll)} ahead of its head's middle, not towards the cameras behind");
    }

    [Fact]
    public void The_face_sits_on_the_head_and_the_head_keeps_two_children_of_its_own()
    {
        var scene = new WorkshopScene();
        var doll = scene.LineDoll(DollPart.head);
        var head = doll.head!;

        Assert.Equal(2, head.ChildCount);
        var skull = WorldBounds.OfRenderer(head.GetComponent<MeshRenderer>()!);
        for (int i = 0; i < head.ChildCount; i++)
        {
            var feature = WorldBounds.Of(head.GetChild(i));
            // Only x and y are compared, because a feature may stand out from the head along z.
            Assert.True(feature.Min.Y > skull.Min.Y && feature.Max.Y < skull.Max.Y && feature.Min.X > skull.Min.X && feature.Max.X < skull.Max.X,
                $"{head.GetChild(i).Name} at {feature} strays off the head at {skull}");
        }
    }

    /// <summary>How far the face's middle lies ahead (+z) of the head's middle.</summary>
    private static float FaceAhead(Game.Workshop.Doll doll)
    {
        var head = doll.head!;
        var face = WorldBounds.Of(head.Find("Face")!).Center;
        // With the face's middle at z 5.3 and the head's at 5, this gives 0.3, looking ahead; a
        // face turned back gives a negative value.
        return face.Z - WorldBounds.OfRenderer(head.GetComponent<MeshRenderer>()!).Center.Z;
    }
}
