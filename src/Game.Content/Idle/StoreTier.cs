namespace DollParade.Content.Idle;

/// <summary>The kind of building a bought store is, from the cheapest store's to the dearest's.</summary>
internal enum StoreTier
{
    Kiosk,
    Boutique,
    House,
    Palace,
}
