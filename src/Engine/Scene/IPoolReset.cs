namespace DollParade.Engine.Scene;

/// <summary>
/// A component the object pool can bring back to its template's state, so copies carrying it are reused
/// instead of made anew. <see cref="ResetFrom"/> sets every field a fresh copy would take from the template;
/// what the component keeps for itself (buffers, its own references) stays.
/// </summary>
internal interface IPoolReset
{
    void ResetFrom(Component template);
}
