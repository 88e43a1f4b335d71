/*
 * Runs tweens on UI positions and colours through a stepped host and checks the values they reach.
 * Each test builds its objects, calls host.Use(), starts the tweens and then advances time with
 * StepSeconds. Beyond the end values, the tests check that a tween dies with its target and that
 * tinting one renderer leaves the shared material alone.
 */
using System.Numerics;
using DollParade.Engine.Rendering;
using DollParade.Engine.Scene;
using DollParade.Engine.Tweening;
using DollParade.Engine.UI;

namespace DollParade.Engine.Tests.UI;

public class TweenHookTests
{
    [Fact]
    public void An_anchored_position_tween_moves_the_element_and_ends_quietly_with_it()
    {
        RectTransform? arrowRect = null, coinRect = null;
        var host = UiScene.Host(540, 960, _ =>
        {
            var canvas = UiScene.Canvas();
            arrowRect = UiScene.Rect("arrow", canvas.Transform, new Vector2(0.5f), new Vector2(0.5f), new Vector2(-300f, 0f), new Vector2(40f, 80f));
            coinRect = UiScene.Rect("coin", canvas.Transform, new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(40f, 40f));
        });
        host.Use();
        var arrow = arrowRect!;
        var coin = coinRect!;
        arrow.DOAnchorPosX(300f, 1f).SetEase(Ease.Linear);
        coin.DOAnchorPos(new Vector2(100f, -50f), 0.5f);
        // This tween and the one before both drive the coin's y, so only its x is checked below.
        // At five seconds it is still running when the coin is destroyed.
        var drop = coin.DOAnchorPosY(500f, 5f);

        host.StepSeconds(0.5f);
        // Linear from -300 to 300 over one second: halfway is -300 + 600 * 0.5 = 0. One decimal of
        // tolerance absorbs rounding from the frame steps.
        Assert.Equal(0f, arrow.AnchoredPosition.X, 1);
        Assert.Equal(100f, coin.AnchoredPosition.X, 3);

        Component.Destroy(coin.GameObject);
        host.StepSeconds(1f);
        Assert.Equal(300f, arrow.AnchoredPosition.X, 3);
        // Compared exactly, because a tween on x alone must not write y.
        Assert.Equal(0f, arrow.AnchoredPosition.Y);
        // The destroyed coin's tween has to be inactive well before its five seconds are up, and
        // without logging an error.
        Assert.False(drop.IsActive);
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void Colour_tweens_fade_a_renderer_copy_a_graphic_and_a_world_text()
    {
        MeshRenderer? bodyRenderer = null;
        Image? panelImage = null;
        WorldText? priceText = null;
        var skin = new Material("skin");
        var host = UiScene.Host(540, 960, _ =>
        {
            bodyRenderer = new GameObject("body").AddComponent<MeshRenderer>();
            bodyRenderer.SharedMaterial = skin;
            panelImage = UiScene.ImageAt("image", UiScene.Canvas().Transform, 0f, 0f, 10f, 10f);
            priceText = new GameObject("text").AddComponent<WorldText>();
        });
        host.Use();
        var body = bodyRenderer!;
        var image = panelImage!;
        var text = priceText!;
        var target = new Vector4(0.2f, 0.4f, 0.6f, 1f);
        // Reading Material gives the renderer its own copy, which SharedMaterial returns from then
        // on. That is why the target colour is read from body.SharedMaterial while skin stays
        // white.
        body.Material.DOColor(target, 0.3f);
        image.DOColor(target, 0.3f);
        text.DOColor(target, 0.3f);
        // Longer than the 0.3 second tweens, so they have finished whatever the frame step.
        host.StepSeconds(0.4f);
        Assert.True(Vector4.Distance(target, body.SharedMaterial.Color) < 1e-5f);
        Assert.True(Vector4.Distance(target, image.Color) < 1e-5f);
        Assert.True(Vector4.Distance(target, text.Color) < 1e-5f);
        Assert.Equal(Vector4.One, skin.Color);
    }
}
