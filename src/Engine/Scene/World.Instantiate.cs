namespace DollParade.Engine.Scene;

public sealed partial class World
{
    /// <summary>
    /// Deep-copies <paramref name="template"/> (a template or a scene object) into this world's scene
    /// under <paramref name="parent"/>, keeping the template's local placement. The copies wake once
    /// the whole tree is built, so their Awake sees remapped references.
    /// </summary>
    public GameObject Instantiate(GameObject template, Transform? parent = null)
    {
        BeginDeferredAwake();
        try
        {
            return TemplateCopier.Copy(template, this, parent);
        }
        finally
        {
            EndDeferredAwake();
        }
    }

    /// <summary>Copies the object that carries <paramref name="templateComponent"/> and returns the matching copy.</summary>
    public T Instantiate<T>(T templateComponent, Transform? parent = null) where T : Component
    {
        BeginDeferredAwake();
        try
        {
            TemplateCopier.Copy(templateComponent.GameObject, this, parent, templateComponent, out var copy);
            return (T)(copy ?? throw new KeyNotFoundException($"{templateComponent.GetType().Name} was not copied with its object (it is destroyed)."));
        }
        finally
        {
            EndDeferredAwake();
        }
    }
}
