using System.Numerics;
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

    /// <summary>
    /// A new doll body under the bodies' parent, collecting like any doll of the line, in the run total and
    /// standing at the line's tail where the following step would put it. Dolls bought in a row thus stand
    /// one after the other instead of piling up in one spot, where every pair of them would touch.
    /// </summary>
    public void AddDollToStack()
    {
        var parent = DollBodiesParent.Instance;
        var doll = Instantiate(dollBodySaleTemplate, parent != null ? parent.Transform : null);
        doll.AddComponent<AddStack>();
        var runner = GameManager.instance;
        var tail = TailAnchor(runner);
        var at = doll.Transform.Position;
        doll.Transform.Position = new Vector3(tail.X, at.Y, tail.Z + runner.stackBetween);
        runner.objList.Add(doll);
        runner.IncrementMoney(dollPrices.BodyPrice, 0);
    }

    /// <summary>The point the following step measures the next doll from: the last doll of the line, or the runner's anchor ahead of it.</summary>
    private static Vector3 TailAnchor(GameManager runner)
    {
        var line = runner.objList;
        for (int i = line.Count - 1; i >= 0; i--)
        {
            var doll = line[i];
            if (doll != null && doll.IsAlive) return doll.Transform.Position;
        }
        var at = runner.Transform.Position;
        return new Vector3(at.X, at.Y, at.Z + runner.offset);
    }

    protected override int returnPrice() => Price;
}
