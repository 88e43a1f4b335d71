using System.Numerics;
using DollParade.Engine.Scene;
using DollParade.Engine.UI;
using DollParade.Game.UI;

namespace DollParade.Content.Autoplay;

/// <summary>
/// The built-in player's hand on the level-complete panel. Once the panel is in, it waits for the
/// swinging arrow to come over the middle of the best zone and presses claim; if that takes longer
/// than <see cref="Patience"/> seconds it presses claim wherever the arrow is (or continue when the
/// claim button is gone). A press is three frames: finger up, down on the button, up again (the click).
/// It also reads what the panel paid, for the run report.
/// </summary>
public sealed class PanelAutoplay
{
    /// <summary>Longest wait for the best zone, in seconds of game time after the panel is in.</summary>
    public const float Patience = 6f;

    /// <summary>How close to the best zone's middle the arrow must be, as a share of the zone's width.</summary>
    private const float AimShare = 0.3f;

    private enum Press { None, Lifted, Down, Done }

    private CompletePanel? watched;
    private Press press;
    private Vector2 pressAt;
    private float waited;

    /// <summary>
    /// Returns true with the pointer for this frame while the panel needs the finger; false leaves the
    /// pointer to the rest of the player (or the real device).
    /// </summary>
    public bool TryDrive(World world, out Vector2 position, out bool held)
    {
        held = false;
        position = pressAt;
        var panel = CompletePanel.instance;
        if (!IsLive(panel, world) || !panel.IsOpened)
        {
            watched = null;
            press = Press.None;
            return false;
        }
        if (panel != watched)
        {
            watched = panel;
            press = Press.None;
            waited = 0f;
        }

        switch (press)
        {
            case Press.Lifted:
                press = Press.Down;
                held = true;
                return true;
            case Press.Down:
                press = Press.Done;
                return true;
            case Press.Done:
                return false;
        }

        if (panel.IsMoneyTaken || panel.Transform.LocalScale.X < 0.98f) return false;
        waited += world.Clock.DeltaTime;
        var button = Choose(panel, waited >= Patience);
        if (button == null) return false;
        var graphic = button.GetComponent<Graphic>();
        if (graphic == null) return false;
        pressAt = graphic.ScreenRect.Center;
        position = pressAt;
        press = Press.Lifted;
        return true;
    }

    /// <summary>The multiplier and the amount the level-complete panel of <paramref name="world"/> has paid, once it has.</summary>
    public static bool TryReadPayment(World world, out int multiplier, out int paid)
    {
        var panel = CompletePanel.instance;
        if (IsLive(panel, world) && panel.HasPaid)
        {
            multiplier = panel.PaidMultiplier;
            paid = panel.PaidAmount;
            return true;
        }
        multiplier = 0;
        paid = 0;
        return false;
    }

    private static Button? Choose(CompletePanel panel, bool impatient)
    {
        var claim = panel.claimButton;
        bool claimLive = IsPressable(claim);
        if (claimLive && (impatient || ArrowOverBestZone(panel.arrow))) return claim;
        if (impatient && !claimLive && IsPressable(panel.continueButton) && panel.continueButton.Transform.LocalScale.X >= 0.98f)
            return panel.continueButton;
        return null;
    }

    private static bool IsPressable(Button? button) =>
        button != null && button.IsAlive && button.IsActiveAndEnabled && button.Interactable;

    /// <summary>True when the arrow's tip is near the middle of the zone with the highest digit.</summary>
    private static bool ArrowOverBestZone(Arrow arrow)
    {
        var row = arrow.Transform.Parent;
        var canvas = arrow.GetComponent<RectTransform>()?.Canvas;
        if (row == null || canvas == null) return false;
        Graphic? best = null;
        int bestDigit = -1;
        for (int i = 0; i < row.ChildCount; i++)
        {
            var zone = row.GetChild(i).GameObject;
            var name = zone.Name;
            if (name.Length < 2 || name[0] != 'x' || !char.IsAsciiDigit(name[1])) continue;
            var graphic = zone.GetComponent<Graphic>();
            if (graphic == null || name[1] - '0' <= bestDigit) continue;
            best = graphic;
            bestDigit = name[1] - '0';
        }
        if (best == null) return false;
        var rect = best.ScreenRect;
        var tip = canvas.WorldToScreenPoint(arrow.Transform.Position);
        return MathF.Abs(tip.X - rect.Center.X) <= rect.Width * AimShare && rect.Contains(tip);
    }

    private static bool IsLive(CompletePanel? panel, World world) =>
        panel != null && panel.IsAlive && panel.GameObject.World == world;
}
