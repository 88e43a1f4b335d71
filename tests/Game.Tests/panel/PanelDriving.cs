using System.Numerics;
using DollParade.Content.Panel;
using DollParade.Engine.UI;
using DollParade.Game.Tests.Idle;
using DollParade.Game.UI;

namespace DollParade.Game.Tests.Panel;

/// <summary>Helpers that put the bonus arrow where a test wants it and press the panel's buttons with the pointer.</summary>
internal static class PanelDriving
{
    /// <summary>The shipped row of zones, left to right.</summary>
    public static IReadOnlyList<PanelZone> Zones => CompletePanelBuilder.Zones;

    /// <summary>The multiplier of zone <paramref name="index"/> (0 = leftmost) of the shipped row.</summary>
    public static int MultiplierOf(int index) => Zones[index].Multiplier;

    /// <summary>The index of the zone with the highest multiplier (the first such from the left).</summary>
    public static int BestZone()
    {
        int best = 0;
        for (int i = 1; i < Zones.Count; i++)
            if (Zones[i].Multiplier > Zones[best].Multiplier) best = i;
        return best;
    }

    /// <summary>The anchored x of the middle of zone <paramref name="index"/> (0 = leftmost) in the zone row.</summary>
    public static float ZoneCentre(int index, IReadOnlyList<PanelZone>? zones = null)
    {
        var row = zones ?? Zones;
        float total = row.Sum(z => z.Width);
        float left = -total / 2f;
        for (int i = 0; i < index; i++) left += row[i].Width;
        return left + row[index].Width / 2f;
    }

    /// <summary>Makes the arrow swing from the middle of zone <paramref name="from"/> to the middle of zone <paramref name="to"/> in half of <paramref name="period"/>.</summary>
    public static void SetSwing(CompletePanel panel, int from, int to, float period, IReadOnlyList<PanelZone>? zones = null)
    {
        var rect = panel.arrow.GetComponent<RectTransform>()!;
        rect.AnchoredPosition = new Vector2(ZoneCentre(from, zones), 0f);
        panel.arrow.finalAnchorPos = new Vector2(ZoneCentre(to, zones), 0f);
        panel.arrow.period = period;
    }

    /// <summary>Keeps the arrow still over zone <paramref name="zone"/>.</summary>
    public static void HoldOver(CompletePanel panel, int zone, IReadOnlyList<PanelZone>? zones = null) => SetSwing(panel, zone, zone, 2f, zones);

    /// <summary>Opens the panel at once and waits until it has scaled in.</summary>
    public static void OpenNow(EndOfLevelFixture f)
    {
        f.Host.Use();
        f.Panel.OpenPanel(0f);
        f.Host.StepSeconds(0.55f);
    }

    /// <summary>Clicks <paramref name="button"/> with the pointer: down on its middle, up on the next frame.</summary>
    public static void Click(EndOfLevelFixture f, Button button)
    {
        var at = button.GetComponent<Graphic>()!.ScreenRect.Center;
        f.Host.PointerDown(at);
        f.Host.Step();
        f.Host.PointerUp();
        f.Host.Step();
    }

    /// <summary>The coins of the burst: copies of the coin template under the pressed button's parent.</summary>
    public static List<Engine.Scene.GameObject> Coins(Button pressed)
    {
        var parent = pressed.Transform.Parent!;
        var coins = new List<Engine.Scene.GameObject>();
        for (int i = 0; i < parent.ChildCount; i++)
        {
            var child = parent.GetChild(i).GameObject;
            if (child.Name == "Coin" && child.IsAlive) coins.Add(child);
        }
        return coins;
    }
}
