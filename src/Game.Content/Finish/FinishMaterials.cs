/*
 * Holds one shared instance of each material for the finish area, created when the class is first
 * used, so the builders pass the same objects around instead of making their own. The table's
 * gradient is the exception: each call builds a new one.
 */
using System.Numerics;
using DollParade.Engine.Rendering;

namespace DollParade.Content.Finish;

/// <summary>The shared materials of the finish, the paying hands, the score table and the money pile.</summary>
internal static class FinishMaterials
{
    /// <summary>
    /// FinishLine puts this on both the ground band and the banner, so a change to its colours or
    /// scale shows on both.
    /// </summary>
    public static readonly Material Line = new("FinishLine", new Vector4(0.12f, 0.12f, 0.14f, 1f))
    {
        Texture = TextureKind.Checker,
        PatternColor = Vector4.One,
        TextureScale = new Vector2(8f, 1f),
    };
    public static readonly Material Post = new("FinishPost", new Vector4(0.95f, 0.35f, 0.45f, 1f));
    public static readonly Material PostTrim = new("FinishPostTrim", new Vector4(1f, 0.93f, 0.6f, 1f));
    /// <summary>
    /// A bare colour rather than a material, because it goes to the banner text's outline, which
    /// sets the white letters off from the white in the chequer.
    /// </summary>
    public static readonly Vector4 SignInk = new(0.45f, 0.08f, 0.2f, 1f);
    /// <summary>
    /// Picked by ring index modulo the length, so four rings run white, yellow, white, yellow from
    /// the bottom up; an empty array would divide by zero.
    /// </summary>
    public static readonly Material[] Rings =
    [
        new("FinishRingWhite", new Vector4(1f, 1f, 1f, 1f)),
        new("FinishRingYellow", new Vector4(1f, 0.85f, 0.3f, 1f)),
    ];
    public static readonly Material HandSkin = new("PayingHand", new Vector4(0.99f, 0.78f, 0.62f, 1f));
    public static readonly Material Cuff = new("PayingCuff", new Vector4(0.98f, 0.75f, 0.20f, 1f));
    public static readonly Material Platform = new("ScorePlatform", new Vector4(0.86f, 0.88f, 0.92f, 1f));
    /// <summary>Every reached platform; its colour follows the table's gradient during the climb.</summary>
    public static readonly Material ColoredPlatform = new("ColoredScorePlatform", new Vector4(1f, 0.84f, 0.3f, 1f));
    public static readonly Material HighscorePlatform = new("HighscorePlatform", new Vector4(0.98f, 0.3f, 0.35f, 1f));
    public static readonly Material TableFrame = new("ScoreTableFrame", new Vector4(0.36f, 0.42f, 0.58f, 1f));
    public static readonly Material Bill = new("MoneyBill", new Vector4(0.35f, 0.74f, 0.38f, 1f));
    public static readonly Material BillBand = new("MoneyBand", new Vector4(0.96f, 0.86f, 0.45f, 1f));
    /// <summary>
    /// Same red as HighscorePlatform but a separate material, so recolour both to keep them
    /// matching.
    /// </summary>
    public static readonly Material Marker = new("HighscoreMarker", new Vector4(0.98f, 0.3f, 0.35f, 1f));
    public static readonly Material MarkerPole = new("HighscorePole", new Vector4(0.95f, 0.95f, 0.97f, 1f));

    /// <summary>Bottom to top of the table: warm yellow through orange and pink to violet.</summary>
    public static Gradient TableGradient() => new(
        new GradientColorKey(0f, new Vector4(1f, 0.84f, 0.3f, 1f)),
        new GradientColorKey(0.3f, new Vector4(1f, 0.55f, 0.25f, 1f)),
        new GradientColorKey(0.65f, new Vector4(0.96f, 0.38f, 0.6f, 1f)),
        new GradientColorKey(1f, new Vector4(0.55f, 0.4f, 0.95f, 1f)));
}
