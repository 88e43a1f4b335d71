using DollParade.Engine.Scene;
using DollParade.Engine.UI;

namespace DollParade.Game.UI;

/// <summary>
/// The run HUD's elements, reached by the rest of the game through <see cref="instance"/>. Partial so
/// the sell button's actions can live beside the finish entry.
/// </summary>
public partial class CanvasManager : Component
{
    public static CanvasManager instance = null!;

    /// <summary>The progress bar's fill; its parent is the bar's group.</summary>
    public Image progressBar = null!;
    public Label levelTxt = null!;
    /// <summary>The wallet counter; its parent is the counter's group, whose first child is where flying coins land.</summary>
    public Label moneyCounterTxt = null!;
    /// <summary>Shown while the level waits for its start.</summary>
    public GameObject guide = null!;
    public Button SellButton = null!;
    public Button PlayButton = null!;
    public ButtonPressCheck PlayButtonPressCheck = null!;
    /// <summary>Says that progress is not being kept while saves fail.</summary>
    public SaveNotice saveNotice = null!;

    public override void Awake() => instance = this;

    /// <summary>True when <paramref name="hud"/> is a live HUD of the running world.</summary>
    public static bool IsPresent(CanvasManager? hud) =>
        hud != null && hud.IsAlive && hud.GameObject.World == World.Current;
}
