using System.Numerics;
using DollParade.Engine.Rendering;
using DollParade.Engine.Tweening;
using DollParade.Game.Economy;

namespace DollParade.Game.Workshop;

/// <summary>The floating money counter of a workstation: shown, set to the stand's takings and pulsed.</summary>
public static class StandCounter
{
    private static readonly Vector3 PulseScale = new(1.1f);

    /// <summary>Shows <paramref name="money"/> as whole money ("8$") and pulses the counter once.</summary>
    public static void Show(WorldText? counter, float money)
    {
        if (counter == null) return;
        counter.GameObject.SetActive(true);
        counter.Text = MoneyText.Format(money);
        counter.Transform.DOScale(PulseScale, 0.1f).SetEase(Ease.Linear)
            .OnComplete(static t => t.LocalScale = Vector3.One, counter.Transform);
    }
}
