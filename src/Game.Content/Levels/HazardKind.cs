namespace DollParade.Content.Levels;

/// <summary>How a hazard takes a doll: a doll is only safe a doll's width from a thrower, but right up to a drop's edge.</summary>
public enum HazardKind
{
    /// <summary>Throws a doll that touches it off the line.</summary>
    Thrower,
    /// <summary>A doll over it falls through the track.</summary>
    Drop,
}
