using DollParade.Engine.Scene;
using DollParade.Engine.Services;
using DollParade.Game.Economy;
using DollParade.Game.Idle;
using DollParade.Game.Run;

namespace DollParade.Game.UI;

/// <summary>The doll upgrade: every purchase adds one doll body to the tail of the current run's line.</summary>
public sealed class DollUpgrade : UpgradeButtonBehaviour
{
    public const int Price = 200;

    /// <summary>A doll body ready to join the line.</summary>
    public GameObject dollBodySaleTemplate = null!;
    /// <summary>Supplies the body's value.</summary>
    public DollPrices dollPrices = null!;

    public override void Start()
    {
        UpdateInfoText();
        UpdatePriceText();
    }

    /// <summary>Adds the doll, then pays (when the wallet allows).</summary>
    protected override void Purchase()
    {
        AddDollToStack();
        Haptics.Trigger(HapticPattern.SoftImpact);
        base.Purchase();
    }

    /// <summary>A new doll body under the bodies' parent, collecting like any doll of the line, at the line's tail and in the run total.</summary>
    public void AddDollToStack()
    {
        var parent = DollBodiesParent.Instance;
        var doll = Instantiate(dollBodySaleTemplate, parent != null ? parent.Transform : null);
        doll.AddComponent<AddStack>();
        var runner = GameManager.instance;
        runner.objList.Add(doll);
        runner.IncrementMoney(dollPrices.BodyPrice, 0);
    }

    protected override int returnPrice() => Price;
}
