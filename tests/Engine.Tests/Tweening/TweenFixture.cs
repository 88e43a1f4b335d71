using DollParade.Engine.Hosting;
using DollParade.Engine.Scene;

namespace DollParade.Engine.Tests.Tweening;

/// <summary>A headless host stepping frames of 1/16 s, a binary fraction, so tween times add up exactly.</summary>
internal static class TweenFixture
{
    public const float Frame = 1f / 16f;

    public static TestHost Host()
    {
        var host = new TestHost();
        host.Backend.FrameTime = Frame;
        return host.Use();
    }

    public static Transform Object(this TestHost host, string name = "a") => host.Create(name).Transform;

    /// <summary>Steps whole frames covering <paramref name="seconds"/> of game time.</summary>
    public static void Play(this TestHost host, float seconds) => host.Step((int)MathF.Round(seconds / Frame));
}
