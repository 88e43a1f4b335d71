using System.Numerics;

namespace DollParade.Content.Hud;

/// <summary>
/// Where the waiting screen's controls sit, as centres in reference pixels from the canvas's bottom-left
/// corner. The run camera shows the runner low on the right and its line climbing up to the left, so
/// the controls gather in one column in the bottom-left corner, below and left of that diagonal: the
/// upgrade buttons side by side on top, the hint's two lines, then the play button.
/// </summary>
public static class WaitingScreenLayout
{
    /// <summary>The column's left and right edges: clear of the hand on the right and of the first doll of the line.</summary>
    private const float Left = 40f, Right = 570f;

    public const float ColumnCentreX = (Left + Right) / 2f;

    public static readonly Vector2 PlaySize = new(Right - Left, 210f);
    public static readonly Vector2 PlayCentre = new(ColumnCentreX, 152f);

    /// <summary>Where the hint's fingertip comes down: on the play button, below its caption's middle.</summary>
    public static readonly Vector2 PressPoint = new(ColumnCentreX, 104f);

    /// <summary>How far the fingertip slides to each side of the press point; it stays on the button.</summary>
    public const float SlideReach = 190f;

    public static readonly Vector2 HintTitleCentre = new(ColumnCentreX, 390f);
    public static readonly Vector2 HintLineCentre = new(ColumnCentreX, 318f);
    public static readonly Vector2 HintSize = new(Right - Left, 72f);

    public static readonly Vector2 UpgradeSize = new(230f, 250f);
    public static readonly Vector2 CashUpgradeCentre = new(Left + UpgradeSize.X / 2f, 585f);
    public static readonly Vector2 DollUpgradeCentre = new(Right - UpgradeSize.X / 2f, 585f);
}
