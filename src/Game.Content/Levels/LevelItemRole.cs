namespace DollParade.Content.Levels;

/// <summary>What an item type is to the run: the level checks, the built-in player and the fairness rules ask this.</summary>
public enum LevelItemRole
{
    /// <summary>A loose doll that joins the line when touched.</summary>
    LooseDoll,
    /// <summary>A workstation the line passes through to be changed (its component is an <c>IWorkstation</c>).</summary>
    Station,
    /// <summary>Something that takes dolls off the line; its <see cref="LevelItemType.Footprint"/> says where.</summary>
    Hazard,
    /// <summary>Track furniture that neither helps nor harms the line.</summary>
    Prop,
    /// <summary>The finish across the track.</summary>
    Finish,
    /// <summary>What pays after the finish.</summary>
    Payout,
}
