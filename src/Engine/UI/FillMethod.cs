namespace DollParade.Engine.UI;

/// <summary>Which part of an image a fill amount below 1 keeps.</summary>
public enum FillMethod
{
    /// <summary>From the left edge to the right.</summary>
    Horizontal,
    /// <summary>From the bottom edge up.</summary>
    Vertical,
}
