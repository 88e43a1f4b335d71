namespace DollParade.Engine.Scene;

/// <summary>Lets a component fix up state that a field-by-field copy cannot (own buffers, caches).</summary>
public interface ICopyHook
{
    /// <summary>Called on the copy after its fields were copied from <paramref name="source"/>.</summary>
    void AfterCopy(Component source);
}
