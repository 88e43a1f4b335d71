namespace DollParade.Game.Core;

/// <summary>A small mutable box through which a routine hands a result back to the routine that started it.</summary>
public sealed class Reference<T>(T value)
{
    public T Value = value;
}
