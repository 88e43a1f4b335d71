namespace DollParade.Content.Levels;

/// <summary>One level as its file describes it, already checked: every value is present, finite and in range.</summary>
/// <param name="Name">Shown to the developer only (logs, validation); the player sees the level number.</param>
/// <param name="ZDistance">Length of the run along z; the progress bar shows the runner's z divided by it.</param>
/// <param name="SkyTop">Sky colour at the zenith.</param>
/// <param name="SkyBottom">Sky colour at the horizon.</param>
/// <param name="TrackWidth">Width of the ground, centred on x = 0.</param>
/// <param name="MoveSpeed">Forward speed of the runner in units per second.</param>
/// <param name="Line">The dolls that start in the line behind the carried doll (nearest first), each as its filled parts.</param>
/// <param name="Hand">The filled parts of the carried doll (a head unless the file says otherwise).</param>
/// <param name="Items">Everything on the track, in file order; exactly one of them is a <see cref="FinishItem"/>.</param>
public sealed record LevelDefinition(
    string Name,
    float ZDistance,
    LevelColor SkyTop,
    LevelColor SkyBottom,
    float TrackWidth,
    float MoveSpeed,
    IReadOnlyList<IReadOnlyList<DollPart>> Line,
    IReadOnlyList<DollPart> Hand,
    IReadOnlyList<LevelItem> Items)
{
    /// <summary>Where the ground starts, behind the runner's start at z = 0.</summary>
    public const float TrackStartZ = -10f;

    private readonly LevelTheme? theme;

    /// <summary>The scenery beside the track: the file's <c>theme</c>, else the one its sky suggests.</summary>
    public LevelTheme Theme
    {
        get => theme ?? LevelThemes.FromSky(SkyTop, SkyBottom);
        init => theme = value;
    }

    /// <summary>The level's single finish.</summary>
    public FinishItem Finish
    {
        get
        {
            foreach (var item in Items)
                if (item is FinishItem finish)
                    return finish;
            throw new InvalidOperationException($"Level '{Name}' has no finish item.");
        }
    }

    /// <summary>Where the ground has to end: past the run's length and every item, the paying hands included.</summary>
    public float GetTrackEndZ()
    {
        var end = ZDistance;
        foreach (var item in Items)
            end = MathF.Max(end, item.FarZ);
        return end;
    }
}
