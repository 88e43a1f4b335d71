using System.Collections;
using System.Numerics;
using DollParade.Engine.Scene;
using DollParade.Engine.Services;
using DollParade.Engine.Timing;
using DollParade.Engine.Tweening;
using DollParade.Game.Core;
using DollParade.Game.Run;
using DollParade.Game.Workshop;

namespace DollParade.Game.Idle;

/// <summary>
/// The idle controller: knows every store, closes the line up when the runner moves into the idle
/// area, says whether a store can be bought, points the stores' arrows, and at the sale shares the
/// line's dolls out to the bought stores, which then pay into the run total.
/// </summary>
public sealed class IdleMain : SceneDependentSingleton<IdleMain>
{
    private const float ArrowScaleTime = 0.4f;
    private const float ClosingTime = 0.2f;
    private const float FlyTime = 0.4f;

    /// <summary>Every store, in the order they share the dolls.</summary>
    public List<IdleArea> idleAreas = new();

    /// <summary>The bought stores, in the order of <see cref="idleAreas"/>; rebuilt at every sale.</summary>
    public List<IdleArea> purchasedIdleAreas = new();

    /// <summary>Fraction by which every gap of the line shrinks when the finish approach starts.</summary>
    public float offsetCutPercentage = 0.5f;

    private readonly List<Doll> dollScratch = new();

    /// <summary>The runner's line, read afresh on every use.</summary>
    private List<GameObject> endGameObjList => GameManager.instance.objList;

    /// <summary>Fills <see cref="idleAreas"/> with every store among this object's children, in hierarchy order.</summary>
    public void Reset()
    {
        idleAreas.Clear();
        GameObject.GetComponentsInChildren(idleAreas, includeInactive: true);
    }

    // A store bought pays with the wallet the other stores offer against, so they all choose their BUY again.
    public override void Start()
    {
        foreach (var area in idleAreas) area.OnIdleItemPurchased += RefreshBuyButtons;
    }

    /// <summary>Every store for sale shows the live BUY or the dead one, as the stored wallet now allows.</summary>
    public void RefreshBuyButtons()
    {
        foreach (var area in idleAreas)
            if (area != null && area.IsAlive) area.RefreshBuyButton();
    }

    /// <summary>True when some store is for sale and the wallet covers its price.</summary>
    public bool HasUnpurchasedArea()
    {
        foreach (var area in idleAreas)
            if (area.CanBePurchased()) return true;
        return false;
    }

    /// <summary>Scales in every store's arrow, bought or not, after <paramref name="delay"/> seconds.</summary>
    public void ActivatePurchaseArrows(float delay)
    {
        foreach (var area in idleAreas) area.ActivateArrow(ArrowScaleTime, Ease.OutBack, delay);
    }

    /// <summary>Puts the carried doll at the head of the line and closes the line's gaps up.</summary>
    /// <summary>Room for the closing line of a level of <paramref name="dolls"/> dolls and its share among the stores, made while the level is built.</summary>
    public void MakeRoomForDolls(int dolls)
    {
        dollScratch.EnsureCapacity(dolls);
        purchasedIdleAreas.EnsureCapacity(idleAreas.Count);
    }

    public void PreIdle()
    {
        var runner = GameManager.instance.GameObject;
        var mainDoll = runner.GetComponentInChildren<Doll>();
        // With the hand empty the first doll under the runner is one of the line: it is no carried
        // doll, and listing it twice would send it to two stores.
        if (mainDoll != null && endGameObjList.Contains(mainDoll.GameObject)) mainDoll = null;
        TryAddMainDoll(mainDoll);
        DOEndGamePositioning(mainDoll);
    }

    /// <summary>
    /// The share, run by the sale: every bought store but the last takes an equal number of dolls
    /// from the tail of the line, the last takes the rest. Sets <paramref name="EnteredIdle"/> when
    /// any doll goes to a store.
    /// </summary>
#pragma warning disable IDE1006 // the game's established name, kept
    public IEnumerator EndGameDollyShare(Reference<bool> EnteredIdle) => ShareSteps(EnteredIdle).GetEnumerator();
#pragma warning restore IDE1006

    // The sale's share, made while the level is built for the flag the finish hands over, so the sale makes none.
    private IEnumerable? preparedShare;
    private Reference<bool>? preparedShareFlag;

    /// <summary>Makes the share the sale will run with <paramref name="entered"/>, while the level is built.</summary>
    public void PrepareShare(Reference<bool> entered)
    {
        preparedShareFlag = entered;
        preparedShare = ShareSteps(entered);
    }

    /// <summary>The share for <paramref name="entered"/>: the one made with the level the first time, a new one after.</summary>
    public IEnumerator ShareFor(Reference<bool> entered)
    {
        var prepared = preparedShare;
        preparedShare = null;
        return prepared != null && ReferenceEquals(entered, preparedShareFlag) ? prepared.GetEnumerator() : EndGameDollyShare(entered);
    }

#pragma warning disable IDE1006 // the game's established name, kept
    private IEnumerable ShareSteps(Reference<bool> EnteredIdle)
#pragma warning restore IDE1006
    {
        purchasedIdleAreas.Clear();
        foreach (var area in idleAreas)
            if (area.isPurchased) purchasedIdleAreas.Add(area);

        yield return Wait.EndOfFrame;

        int dolls = endGameObjList.Count;
        int stores = purchasedIdleAreas.Count;
        if (dolls == 0 || stores == 0) yield break;

        EnteredIdle.Value = true;
        int per = dolls / stores;
        GameLog.Print("dollyPerArea: ", per);
        var lastStore = purchasedIdleAreas[stores - 1];
        if (per >= 1)
        {
            for (int s = 0; s < stores - 1; s++)
                for (int i = 0; i < per; i++) RemoveDollyForIdleArea(purchasedIdleAreas[s]);
            int left = endGameObjList.Count;
            GameLog.Print("Final objList count: ", left);
            for (int i = 0; i < left; i++) RemoveDollyForIdleArea(lastStore);
        }
        else
        {
            int left = endGameObjList.Count;
            GameLog.Print("Final objList count2: ", left);
            for (int i = 0; i < left; i++) RemoveDollyForIdleArea(lastStore);
        }
    }

    /// <summary>Sends the doll at the tail of the line to <paramref name="idleArea"/>: it flies there and shrinks away, and the store reacts.</summary>
    public void RemoveDollyForIdleArea(IdleArea idleArea)
    {
        var list = endGameObjList;
        int last = list.Count - 1;
        GameLog.Print("LastIndex: ", last);
        if (last < 0) return;
        var doll = list[last];
        list.RemoveAt(last);
        if (doll == null || !doll.IsAlive)
        {
            // A doll that is already gone cannot fly, but its store still earns from the share.
            idleArea.EndGameMoneyReaction();
            return;
        }
        doll.Transform.DOMove(idleArea.Transform.Position, FlyTime);
        doll.Transform.DOScale(Vector3.Zero, FlyTime)
            .SetEase(Ease.InBack)
            .OnComplete(static area => area.EndGameMoneyReaction(), idleArea);
    }

    private void TryAddMainDoll(Doll? mainDoll)
    {
        if (mainDoll != null) endGameObjList.Insert(0, mainDoll.GameObject);
    }

    /// <summary>Every doll under the runner but the carried one moves back by its share of the cut, so each gap shrinks by <see cref="offsetCutPercentage"/>.</summary>
    private void DOEndGamePositioning(Doll? mainDoll)
    {
        float stackBetween = GameManager.instance.stackBetween;
        dollScratch.Clear();
        GameManager.instance.GameObject.GetComponentsInChildren(dollScratch);
        int i = 0;
        foreach (var doll in dollScratch)
        {
            if (doll == mainDoll) continue;
            i++;
            var t = doll.Transform;
            t.DOLocalMoveZ(t.LocalPosition.Z - stackBetween * i * offsetCutPercentage, ClosingTime);
        }
        dollScratch.Clear();
    }
}
