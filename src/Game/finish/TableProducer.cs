using System.Numerics;
using DollParade.Engine.Rendering;
using DollParade.Engine.Scene;
using DollParade.Engine.Services;
using DollParade.Engine.Tweening;
using DollParade.Game.Core;
using DollParade.Game.Economy;
using DollParade.Game.Run;

namespace DollParade.Game.Finish;

/// <summary>
/// The score table: a column of platforms, each a fixed step of score. While the money pile climbs,
/// every platform the run total passes is recoloured and jumps, the price tag counts up, a soft tick
/// marks every few platforms and the shared colour of the reached platforms follows a gradient. The
/// platform of the stored high score wears a material of its own.
/// </summary>
public sealed class TableProducer : SceneDependentSingleton<TableProducer>
{
    public const string NotReachedTag = "ScoreTable";
    public const string ReachedTag = "TweenedScoreTable";
    public const float JumpTime = 0.4f;
    public const float JumpDepth = 1.5f;

    // The pile's height for a total is taken a little above the total itself, so it stands on its platform.
    private const float PileHeadroom = 10f;

    /// <summary>Material of every reached platform; shared, so a colour change shows on all of them at once.</summary>
    public Material coloredPlatformMAT = new("ColoredPlatform");
    public Material highscorePlatformMAT = new("HighscorePlatform");
    public Vector4 platformStartColor = Vector4.One;
    /// <summary>Colour of the reached platforms by how far up the table the run total lies.</summary>
    public Gradient tableGradient = new();
    public int ScoreStart;
    /// <summary>Score step of one platform; positive.</summary>
    public int ScoreIncreasePerPlatform = 10;
    /// <summary>A soft tick belongs to every this-many-th platform; positive.</summary>
    public int HapticPlatformFrequency = 3;
    public int ScoreEnd = 1000;
    /// <summary>Where the pile stands for <see cref="ScoreStart"/>, in the table's local space.</summary>
    public Vector3 ScoreStartLocalPos;
    /// <summary>Where the pile stands for <see cref="ScoreEnd"/>, in the table's local space.</summary>
    public Vector3 ScoreEndLocalPos;
    /// <summary>The platforms from the bottom up; never empty.</summary>
    public List<MeshRenderer> platformRenderers = new();
#pragma warning disable IDE1006 // the game's established name, kept
    private int HS_index = -1;
#pragma warning restore IDE1006
    // The material the record platform wore before it was marked, given back when the record moves on.
    private Material? highscorePlatformOwnMaterial;
    // The highest platform the climb has coloured so far (-1 before the climb).
    private int lastReachedIndex = -1;

    private bool coloringSetsHighscore;
    private float gradientValue;
    // The climb's two value callbacks, bound once the table starts rather than at every climb.
    private Action<float>? gradientStep;
    private Action<float>? coloringStep;

    /// <summary>Index of the platform marked as the high-score platform (-1 before the first mark).</summary>
    public int HighscoreIndex => HS_index;

    /// <summary>Where the gradient tween stands now (0 before the climb).</summary>
    public float GradientValue => gradientValue;

    public override void Start()
    {
        coloredPlatformMAT.Color = platformStartColor;
        MoneyManager.instance.TrySetHighscore(0f);
        gradientStep = OnGradientValue;
        coloringStep = OnColoringValue;
    }

    /// <summary>The world height the pile climbs to for the current run total.</summary>
    public float GetWorldPosYTotalMoney()
    {
        float t = Fraction(GameManager.instance.totalMoney + PileHeadroom);
        var local = Vector3.Lerp(ScoreStartLocalPos, ScoreEndLocalPos, t);
        return Transform.TransformPoint(local).Y;
    }

    /// <summary>Starts the gradient and colouring tweens of a climb lasting <paramref name="duration"/> seconds.</summary>
    public void OnTableMoveStarted(float duration, bool setHighscore)
    {
        float g = Fraction(GameManager.instance.totalMoney);
        DOPlatformGradient(g, duration, Ease.OutQuart);
        DOPlatformColoring(duration, setHighscore);
    }

    /// <summary>World height of the platform that holds <paramref name="score"/>.</summary>
    public float GetHSWorldPosY(int score) => platformRenderers[platformIndex(score)].Transform.Position.Y;

    /// <summary>Marks the platform of <paramref name="score"/> as the high-score platform.</summary>
    public void SetHighscorePlatformMaterial(float score)
    {
        int index = platformIndex(score);
        // One record platform only: the old one gets its own look back (the reached colour once passed).
        if (HS_index >= 0 && HS_index != index)
        {
            var old = platformRenderers[HS_index];
            old.SharedMaterial = old.CompareTag(ReachedTag) ? coloredPlatformMAT : highscorePlatformOwnMaterial!;
        }
        var platform = platformRenderers[index];
        if (HS_index != index) highscorePlatformOwnMaterial = platform.SharedMaterial;
        HS_index = index;
        FinishManager.instance.HighScoreObjectPlatform = platform.GameObject;
        platform.SharedMaterial = highscorePlatformMAT;
    }

    /// <summary>The platform for a score: the rounded score over the step, capped at the top platform.</summary>
    public int platformIndex(float score)
    {
        long rounded = MoneyText.Round(score);
        long index = rounded / ScoreIncreasePerPlatform;
        // Scores are never negative; the floor only keeps a stray one from indexing below the table.
        return (int)Math.Clamp(index, 0L, platformRenderers.Count - 1);
    }

    // (total - start) / (end - start) clamped to 0..1; 0 for a table without a range.
    private float Fraction(float total)
    {
        if (ScoreEnd == ScoreStart) return 0f;
        return Math.Clamp((total - ScoreStart) / (ScoreEnd - ScoreStart), 0f, 1f);
    }

    private void DOPlatformGradient(float gradientValue, float duration, Ease ease) =>
        Tween.Float(0f, gradientValue, duration, gradientStep ??= OnGradientValue).SetEase(ease).SetTarget(this);

    private void OnGradientValue(float value)
    {
        gradientValue = value;
        coloredPlatformMAT.Color = tableGradient.Evaluate(value);
    }

    private void DOPlatformColoring(float duration, bool setHighscore)
    {
        coloringSetsHighscore = setHighscore;
        Tween.Float(0f, GameManager.instance.totalMoney, duration, coloringStep ??= OnColoringValue)
            .SetEase(Ease.OutQuart)
            .SetTarget(this)
            .OnComplete(static table => table.OnColoringComplete(), this);
    }

    private void OnColoringValue(float score) => PlatformColoringUpdate(score);

    private void OnColoringComplete()
    {
        var runner = GameManager.instance;
        float total = runner.totalMoney;
        if (coloringSetsHighscore) SetHighscorePlatformMaterial(total);
        // During the climb the multiples tick; at the end the final platform ticks when it is not one.
        if (platformIndex(total) % HapticPlatformFrequency != 0) Haptics.Trigger(HapticPattern.SoftImpact);
        runner.PriceTextUpdate(total);
    }

    /// <summary>
    /// Colours, jumps and ticks every platform from the one above the last reached up to the one that
    /// <paramref name="scoreVal"/> reaches, each once: an update of the easing climb may step over many
    /// platforms at once, most of all early on, and none of them may stay grey or miss its tick.
    /// </summary>
    private void PlatformColoringUpdate(float scoreVal)
    {
        int reached = platformIndex(scoreVal);
        if (reached <= lastReachedIndex) return;
        int last = platformIndex(GameManager.instance.totalMoney);
        for (int i = lastReachedIndex + 1; i <= reached; i++)
        {
            var p = platformRenderers[i];
            if (!p.CompareTag(NotReachedTag)) continue;
            if (IsPassedHighscorePlatform(i)) FinishManager.instance.HighScoreParenting();
            p.SharedMaterial = coloredPlatformMAT;
            DOPlatformJump(p.Transform, JumpTime, i == last);
            p.Tag = ReachedTag;
            if (i % HapticPlatformFrequency == 0) Haptics.Trigger(HapticPattern.SoftImpact);
        }
        lastReachedIndex = reached;
        GameManager.instance.PriceTextUpdate(scoreVal);
    }

    /// <summary>Pops the platform out along world z and back; the platform of the run total stays out.</summary>
    private static void DOPlatformJump(Transform platform, float duration, bool isLast)
    {
        float z = platform.Position.Z;
        var sequence = Tween.Sequence();
        sequence.Append(platform.DOMoveZ(z - JumpDepth, duration * 0.5f));
        if (!isLast) sequence.Append(platform.DOMoveZ(z, duration * 0.5f));
        sequence.SetEase(Ease.OutBack).SetTarget(platform);
    }

    private bool IsPassedHighscorePlatform(int platformRendererIndex) => platformRendererIndex >= HS_index;
}
