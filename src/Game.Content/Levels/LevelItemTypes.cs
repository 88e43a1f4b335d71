/*
 * Holds the table of item types and the two ways into it: by the "type" name while a file is read,
 * and by record class once an item exists. The constructor fills both lookups and the ordered list
 * from one sequence and throws on a clash, so a finished set gives one type for a name and one for
 * a record class. TryGet finds the type whose reader turns JSON into a record; Of later takes that
 * record back to the same type for building, footprint or shove. Standard runs StandardTypes
 * through the constructor once, and With builds a new set through the same checks, leaving the old
 * set as it was.
 */
using DollParade.Content.Finish;
using DollParade.Content.Idle;
using DollParade.Content.Workshop;
using DollParade.Game.Core;

namespace DollParade.Content.Levels;

/// <summary>
/// The item types a level file may hold, by name. <see cref="Standard"/> is the game's own set; a new item type is
/// one entry here (with its record, reader, builder and template), and the tests over this table say what it lacks.
/// </summary>
public sealed class LevelItemTypes
{
    /// <summary>
    /// Ordinal comparison makes names case-sensitive: "doll" is found, "Doll" is not.
    /// </summary>
    private readonly Dictionary<string, LevelItemType> byName = new(StringComparer.Ordinal);
    /// <summary>
    /// Keyed by the exact class, because Of looks up item.GetType(). A record derived from a
    /// registered one would not be found under its base class.
    /// </summary>
    private readonly Dictionary<Type, LevelItemType> byClass = new();
    /// <summary>
    /// Keeps the declaration order for All, and is what With puts in front of the added types.
    /// </summary>
    private readonly List<LevelItemType> all = new();

    /// <summary>
    /// Enumerates the sequence once, so a lazy one such as the iterator below or the Concat in With
    /// is fine. A clash throws, so no half-filled set gets out.
    /// </summary>
    private LevelItemTypes(IEnumerable<LevelItemType> types)
    {
        foreach (var type in types)
        {
            // TryAdd refuses a second entry instead of overwriting the first, which would silently
            // change how existing items of that name are read.
            if (!byName.TryAdd(type.Name, type))
                throw new ArgumentException($"The item type {type.Name} is declared twice.", nameof(types));
            // Two types sharing a record would leave Of unable to tell which one an item was read
            // as. The failed TryAdd keeps the earlier entry, so the message can look up who
            // claimed the class first.
            if (!byClass.TryAdd(type.ItemClass, type))
                throw new ArgumentException($"{type.Name} and {byClass[type.ItemClass].Name} both read into {type.ItemClass.Name}.", nameof(types));
            all.Add(type);
        }
        // Joined once, since nothing is added to the set after construction.
        TypeList = string.Join(", ", byName.Keys);
    }

    /// <summary>Every type, in the order error lines and the docs list them.</summary>
    public IReadOnlyList<LevelItemType> All => all;

    /// <summary>The type names, comma-separated, for error lines.</summary>
    public string TypeList { get; }

    /// <summary>
    /// On false, type is null in spite of its non-nullable declaration, so check the result before
    /// using it.
    /// </summary>
    public bool TryGet(string name, out LevelItemType type) => byName.TryGetValue(name, out type!);

    /// <summary>The type an item was read as.</summary>
    /// <exception cref="ArgumentException">The item's record belongs to no type of this set.</exception>
    public LevelItemType Of(LevelItem item) =>
        byClass.TryGetValue(item.GetType(), out var type) ? type : throw new ArgumentException($"No item type reads into {item.GetType().Name}.", nameof(item));

    /// <summary>This set and <paramref name="more"/> after it.</summary>
    public LevelItemTypes With(params LevelItemType[] more) => new(all.Concat(more));

    /// <summary>The item types of the game.</summary>
    public static LevelItemTypes Standard { get; } = new(StandardTypes());

    /// <summary>
    /// The yield order becomes the order of All. The field list of each entry only describes and
    /// names what is allowed, while its lambda does the reading, so a new field has to go into
    /// both, and into the template.
    /// </summary>
    private static IEnumerable<LevelItemType> StandardTypes()
    {
        var x = ItemFields.X;
        var z = ItemFields.Z;
        // A null part list becomes an empty array, so code using a DollItem need not test for
        // null.
        yield return LevelItemType.Of("doll", LevelItemRole.LooseDoll, "a loose doll lying on the track, joining the line when touched",
            [x, z, new("parts", ItemFields.PartList + "; none (a bare body) when left out", Required: false)],
            """{ "type": "doll", "x": 1.5, "z": 30, "parts": ["head", "leftArm"] }""", RunEvent.Collect,
            (item, context) => new DollItem(LevelItemReader.X(item, context), LevelItemReader.Z(item, context), item.Parts("parts", required: false) ?? Array.Empty<DollPart>()),
            (doll, _, parent) => WorkshopItems.LooseDoll(doll, parent));
        yield return LevelItemType.Of("headStand", LevelItemRole.Station, "a press over the lane that fits a head",
            [x, z],
            """{ "type": "headStand", "x": 0, "z": 40 }""", RunEvent.HeadFit,
            (item, context) => new HeadStandItem(LevelItemReader.X(item, context), LevelItemReader.Z(item, context)),
            (stand, _, parent) => LimbStandBuilder.Head(stand, parent));
        // The shove is a fixed target x chosen by side alone and does not depend on the stand's
        // own x: the template's left stand at x -1.5 sends the runner to 1.4, a right one to -1.4.
        yield return LevelItemType.Of("armStand", LevelItemRole.Station, "a robot at the track's edge that fits the left or the right arm and shoves the runner",
            [ItemFields.Side, x, z],
            """{ "type": "armStand", "side": "left", "x": -1.5, "z": 60 }""", RunEvent.ArmFit,
            (item, context) => new ArmStandItem(LevelItemReader.X(item, context), LevelItemReader.Z(item, context), LevelItemReader.Side(item)),
            (stand, _, parent) => LimbStandBuilder.Arm(stand, parent),
            shove: stand => stand.Side == LevelSide.left ? 1.4f : -1.4f);
        // Works as for the arm stand but with a target of 1.5 to either side: the template's right
        // stand sends the runner to -1.5.
        yield return LevelItemType.Of("legStand", LevelItemRole.Station, "a robot at the track's edge that fits the left or the right leg and shoves the runner",
            [ItemFields.Side, x, z],
            """{ "type": "legStand", "side": "right", "x": 1.5, "z": 80 }""", RunEvent.LegFit,
            (item, context) => new LegStandItem(LevelItemReader.X(item, context), LevelItemReader.Z(item, context), LevelItemReader.Side(item)),
            (stand, _, parent) => LimbStandBuilder.Leg(stand, parent),
            shove: stand => stand.Side == LevelSide.left ? 1.5f : -1.5f);
        // The getter reports a refused colour itself; the default after it only lets the record be
        // completed.
        yield return LevelItemType.Of("paintStand", LevelItemRole.Station, "paints the skin of every doll passing it",
            [x, z, new("color", ItemFields.Colour, Required: true)],
            """{ "type": "paintStand", "x": 0, "z": 100, "color": "#f2a0c8" }""", RunEvent.Paint,
            (item, context) => new PaintStandItem(LevelItemReader.X(item, context), LevelItemReader.Z(item, context), item.Color("color", required: true) ?? default),
            (stand, _, parent) => GateBuilder.Paint(stand, parent));
        // Cloth and colour are required only in the preSelected mode, so reading one field depends
        // on another and a whole method does it instead of a lambda. The list of modes in the text
        // comes from the LevelNames table and follows it when a mode is added.
        yield return LevelItemType.Of("clothGate", LevelItemRole.Station, "dresses every doll passing it",
            [x, z,
                new("mode", $"one of {Words(LevelNames.ClothModes.Keys)}: a random gate draws its cloth and colour when the level starts", Required: true),
                new("cloth", $"whole number from 0 to {LevelLimits.MaxCatalogueIndex}, the cloth's index in the catalogue", Required: true, OnlyWhen: "mode is preSelected"),
                new("color", ItemFields.Colour + ", the cloth's colour", Required: true, OnlyWhen: "mode is preSelected")],
            """{ "type": "clothGate", "x": 0, "z": 120, "mode": "preSelected", "cloth": 2, "color": "#3a7bd5" }""", RunEvent.Dress,
            LevelItemReader.ClothGate,
            (gate, _, parent) => GateBuilder.Cloth(gate, parent));
        // Index 0 is a real hair, so leaving the field out cannot be told apart from writing 0
        // once the record is made.
        yield return LevelItemType.Of("hairGate", LevelItemRole.Station, "gives every doll with a head the same hair",
            [x, z, new("hair", $"whole number from 0 to {LevelLimits.MaxCatalogueIndex}, the hair's index in the catalogue; 0 when left out", Required: false)],
            """{ "type": "hairGate", "x": 0, "z": 140, "hair": 1 }""", RunEvent.Hair,
            (item, context) => new HairGateItem(LevelItemReader.X(item, context), LevelItemReader.Z(item, context),
                item.WholeNumber("hair", 0, LevelLimits.MaxCatalogueIndex, required: false) ?? 0),
            (gate, _, parent) => GateBuilder.Hair(gate, parent));
        // A hazard has to pass both its kind and its footprint, or the LevelItemType constructor
        // throws while this table is being built.
        yield return LevelItemType.Of("obstacle", LevelItemRole.Hazard, "a bumper that throws a doll touching it off the line; standing still, or moving",
            [x, z, ItemFields.Move],
            """{ "type": "obstacle", "x": -2, "z": 160, "move": { "kind": "repeatPos", "to": [2, 0, 160], "from": [-2, 0, 160], "speed": 3 } }""", RunEvent.Throw,
            LevelItemReader.Obstacle,
            (obstacle, _, parent) => HazardBuilder.Obstacle(obstacle, parent),
            HazardKind.Thrower, ObstacleFootprint);
        // HazardBuilder builds it, but the role is what counts: as a prop it may have no hazard
        // kind or footprint, and SetsOffLine is false for it.
        yield return LevelItemType.Of("conveyor", LevelItemRole.Prop, "a belt on the track, running forward from z",
            [x, z, ItemFields.Length],
            """{ "type": "conveyor", "x": 0, "z": 180, "length": 12 }""", null,
            (item, context) => new ConveyorItem(LevelItemReader.X(item, context), LevelItemReader.Z(item, context), LevelItemReader.Length(item)),
            HazardBuilder.Conveyor);
        yield return LevelItemType.Of("pipe", LevelItemRole.Prop, "an animated pipe beside the track",
            [x, z],
            """{ "type": "pipe", "x": 5, "z": 190 }""", null,
            (item, context) => new PipeItem(LevelItemReader.X(item, context), LevelItemReader.Z(item, context)),
            (pipe, _, parent) => HazardBuilder.Pipe(pipe, parent));
        // The footprint uses XMin and XMax with no fallback, so edges left out of the file must
        // already be filled in by the reader. The template gives x from -3.5 to 0 and z from 200
        // to 206. Callers of Build have to accept the null returned for a hole.
        yield return LevelItemType.Of("hole", LevelItemRole.Hazard, "a rectangle cut out of the ground, from z forward for length; a doll over it falls",
            [z, ItemFields.Length,
                new("xMin", "number between -trackWidth/2 and trackWidth/2, the hole's left edge; the track's left edge when left out", Required: false),
                new("xMax", "number between -trackWidth/2 and trackWidth/2, greater than xMin, the hole's right edge; the track's right edge when left out", Required: false)],
            """{ "type": "hole", "z": 200, "length": 6, "xMin": -3.5, "xMax": 0 }""", RunEvent.Fall,
            LevelItemReader.Hole,
            // Cut out of the ground by the track, which is built from the level as a whole.
            (_, _, _) => null,
            HazardKind.Drop, hole => new ItemFootprint(hole.XMin, hole.XMax, hole.Z, hole.Z + hole.Length));
        yield return LevelItemType.Of("packageStand", LevelItemRole.Station, "boxes every doll of the line",
            [x, z],
            """{ "type": "packageStand", "x": 0, "z": 210 }""", RunEvent.Box,
            (item, context) => new PackageStandItem(LevelItemReader.X(item, context), LevelItemReader.Z(item, context)),
            (stand, _, parent) => PackageStandBuilder.Build(stand, parent));
        // Zero lies outside the accepted range, so the fallback 0 only stands in for a value the
        // getter refused. The upper bound comes from the context, as it depends on the level being
        // read.
        yield return LevelItemType.Of("finish", LevelItemRole.Finish, "the finish across the whole track; a level has exactly one",
            [new("z", $"number > 0 and <= zDistance + {NumberRange.Format(LevelLimits.ItemZBeyondDistance)}; the shipped levels put it at zDistance", Required: true)],
            """{ "type": "finish", "z": 220 }""", null,
            (item, context) => new FinishItem(item.Number("z", NumberRange.Above(0, context.Z.Max), required: true) ?? 0),
            BuildFinish);
        // The limit on the last hand ties z, count and spacing together, so they are read in one
        // method. In the template the tenth hand stands 9 * 4 = 36 past the first.
        yield return LevelItemType.Of("hands", LevelItemRole.Payout, "a row of hands after the finish, each paying for a box",
            [z,
                new("count", $"whole number from 0 to {LevelLimits.MaxHands}; the last hand stands at most at zDistance + {NumberRange.Format(LevelLimits.ItemZBeyondDistance)}", Required: true),
                new("spacing", $"number {LevelLimits.HandSpacing.Describe()}, the distance from one hand to the next", Required: true),
                new("pay", $"whole number from 0 to {LevelLimits.MaxPay}, what each hand pays per box", Required: true)],
            """{ "type": "hands", "z": 230, "count": 10, "spacing": 4, "pay": 20 }""", RunEvent.HandPaid,
            LevelItemReader.Hands,
            PayingHands.Build);
    }

    /// <summary>Sideways, the whole of its path; along the track, the whole of it too.</summary>
    private static ItemFootprint ObstacleFootprint(ObstacleItem obstacle)
    {
        // Starts as a single point at the obstacle's own place, and a standing obstacle keeps just
        // that. These are positions only; the size of the bumper is not added.
        float minX = obstacle.X, maxX = obstacle.X, minZ = obstacle.Z, maxZ = obstacle.Z;
        if (obstacle.Move is { } move)
        {
            // The target may lie on either side of the start, so both bounds are tested on each
            // axis. Height plays no part.
            minX = MathF.Min(minX, move.To.X);
            maxX = MathF.Max(maxX, move.To.X);
            minZ = MathF.Min(minZ, move.To.Z);
            maxZ = MathF.Max(maxZ, move.To.Z);
            // From is optional. When given it widens the box further, and the obstacle's own place
            // stays inside: x 0 with to 2 and from -2 gives -2 to 2. The template gives x from -2
            // to 2 and z from 160 to 160.
            if (move.From is { } from)
            {
                minX = MathF.Min(minX, from.X);
                maxX = MathF.Max(maxX, from.X);
                minZ = MathF.Min(minZ, from.Z);
                maxZ = MathF.Max(maxZ, from.Z);
            }
        }
        // The order is both x bounds, then both z bounds, as in the hole's footprint; mixing them
        // up would still compile.
        return new ItemFootprint(minX, maxX, minZ, maxZ);
    }

    /// <summary>The finish line, and the idle area that opens behind it.</summary>
    private static Engine.Scene.GameObject BuildFinish(FinishItem finish, LevelDefinition level, Engine.Scene.Transform parent)
    {
        // Only the line is returned as the built item; the end area is placed under the same
        // parent at the same z.
        var line = FinishLine.Build(finish, level, parent);
        EndArea.Build(parent, finish.Z, level.TrackWidth);
        return line;
    }

    private static string Words(IEnumerable<string> words) => string.Join(", ", words);
}
