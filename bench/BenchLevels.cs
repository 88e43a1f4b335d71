using DollParade.Content.Levels;
using DollParade.Game.Finish;
using DollParade.Game.Run;

namespace DollParade.Bench;

/// <summary>Levels made for measuring: a plain track with a long line of dolls, and a workshop crowded into one view.</summary>
internal static class BenchLevels
{
    /// <summary>The dolls of a level's line stand this far apart along the track.</summary>
    private const float LineSpacing = 2.5f;

    private static readonly DollPart[][] PartSets =
    [
        [DollPart.head],
        [DollPart.head, DollPart.leftArm, DollPart.rightArm],
        [],
        [DollPart.head, DollPart.leftLeg, DollPart.rightLeg],
        [DollPart.head, DollPart.leftArm, DollPart.rightArm, DollPart.leftLeg, DollPart.rightLeg],
    ];

    private static readonly LevelColor Sky = new(0.56f, 0.83f, 1f);
    private static readonly LevelColor Horizon = new(1f, 0.96f, 0.88f);

    /// <summary>
    /// <paramref name="dolls"/> dolls in the line on a plain track long enough to hold them all, with only the
    /// finish and its hands far ahead: the cost that grows with the line and nothing else.
    /// </summary>
    public static LevelDefinition DollLine(int dolls)
    {
        float distance = dolls * LineSpacing + 400f;
        return new LevelDefinition($"Line of {dolls}", distance, Sky, Horizon, 7f, 12f, Line(dolls), [DollPart.head],
        [
            new FinishItem(distance),
            new HandsItem(distance + 6f, 10, 4f, 10),
        ]);
    }

    /// <summary>
    /// <paramref name="dolls"/> dolls in the line and one of every workstation and prop within the first view,
    /// walked through slowly so they stay on screen while the line passes them. No obstacles or holes, and the
    /// track and its finish reach past the line spread out to its boxed spacing (the packing stand is under it
    /// from the first frame): the line keeps all its dolls and the run goes on however long it is timed.
    /// </summary>
    public static LevelDefinition Stress(int dolls)
    {
        float distance = LineReach(dolls, CameraManager.BoxedStackBetween) + 50f;
        var paint = new LevelColor(0.9f, 0.7f, 0.55f);
        var cloth = new LevelColor(0.88f, 0.35f, 0.54f);
        return new LevelDefinition($"Stress {dolls}", distance, Sky, Horizon, 7f, 4f, Line(dolls), [DollPart.head],
        [
            new ConveyorItem(0f, 4f, 8f),
            new HeadStandItem(0f, 10f),
            new ArmStandItem(-1.5f, 15f, LevelSide.left),
            new ArmStandItem(1.5f, 20f, LevelSide.right),
            new PipeItem(4.6f, 22f),
            new LegStandItem(-1.5f, 25f, LevelSide.left),
            new LegStandItem(1.5f, 30f, LevelSide.right),
            new PipeItem(-4.6f, 32f),
            new PaintStandItem(0f, 38f, paint),
            new ClothGateItem(0f, 44f, ClothGateMode.preSelected, 1, cloth),
            new HairGateItem(0f, 50f, 1),
            new PackageStandItem(0f, 56f),
            new FinishItem(distance),
            new HandsItem(distance + 6f, 10, 4f, 10),
        ]);
    }

    /// <summary>
    /// <paramref name="level"/> with its finish and paying hands moved past where a line grown by
    /// <paramref name="addedDolls"/> dolls can reach, even with the runner at the end of its run, and the track
    /// long enough to carry them all: the run goes on with every doll on the track however long it is timed.
    /// </summary>
    public static LevelDefinition BeyondTheLine(LevelDefinition level, int addedDolls)
    {
        int mostDolls = level.Line.Count + addedDolls;
        float spacing = GameManager.StartStackBetween;
        foreach (var item in level.Items)
        {
            if (item is DollItem) mostDolls++;
            // Added dolls standing over a packing stand spread the line to its boxed spacing before the run starts.
            if (item is PackageStandItem) spacing = CameraManager.BoxedStackBetween;
        }
        float distance = MathF.Max(level.ZDistance, LineReach(mostDolls, spacing) + 50f);
        var items = new List<LevelItem>();
        foreach (var item in level.Items)
        {
            if (item is FinishItem) items.Add(new FinishItem(distance));
            else if (item is HandsItem hands) items.Add(hands with { Z = distance + 6f });
            else items.Add(item);
        }
        return level with { Name = level.Name + $" beyond {addedDolls} added dolls", ZDistance = distance, Items = items };
    }

    /// <summary>The farthest a line of <paramref name="dolls"/> at <paramref name="spacing"/> reaches, with the runner at the end of its run.</summary>
    private static float LineReach(int dolls, float spacing) =>
        GameManager.ForwardEndZ + GameManager.StartOffset + dolls * spacing;

    /// <summary>A library of just <paramref name="level"/>.</summary>
    public static LevelLibrary Library(LevelDefinition level) => new([level], 0);

    private static IReadOnlyList<IReadOnlyList<DollPart>> Line(int dolls)
    {
        var line = new IReadOnlyList<DollPart>[dolls];
        for (int i = 0; i < dolls; i++) line[i] = PartSets[i % PartSets.Length];
        return line;
    }
}
