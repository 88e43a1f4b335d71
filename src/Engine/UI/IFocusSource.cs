namespace DollParade.Engine.UI;

/// <summary>Offers focus targets that are not screen elements (buttons standing in the scene) to the world's <see cref="FocusNavigator"/>.</summary>
public interface IFocusSource
{
    /// <summary>Adds the targets that can be pressed right now, each with its rectangle in window pixels.</summary>
    void CollectFocusTargets(List<FocusTarget> targets);

    /// <summary>Presses <paramref name="target"/>, one of the targets this source offered, as a click would.</summary>
    void Submit(Scene.Component target);
}
