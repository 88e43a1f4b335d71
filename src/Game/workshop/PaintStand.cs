using System.Numerics;
using DollParade.Engine.Physics;
using DollParade.Engine.Rendering;
using DollParade.Engine.Scene;
using DollParade.Engine.Services;
using DollParade.Game.Economy;
using DollParade.Game.Run;
using DollParade.Game.Services;
using DollParade.Game.Core;

namespace DollParade.Game.Workshop;

/// <summary>Paints the skin of every doll of the line that passes, and charges for every coat.</summary>
public sealed class PaintStand : Component, IWorkstation
{
    public Material skinMaterial = null!;
    public Vector4 color = Vector4.One;
    public WorldText? moneyCountText;
    public float money;

    /// <summary>A body and five parts fade at once on every doll of the level: their fades are made with it.</summary>
    public override void Start() => PaintFade.Reserve(DollCount.In(GameObject.World!) * PaintedParts);

    private const int PaintedParts = 6;

    public override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(DollTags.Body)) return;
        var doll = other.GameObject.GetComponent<Doll>();
        if (doll == null) return;
        doll.ChangeColor(skinMaterial, color);
        Haptics.Trigger(HapticPattern.SoftImpact);
        var prices = MoneyManager.instance.dollPrices;
        GameManager.instance.IncrementMoney(prices.PaintPrice, 0);
        RunEvents.Record(RunEvent.Paint, doll.Transform, color);
        money += prices.PaintPrice;
        StandCounter.Show(moneyCountText, money);
        AudioManager.PlaySpray();
    }
}
