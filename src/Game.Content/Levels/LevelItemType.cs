using DollParade.Engine.Scene;
using DollParade.Game.Core;

namespace DollParade.Content.Levels;

/// <summary>
/// Everything the game knows about one item type of the level files, in one place: its name and fields, how it is
/// read and built, and what it is to the run. The loader, the validator, the level template builder, the built-in
/// player's checks and the level docs all read it from <see cref="LevelItemTypes"/>.
/// </summary>
public sealed class LevelItemType
{
    private readonly Func<JsonObjectReader, LevelItemContext, LevelItem> read;
    private readonly Func<LevelItem, LevelDefinition, Transform, GameObject?> build;
    private readonly Func<LevelItem, ItemFootprint>? footprint;
    private readonly Func<LevelItem, float>? shove;

    private LevelItemType(string name, Type itemClass, LevelItemRole role, string meaning, IReadOnlyList<LevelItemField> fields, string template,
        RunEvent? mechanic, HazardKind? hazard, Func<JsonObjectReader, LevelItemContext, LevelItem> read,
        Func<LevelItem, LevelDefinition, Transform, GameObject?> build, Func<LevelItem, ItemFootprint>? footprint, Func<LevelItem, float>? shove)
    {
        if (role == LevelItemRole.Hazard && (hazard is null || footprint is null))
            throw new ArgumentException($"The hazard {name} needs its kind and its footprint.", nameof(role));
        if (role != LevelItemRole.Hazard && (hazard is not null || footprint is not null))
            throw new ArgumentException($"Only a hazard has a hazard kind and a footprint, and {name} is a {role}.", nameof(role));
        Name = name;
        ItemClass = itemClass;
        Role = role;
        Meaning = meaning;
        Fields = fields;
        Template = template;
        Mechanic = mechanic;
        Hazard = hazard;
        this.read = read;
        this.build = build;
        this.footprint = footprint;
        this.shove = shove;
        var names = new string[fields.Count + 1];
        names[0] = "type";
        for (var i = 0; i < fields.Count; i++) names[i + 1] = fields[i].Name;
        FieldNames = names;
    }

    /// <summary>
    /// Declares an item type read into <typeparamref name="T"/>.
    /// </summary>
    /// <param name="name">The value of the item's "type" field.</param>
    /// <param name="role">What the item is to the run.</param>
    /// <param name="meaning">One line for the level docs.</param>
    /// <param name="fields">Every field besides "type", in the order the docs show them.</param>
    /// <param name="template">A JSON object of this type with every field set: the example in the docs and in tests.</param>
    /// <param name="mechanic">The run event that counts this item doing its work, or null for one that does nothing countable.</param>
    /// <param name="read">Reads the fields (each getter reports what it refuses).</param>
    /// <param name="build">Builds the item into a level template under the given root, or does nothing and returns null when another part of the track stands for it.</param>
    /// <param name="hazard">For a hazard, how it takes a doll.</param>
    /// <param name="footprint">For a hazard, the ground it can reach.</param>
    /// <param name="shove">For a station that shoves the runner sideways, the x it shoves the runner to.</param>
    internal static LevelItemType Of<T>(string name, LevelItemRole role, string meaning, LevelItemField[] fields, string template, RunEvent? mechanic,
        Func<JsonObjectReader, LevelItemContext, T> read, Func<T, LevelDefinition, Transform, GameObject?> build,
        HazardKind? hazard = null, Func<T, ItemFootprint>? footprint = null, Func<T, float>? shove = null) where T : LevelItem =>
        new(name, typeof(T), role, meaning, fields, template, mechanic, hazard,
            (reader, context) => read(reader, context),
            (item, level, parent) => build((T)item, level, parent),
            footprint is null ? null : item => footprint((T)item),
            shove is null ? null : item => shove((T)item));

    /// <summary>The value of the item's "type" field.</summary>
    public string Name { get; }

    /// <summary>The record the item is read into.</summary>
    public Type ItemClass { get; }

    public LevelItemRole Role { get; }

    /// <summary>What the item is, in one line for level authors.</summary>
    public string Meaning { get; }

    /// <summary>Every field besides "type".</summary>
    public IReadOnlyList<LevelItemField> Fields { get; }

    /// <summary>"type" and every field: all an item of this type may hold.</summary>
    public IReadOnlyList<string> FieldNames { get; }

    /// <summary>A JSON object of this type with every field set.</summary>
    public string Template { get; }

    /// <summary>The run event that counts this item doing its work; null for one whose work is not counted.</summary>
    public RunEvent? Mechanic { get; }

    /// <summary>How a hazard takes a doll; null for every other role.</summary>
    public HazardKind? Hazard { get; }

    /// <summary>True when a line starting in it would set it off: everything but loose dolls and props.</summary>
    public bool SetsOffLine => Role is not (LevelItemRole.LooseDoll or LevelItemRole.Prop);

    /// <summary>True for what the line has to reach on the ground: loose dolls and stations.</summary>
    public bool StandsForTheLine => Role is LevelItemRole.LooseDoll or LevelItemRole.Station;

    /// <summary>True when the item shoves the runner sideways when it does its work.</summary>
    public bool Shoves => shove is not null;

    internal LevelItem Read(JsonObjectReader reader, LevelItemContext context) => read(reader, context);

    /// <summary>Builds <paramref name="item"/> (of this type) under <paramref name="parent"/>, the level template's root.</summary>
    public GameObject? Build(LevelItem item, LevelDefinition level, Transform parent) => build(Checked(item), level, parent);

    /// <summary>The ground a hazard can reach over its whole life.</summary>
    /// <exception cref="InvalidOperationException">The type is no hazard.</exception>
    public ItemFootprint Footprint(LevelItem item) =>
        footprint is { } f ? f(Checked(item)) : throw new InvalidOperationException($"{Name} is no hazard.");

    /// <summary>Where the item shoves the runner.</summary>
    /// <exception cref="InvalidOperationException">The type shoves no one.</exception>
    public float ShoveX(LevelItem item) =>
        shove is { } s ? s(Checked(item)) : throw new InvalidOperationException($"{Name} shoves no one.");

    private LevelItem Checked(LevelItem item) =>
        ItemClass.IsInstanceOfType(item) ? item : throw new ArgumentException($"{item.GetType().Name} is no {Name}.", nameof(item));
}
