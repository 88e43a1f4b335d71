/*
 * Checks the patch that GroundShadow keeps for a loose doll while the doll is lifted, moved,
 * hidden, dropped below the track and destroyed. Each test builds its own WorkshopScene and steps
 * the host before it reads Patch. Width and darkness in the air are then compared with those taken
 * at the sitting height of 0.75. Some checks call LateUpdate directly to refresh the shadow alone;
 * the others step the host and let a whole frame do it.
 */
using System.Numerics;
using DollParade.Content.Scenes;
using DollParade.Engine.Scene;
using DollParade.Game.Tests.Line;

namespace DollParade.Game.Tests.Looks;

/// <summary>The soft patch under each doll: on the track under it, smaller and fainter when it is up in the air, and gone with it.</summary>
public class GroundShadowTests
{
    [Fact]
    public void A_doll_up_in_the_air_leaves_a_smaller_fainter_shadow_on_the_track_under_it()
    {
        var scene = new WorkshopScene();
        var doll = scene.LooseDoll(new Vector3(1f, 0.75f, 30f));
        scene.Host.Step();
        var shadow = doll.GetComponent<GroundShadow>()!;
        var patch = shadow.Patch!;
        float restWidth = patch.LocalScale.X, restDarkness = shadow.Darkness;
        Assert.True(restDarkness > 0.2f, $"a sitting doll's shadow is dark enough to see ({restDarkness})");
        // With no parent, the patch's scale and position are world values and take nothing from
        // the doll's own transform.
        Assert.Null(patch.Parent);

        doll.Transform.Position = new Vector3(1.5f, 7f, 31f);
        shadow.LateUpdate();

        // X and Z follow the doll exactly, but Y stays at 0.03, just above the track, although the
        // doll is at 7.
        Assert.Equal(new Vector3(1.5f, 0.03f, 31f), patch.Position);
        Assert.InRange(patch.LocalScale.X, 0.3f * restWidth, 0.8f * restWidth);
        Assert.InRange(shadow.Darkness, 0.01f, 0.8f * restDarkness);
    }

    [Fact]
    public void A_doll_that_kept_still_takes_its_shadow_along_when_it_moves_again()
    {
        var scene = new WorkshopScene();
        var doll = scene.LooseDoll(new Vector3(1f, 0.75f, 30f));
        scene.Host.Step(5);
        var shadow = doll.GetComponent<GroundShadow>()!;
        var patch = shadow.Patch!;
        float restWidth = patch.LocalScale.X, restDarkness = shadow.Darkness;

        doll.Transform.Position = new Vector3(-1f, 0.75f, 34f);
        scene.Host.Step();
        Assert.Equal(new Vector3(-1f, 0.03f, 34f), patch.Position);

        doll.Transform.Position = new Vector3(-1f, 6f, 34f);
        scene.Host.Step();
        // Only the height changed since the last step, so a move straight up must refresh the
        // shadow too.
        Assert.True(patch.LocalScale.X < restWidth && shadow.Darkness < restDarkness, "the shadow of a doll up in the air stayed whole");

        doll.Transform.Position = new Vector3(-1f, 0.75f, 34f);
        scene.Host.Step();
        // Back at 0.75 the rest values return to four decimals: the size depends on the height and
        // does not drift with each trip.
        Assert.Equal(restWidth, patch.LocalScale.X, 4);
        Assert.Equal(restDarkness, shadow.Darkness, 4);
    }

    [Fact]
    public void A_shadow_hides_with_its_doll_drops_with_it_into_a_gap_and_goes_when_it_goes()
    {
        var scene = new WorkshopScene();
        var doll = scene.LooseDoll(new Vector3(0f, 0.75f, 30f));
        scene.Host.Step();
        var shadow = doll.GetComponent<GroundShadow>()!;
        var patch = shadow.Patch!;

        doll.GameObject.SetActive(false);
        // No step comes between, so the patch must follow SetActive at once.
        Assert.False(patch.GameObject.ActiveSelf);
        doll.GameObject.SetActive(true);
        Assert.True(patch.GameObject.ActiveSelf);

        doll.Transform.Position = new Vector3(0f, -2f, 30f);
        shadow.LateUpdate();
        Assert.Equal(0f, shadow.Darkness);

        Component.Destroy(doll.GameObject);
        scene.Host.Step();
        Assert.False(patch.GameObject.IsAlive);
    }
}
