/*
 * Checks the paint stand and the cloth and hair gates by letting dolls touch them and reading what
 * changed: money, haptics, materials, clothing and camera. Each scene test makes its own
 * WorkshopScene, has Build turn a level item into the real game object, and passes that object and
 * a doll to Touch. Effects that take time are given frames through the scene's host before they
 * are checked. The last test needs no scene and checks only how GateBuilder maps a catalogue
 * index.
 */
using System.Numerics;
using DollParade.Content.Levels;
using DollParade.Content.Workshop;
using DollParade.Engine.Rendering;
using DollParade.Engine.Scene;
using DollParade.Engine.Services;
using DollParade.Game.Finish;
using DollParade.Game.Tests.Line;
using DollParade.Game.Workshop;

namespace DollParade.Game.Tests.Workshop;

public class GateTests
{
    /// <summary>
    /// Builds the item under a new "Level" object and returns its component of type T. The scene's
    /// host is selected before any object is created, and one frame runs afterwards so that
    /// start-up work is done before a test reads the result. An item without a T comes back as null
    /// despite the signature, and fails at its first use.
    /// </summary>
    private static T Build<T>(WorkshopScene scene, LevelItem item) where T : Component
    {
        scene.Host.Use();
        var level = new GameObject("Level");
        var built = WorkshopItems.Build(item, LevelSamplesFor.Plain, level.Transform)!;
        scene.Host.Step();
        return built.GetComponent<T>()!;
    }

    [Fact]
    public void Every_paint_job_is_charged_and_counted_and_the_parts_end_in_the_skin_material()
    {
        var scene = new WorkshopScene();
        var stand = Build<PaintStand>(scene, new PaintStandItem(0f, 50f, new LevelColor(0.9f, 0.7f, 0.6f)));
        var doll = scene.LineDoll(DollPart.head);

        scene.Touch(stand, doll);
        // Gives the paint time to finish, because the material is compared by identity and has to
        // be the stand's own one on both the head and the body.
        scene.Host.StepSeconds(0.4f);
        Assert.Same(stand.skinMaterial, doll.head!.GetComponent<MeshRenderer>()!.SharedMaterial);
        Assert.Same(stand.skinMaterial, doll.GetComponent<MeshRenderer>()!.SharedMaterial);
        scene.Touch(stand, doll);

        // Both touches are by the same doll, so a doll that is already painted pays again: 12 + 12
        // = 24, on the runner as well as on the stand.
        Assert.Equal(24f, scene.Runner.totalMoney);
        Assert.Equal(24f, stand.money);
        Assert.Equal("24$", stand.moneyCountText!.Text);
        Assert.True(stand.moneyCountText.GameObject.ActiveSelf);
        Assert.Equal(HapticPattern.SoftImpact, scene.Haptics[^1]);
    }

    [Fact]
    public void A_random_gate_shows_its_third_cloth_low_and_every_other_cloth_high()
    {
        bool sawLow = false, sawHigh = false;
        // Tries seeds until both heights have turned up, 40 at most. Without the final check of
        // both flags, a gate that picked the same cloth for each seed would pass.
        for (int seed = 1; seed <= 40 && !(sawLow && sawHigh); seed++)
        {
            var scene = new WorkshopScene(seed: seed);
            var gate = Build<ClothGate>(scene, new ClothGateItem(0f, 50f, ClothGateMode.random, null, null));
            int index = Array.IndexOf(gate.clothes, gate.selectedCloth);
            // IndexOf gives -1 when the selected cloth is not one of the gate's own, so the lower
            // bound checks membership too.
            Assert.InRange(index, 0, gate.clothes.Length - 1);
            float y = gate.Display!.Transform.LocalPosition.Y;
            Assert.Equal(index == 2 ? -1.75f : 1.75f, y);
            Assert.Same(gate.Transform, gate.Display.Transform.Parent);
            sawLow |= index == 2;
            sawHigh |= index != 2;
        }
        Assert.True(sawLow && sawHigh);
    }

    [Fact]
    public void A_random_gate_tints_its_cloths_shared_materials_with_a_colour_it_drew()
    {
        var scene = new WorkshopScene(seed: 7);
        var gate = Build<ClothGate>(scene, new ClothGateItem(0f, 50f, ClothGateMode.random, null, null));
        var cloth = gate.selectedCloth!;

        var top = cloth.GetComponent<MeshRenderer>()!.SharedMaterial.Color;
        // The cloth has a second renderer on its first child, which must take the same drawn
        // colour as the top.
        var lower = cloth.Transform.GetChild(0).GameObject.GetComponent<MeshRenderer>()!.SharedMaterial.Color;

        Assert.Contains(top, gate.colors);
        Assert.Equal(top, lower);
    }

    [Fact]
    public void A_pre_selected_gate_keeps_its_cloth_and_display_on_start()
    {
        var scene = new WorkshopScene();
        var pink = new LevelColor(0.88f, 0.35f, 0.54f);
        var gate = Build<ClothGate>(scene, new ClothGateItem(0f, 50f, ClothGateMode.preSelected, 1, pink));

        Assert.Equal(ClothGateType.pre_selected, gate.ClothGateType);
        Assert.Equal("Overalls", gate.selectedCloth!.Name);
        Assert.Null(gate.Display);
        // LevelColor is given three channels here; the material's fourth, alpha, comes out as 1.
        Assert.Equal(new Vector4(0.88f, 0.35f, 0.54f, 1f), gate.selectedCloth.GetComponent<MeshRenderer>()!.SharedMaterial.Color);
    }

    [Fact]
    public void A_second_cloth_gate_replaces_the_dress_for_free_but_still_stands_feels_and_asks_for_the_raised_view()
    {
        var scene = new WorkshopScene();
        var first = Build<ClothGate>(scene, new ClothGateItem(0f, 50f, ClothGateMode.preSelected, 0, new LevelColor(1f, 0f, 0f)));
        var second = Build<ClothGate>(scene, new ClothGateItem(0f, 60f, ClothGateMode.preSelected, 2, new LevelColor(0f, 0f, 1f)));
        var doll = scene.LineDoll();

        scene.Touch(first, doll);
        Assert.Equal(12f, scene.Runner.totalMoney);
        Assert.True(CameraManager.instance.cam2.GameObject.ActiveSelf);
        Assert.False(CameraManager.instance.cam1.GameObject.ActiveSelf);
        // The doll must have finished standing up before the second gate. The haptics are counted
        // only after that, so the later "+ 1" belongs to the second gate alone.
        scene.Host.StepSeconds(0.4f);
        Assert.True(doll.stand);
        int haptics = scene.Haptics.Count;

        scene.Touch(second, doll);
        scene.Host.Step();

        // The total stays at the first gate's 12 although the dress is now the one at index 2, the
        // coat.
        Assert.Equal(12f, scene.Runner.totalMoney);
        Assert.Equal("Coat", doll.CurrentDress!.Name);
        Assert.Equal(haptics + 1, scene.Haptics.Count);
    }

    [Fact]
    public void A_hair_gate_charges_every_doll_with_a_head_and_only_pulses_one_without()
    {
        var scene = new WorkshopScene();
        var gate = Build<HairGate>(scene, new HairGateItem(0f, 50f, 1));
        var bald = scene.LineDoll();
        var headed = scene.LineDoll(DollPart.head);

        // The bald doll goes first, while the total is still 0, so that a wrong charge can't hide
        // behind the 6 that the headed doll pays.
        scene.Touch(gate, bald);
        scene.Host.Step();
        Assert.Equal(0f, scene.Runner.totalMoney);
        Assert.True(bald.IsPulsing);
        Assert.Equal(HapticPattern.SoftImpact, scene.Haptics[^1]);

        scene.Touch(gate, headed);
        Assert.Equal(6f, scene.Runner.totalMoney);
        Assert.Equal("HairPonytail", headed.head!.GetChild(2).Name);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(2, 2)]
    [InlineData(3, 0)]
    [InlineData(7, 1)]
    public void A_catalogue_index_past_the_end_wraps_around(int index, int expected)
    {
        // With three entries, indexes 0 to 2 stay as they are and higher ones keep the remainder:
        // 3 gives 0, and 7 gives 1 because 7 = 2 * 3 + 1.
        Assert.Equal(expected, GateBuilder.CatalogIndex(index, 3));
    }
}
