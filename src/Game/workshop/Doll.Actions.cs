using System.Numerics;
using DollParade.Engine.Rendering;
using DollParade.Engine.Scene;
using DollParade.Engine.Tweening;
using DollParade.Game.Economy;
using DollParade.Game.Run;
using DollParade.Game.Services;
using DollParade.Game.Core;

namespace DollParade.Game.Workshop;

public sealed partial class Doll
{
    private static readonly Vector3 PulseScale = new(1.2f);
    private const float ColorFadeTime = 0.3f;

    /// <summary>Stands the doll up (once), straightens its legs and turns it to the camera.</summary>
    public void Stand()
    {
        if (stand) return;
        Transform.DOLocalMoveY(StandHeight, StandTime).SetEase(Ease.Linear).OnComplete(static d => d.stand = true, this);
        if (lLeg != null) StraightenLeg(lLeg, StandLeftLegPosition);
        if (rLeg != null) StraightenLeg(rLeg, StandRightLegPosition);
        TurnToCamera();
    }

    private static void StraightenLeg(Transform leg, Vector3 position)
    {
        leg.DOLocalRotate(Vector3.Zero, 0f);
        leg.LocalPosition = position;
    }

    /// <summary>Half a turn about the vertical axis, once.</summary>
    public void TurnToCamera()
    {
        if (turned) return;
        HeadAnimation(0f);
        Transform.DOLocalRotate(new Vector3(0f, 180f, 0f), StandTime).SetEase(Ease.Linear);
        turned = true;
    }

    /// <summary>Tilts the head <paramref name="rot"/> degrees about its z axis until the doll has turned.</summary>
    public void HeadAnimation(float rot)
    {
        if (turned || head == null) return;
        head.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, rot * (MathF.PI / 180f));
    }

    /// <summary>Fades the body and every present part to <paramref name="color"/>, then gives each the material <paramref name="mat"/>; the doll pulses.</summary>
    public void ChangeColor(Material mat, Vector4 color)
    {
        FadeTo(this, mat, color);
        if (head != null) FadeTo(head, mat, color);
        if (rArm != null) FadeTo(rArm, mat, color);
        if (lArm != null) FadeTo(lArm, mat, color);
        if (lLeg != null) FadeTo(lLeg, mat, color);
        if (rLeg != null) FadeTo(rLeg, mat, color);
        ScaleAnimation();
    }

    private static void FadeTo(Component part, Material mat, Vector4 color)
    {
        var renderer = part.GetComponent<MeshRenderer>();
        if (renderer == null) return;
        // The fade runs on the renderer's own copy; the stand's paint replaces it at the end.
        renderer.Material.DOColor(color, ColorFadeTime)
            .SetTarget(renderer)
            .OnComplete(PaintFade.Finish, PaintFade.Rent(renderer, mat));
    }

    /// <summary>Puts on a dress made from <paramref name="dress"/>: the first charges the dress price, a replacement is free.</summary>
    public void Dress(GameObject dress)
    {
        // The answer at the doll takes the dress's own colour.
        var looks = dress.GetComponent<MeshRenderer>();
        RunEvents.Record(RunEvent.Dress, Transform, looks != null ? looks.SharedMaterial.Color : Vector4.Zero);
        var pool = GameObject.World!.Pool;
        if (currentDress == null)
        {
            currentDress = pool.Take(dress, Transform);
            GameManager.instance.IncrementMoney(MoneyManager.instance.dollPrices.DressPrice, 0);
            return;
        }
        // The replaced dress goes back to the pool; the pool also gets the dresses back that dolls still wear when the level ends.
        pool.Release(currentDress);
        currentDress = pool.Take(dress, Transform);
    }

    /// <summary>Puts hair on the head (replacing earlier hair, child 2) and charges for it; a doll without a head only pulses.</summary>
    public void AddHair(GameObject selectedHair)
    {
        if (head != null)
        {
            if (!hair) hair = true;
            else if (head.ChildCount > 2) DetachAndRelease(head.GetChild(2));
            var made = GameObject.World!.Pool.Take(selectedHair, head);
            made.Transform.DOScale(Vector3.One, 0.3f).SetEase(Ease.OutBounce);
            GameManager.instance.IncrementMoney(MoneyManager.instance.dollPrices.HairPrice, 0);
            RunEvents.Record(RunEvent.Hair, head);
            AudioManager.PlayPop();
        }
        ScaleAnimation();
    }

    // The new hair must take the old one's place as child 2 now; a copy the pool did not make is destroyed, and would stay in the hierarchy until the frame ends.
    private static void DetachAndRelease(Transform child)
    {
        child.SetParent(null, true);
        child.GameObject.World!.Pool.Release(child.GameObject);
    }

    /// <summary>A short pulse of the whole doll; ignored while one is running.</summary>
    public void ScaleAnimation()
    {
        if (onAnimation) return;
        Transform.DOScale(PulseScale, 0.2f).SetEase(Ease.Flash)
            .OnUpdate(static d => d.onAnimation = true, this)
            .OnComplete(static d =>
            {
                d.onAnimation = false;
                d.Transform.LocalScale = Vector3.One;
            }, this);
    }

    /// <summary>A short pulse of one part: out to <paramref name="scale"/> and back to 1.</summary>
    public void PartScaleAnimation(Transform obj, Vector3 scale)
    {
        obj.DOScale(scale, 0.1f).SetEase(Ease.InOutBounce)
            .OnComplete(static t => t.DOScale(Vector3.One, 0.1f).SetEase(Ease.Linear), obj);
    }
}
