using DollParade.Engine.Scene;
using DollParade.Engine.UI;

namespace DollParade.Game.UI;

/// <summary>
/// A lasting line at the top of the HUD while saves fail, so a player knows progress is not being kept.
/// Polls the settings' state counter and touches the text only when it changes.
/// </summary>
public sealed class SaveNotice : Component
{
    public const string Prefix = "Progress is not being saved: ";

    public Label label = null!;
    /// <summary>What is shown and hidden: the label's backing strip.</summary>
    public GameObject strip = null!;
    private int shownVersion = -1;

    public override void Start() => Refresh();

    public override void LateUpdate() => Refresh();

    private void Refresh()
    {
        var settings = World.Current?.Settings;
        if (settings == null || settings.SaveStateVersion == shownVersion) return;
        shownVersion = settings.SaveStateVersion;
        if (settings.LastSaveFailed) label.Text = Prefix + settings.SaveFailureReason;
        strip.SetActive(settings.LastSaveFailed);
    }
}
