using System.Numerics;
using DollParade.Engine.Rendering;

namespace DollParade.Content.Scenes;

/// <summary>The shared materials of the track, the finish and the runner (assets: every template points to the same ones).</summary>
internal static class ContentMaterials
{
    // A soft lilac, a step darker than the sunlit doll plastic and hands, so white dolls stand out on it.
    public static readonly Material Ground = new("Ground", new Vector4(0.60f, 0.55f, 0.74f, 1f))
    {
        // Wide cross bands a shade apart: the run's speed reads from them sliding by.
        Texture = TextureKind.Stripes,
        PatternColor = new Vector4(0.65f, 0.60f, 0.79f, 1f),
    };
    /// <summary>The dark floor seen through a hole in the track.</summary>
    public static readonly Material HolePit = new("HolePit", new Vector4(0.14f, 0.10f, 0.22f, 1f)) { Unlit = true };
    public static readonly Material Finish = new("Finish", new Vector4(0.12f, 0.12f, 0.14f, 1f))
    {
        Texture = TextureKind.Checker,
        PatternColor = Vector4.One,
        TextureScale = new Vector2(8f, 1f),
    };
    public static readonly Material FinishPost = new("FinishPost", new Vector4(0.95f, 0.35f, 0.45f, 1f));
    public static readonly Material Skin = new("HandSkin", new Vector4(0.99f, 0.80f, 0.66f, 1f));
    public static readonly Material Sleeve = new("Sleeve", new Vector4(0.30f, 0.55f, 0.95f, 1f));
    public static readonly Material PriceTag = new("PriceTag", new Vector4(0.20f, 0.75f, 0.35f, 1f));
    public static readonly Material Coin = new("PriceTagCoin", new Vector4(1f, 0.80f, 0.18f, 1f));
    public static readonly Material PayingHand = new("PayingHand", new Vector4(0.99f, 0.78f, 0.62f, 1f));
    public static readonly Material PayingCuff = new("PayingCuff", new Vector4(0.98f, 0.75f, 0.20f, 1f));
}
