namespace DollParade.Game.Workshop;

/// <summary>
/// A stand or gate the line is steered through to have its dolls changed. Whoever needs to find the workstations
/// of a level (the built-in player) asks for this, so a new kind of workstation is found by implementing it.
/// </summary>
public interface IWorkstation
{
}
