using System.Numerics;
using DollParade.Engine.Rendering;

namespace DollParade.Content.Workshop;

/// <summary>The shared materials of dolls, stands and gates.</summary>
internal static class WorkshopPalette
{
    /// <summary>Unpainted doll plastic: the bare body, a cool grey-blue.</summary>
    public static readonly Material Plastic = new("DollPlastic", ColorHex.Parse("#b9c1da"));
    /// <summary>Unpainted head, arms and legs: a warm peach that stands out from the bare body.</summary>
    public static readonly Material PartPlastic = new("DollPartPlastic", ColorHex.Parse("#ffc9a8"));
    /// <summary>The display stand of a doll without legs.</summary>
    public static readonly Material PedestalFoot = new("PedestalFoot", ColorHex.Parse("#c9a0ff"));
    public static readonly Material PedestalRod = new("PedestalRod", ColorHex.Parse("#b7bcc8"));
    public static readonly Material Eye = new("DollEye", ColorHex.Parse("#2b2233"));
    public static readonly Material EyeShine = new("DollEyeShine", ColorHex.Parse("#ffffff"));
    public static readonly Material Blush = new("DollBlush", ColorHex.Parse("#ff8aa6"));
    public static readonly Material RobotBody = new("RobotBody", ColorHex.Parse("#f0b53c"));
    public static readonly Material RobotJoint = new("RobotJoint", ColorHex.Parse("#4a4f5c"));
    public static readonly Material StandBase = new("StandBase", ColorHex.Parse("#6bc4e8"));
    public static readonly Material GateFrame = new("GateFrame", ColorHex.Parse("#ff7fb0"));
    public static readonly Material HairGateFrame = new("HairGateFrame", ColorHex.Parse("#9b7bff"));
    public static readonly Material BoxCardboard = new("ToyBox", ColorHex.Parse("#ff8fc3"));
    public static readonly Material BoxTrim = new("ToyBoxTrim", ColorHex.Parse("#ffe066"));
    /// <summary>The box's clear plastic window: faint enough that the doll shows through it at a glance.</summary>
    public static readonly Material BoxWindow = new("ToyBoxWindow", new Vector4(0.82f, 0.94f, 1f, 0.16f));
    /// <summary>The front window with its streaks of glare: the pane's vertices halve this opacity, the glare keeps it.</summary>
    public static readonly Material BoxFrontWindow = new("ToyBoxFrontWindow", new Vector4(0.86f, 0.96f, 1f, 0.32f));
    public static readonly Material BoxLabel = new("ToyBoxLabel", ColorHex.Parse("#fff8f0"));
    public static readonly Material BoxHeart = new("ToyBoxHeart", ColorHex.Parse("#e8457f"));
    public static readonly Material Obstacle = new("Obstacle", ColorHex.Parse("#e5484d")) { Texture = TextureKind.Stripes, PatternColor = ColorHex.Parse("#ffffff"), TextureScale = new Vector2(1f, 4f) };
    public static readonly Material PipeSkin = new("Pipe", ColorHex.Parse("#7ed957"));
    public static readonly Material PipeMount = new("PipeMount", ColorHex.Parse("#4a4f5c"));
    public static readonly Material Belt = new("Belt", ColorHex.Parse("#3b3f4a")) { Texture = TextureKind.Stripes, PatternColor = ColorHex.Parse("#8a90a0"), TextureScale = new Vector2(1f, 8f) };
    public static readonly Material BeltFrame = new("BeltFrame", ColorHex.Parse("#b0b6c3"));
}
