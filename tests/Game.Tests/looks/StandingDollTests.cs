/*
 * Measures the drawn bounds of dolls in a WorkshopScene against a track at height 0, once standing
 * and once sitting. The standing test runs over several sets of parts, with both legs, one leg or
 * none, because what touches the track differs between them.
 */
using DollParade.Content.Levels;
using DollParade.Game.Tests.Line;

namespace DollParade.Game.Tests.Looks;

public class StandingDollTests
{
    public static TheoryData<string, DollPart[]> Dolls => new()
    {
        { "every part", WorkshopScene.Full },
        { "a body only", WorkshopScene.Bare },
        { "a head", [DollPart.head] },
        { "a head and arms", [DollPart.head, DollPart.leftArm, DollPart.rightArm] },
        { "the left leg", [DollPart.head, DollPart.leftLeg] },
        { "the right leg", [DollPart.rightLeg] },
    };

    [Theory]
    [MemberData(nameof(Dolls))]
    public void A_standing_doll_rests_on_the_track_on_its_legs_or_its_stand(string name, DollPart[] parts)
    {
        var scene = new WorkshopScene();
        var doll = scene.LineDoll(parts);
        doll.Stand();
        // The bounds include the doll's pose and scale at the moment they are read, so they are
        // taken half a second after Stand.
        scene.Host.StepSeconds(0.5f);

        Assert.True(doll.stand);
        var bounds = WorldBounds.Of(doll.Transform);
        // The limit holds both ways: the doll may neither float nor sink by 0.06 or more.
        Assert.True(MathF.Abs(bounds.Min.Y) < 0.06f, $"a standing doll with {name} reaches down to {bounds.Min.Y} (track at 0)");
    }

    [Fact]
    public void A_sitting_doll_shows_no_stand()
    {
        var scene = new WorkshopScene();
        var doll = scene.LineDoll(WorkshopScene.Bare);
        scene.Host.StepSeconds(0.2f);

        var bounds = WorldBounds.Of(doll.Transform);
        Assert.Equal(0f, bounds.Min.Y, 2);
        Assert.True(bounds.Max.Y < 1.7f, $"a sitting bare doll reaches up to {bounds.Max.Y}");
    }
}
